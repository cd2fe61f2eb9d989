using RumbleRun.Engine;

namespace Quarvel;

/// <summary>A weapon a runner can carry. Compared by identity: two assets are two weapons.</summary>
public class WeaponDataSO
{
    /// <summary>The asset's name; the content builds the model that goes with it.</summary>
    public string strName = "";

    /// <summary>Main colour of the model the content builds.</summary>
    public Color colModel = Color.White;

    /// <summary>Weapon model template; its root carries a <c>WeaponController</c>.</summary>
    public SceneObject? trModel;
    public int nPowerLevel = 1;
    public int nFireRateLevel = 1;

    public override string ToString() => strName;
}
