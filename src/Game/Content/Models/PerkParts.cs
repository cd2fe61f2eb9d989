using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>The road perk: a glowing orb with the perk's own model floating in it.</summary>
/// <param name="Root">The template, on the "Perk" layer; the sphere trigger goes here.</param>
/// <param name="MountPin">The perk's model is made under it, in the orb's middle.</param>
/// <param name="Glows">Holder of the three glows.</param>
/// <param name="GlowAttack">Orange-red orb, ring and sparks.</param>
/// <param name="GlowDefense">Blue orb, ring and sparks.</param>
/// <param name="GlowHealer">Green orb, ring and sparks.</param>
public sealed record PerkParts(SceneObject Root, Transform MountPin, Transform Glows, Transform GlowAttack, Transform GlowDefense, Transform GlowHealer);
