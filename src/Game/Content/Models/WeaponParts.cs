using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>A weapon model and the pieces of it that the game's components refer to.</summary>
/// <param name="Root">The template: the grip at the origin, the barrel pointing +z.</param>
/// <param name="Renderer">The weapon's own mesh, on the root: slot 0 is the main colour, 1 dark metal, 2 the accent.</param>
/// <param name="Muzzle">The barrel's tip as a child renderer, shown for real ammunition and hidden for funny ones.</param>
/// <param name="MuzzleOnPin">Where the projectile sits with the muzzle shown: just past its tip.</param>
/// <param name="MuzzleOffPin">Where the projectile sits with the muzzle hidden: at the bare barrel's end.</param>
public sealed record WeaponParts(SceneObject Root, MeshRenderer Renderer, MeshRenderer Muzzle, Transform MuzzleOnPin, Transform MuzzleOffPin);
