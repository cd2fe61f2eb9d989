using RumbleRun.Engine;

namespace Quarvel;

/// <summary>Marks the point a model is mounted on.</summary>
public class MountPinController : Component
{
}
