using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>A projectile model: the tail at the origin, flying along +z.</summary>
/// <param name="Root">The template.</param>
/// <param name="Renderer">The projectile's mesh on the root: slot 0 the main colour, slots 1 and 2 its details.</param>
/// <param name="MountPin">The tail, where the model sits in a weapon or a holder.</param>
/// <param name="Tip">The nose, where it strikes.</param>
public sealed record ProjectileParts(SceneObject Root, MeshRenderer Renderer, Transform MountPin, Transform Tip);
