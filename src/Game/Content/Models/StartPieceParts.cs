using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// The road's start piece, placed with its origin midway between the two roads (5.5 units left of
/// the player's): a platform behind the start lines and an arch over the player's road.
/// </summary>
/// <param name="Arch">The arch (local x = 5.5, 3 units past the start), its "START" sign in its "Label" child.</param>
public sealed record StartPieceParts(SceneObject Root, Transform Arch);
