using RumbleRun.Engine;

namespace Quarvel;

/// <summary>A projectile in flight.</summary>
public class ProjectileController : Component
{
}
