using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>The runner template and the pieces of it that the game's components refer to.</summary>
/// <param name="Root">The template; layer "Character"; feet at the origin, facing +z.</param>
/// <param name="Model">Everything visible, under the root.</param>
/// <param name="Body">The renderer in the side colour (slot 0, "_Color").</param>
/// <param name="AimPivot">Between the shoulders: the arms and the weapon holder hang from it.</param>
/// <param name="WeaponHolder">In the hands; the weapon model is made here.</param>
public sealed record RunnerParts(SceneObject Root, Transform Model, MeshRenderer Body, Transform AimPivot, Transform WeaponHolder);
