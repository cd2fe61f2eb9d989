using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>A tower avatar and the pieces of it that the game's components refer to.</summary>
/// <param name="Root">The avatar; feet at the origin, facing +z.</param>
/// <param name="Body">The body renderer painted in the side's colour ("_Color").</param>
/// <param name="AimPivot">Turning it points the arms and the weapon.</param>
/// <param name="WeaponHolder">The hand socket.</param>
/// <param name="AimTargetIdle">A point 4 units ahead at hand height, aimed at while idle.</param>
public sealed record AvatarParts(SceneObject Root, MeshRenderer Body, Transform AimPivot, Transform WeaponHolder, Transform AimTargetIdle);
