using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>The holder a weapon loads its projectile into and the tower copies for each shot.</summary>
/// <param name="Root">The template; it carries the projectile component once wired.</param>
/// <param name="MountPin">The projectile model is made under it.</param>
public sealed record ProjectileHolderParts(SceneObject Root, Transform MountPin);
