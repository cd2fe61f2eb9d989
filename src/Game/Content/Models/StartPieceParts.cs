using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// The road's start piece, placed with its origin midway between the two roads (5.5 units left of
/// the player's): a platform behind the start line with an arch over each road.
/// </summary>
/// <param name="ArchPlayer">The arch over the player's road (local x = 5.5).</param>
/// <param name="ArchOpponent">The arch over the opponent's road (local x = −5.5).</param>
public sealed record StartPieceParts(SceneObject Root, Transform ArchPlayer, Transform ArchOpponent);
