using RumbleRun.Engine;

namespace Quarvel;

/// <summary>A projectile a weapon can be loaded with. Compared by identity.</summary>
public class ProjectileDataSO
{
    /// <summary>The asset's name; the content builds the model that goes with it.</summary>
    public string strName = "";

    /// <summary>Main colour of the model the content builds.</summary>
    public Color colModel = Color.White;

    /// <summary>Projectile model template; its root carries a <see cref="ProjectileController"/>.</summary>
    public SceneObject? trModel;
    public int nPowerLevel = 1;

    /// <summary>The weapon's own muzzle shows while this projectile is loaded.</summary>
    public bool bUsesDefaultMuzzle;

    public override string ToString() => strName;
}
