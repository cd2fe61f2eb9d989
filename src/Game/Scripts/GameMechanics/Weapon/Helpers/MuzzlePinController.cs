using RumbleRun.Engine;

namespace Quarvel;

/// <summary>Marks where a weapon holds its projectile with the muzzle shown or hidden.</summary>
public class MuzzlePinController : Component
{
    public enum MuzzlePinType
    {
        None = 0,
        MuzzleOnPin = 1,
        MuzzleOffPin = 2,
    }

    public MuzzlePinType muzzlePinType = MuzzlePinType.None;
}
