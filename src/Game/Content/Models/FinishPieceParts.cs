using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// The road's finish piece with the podium, placed with its origin midway between the two roads at
/// the road's end. The player's side is on +x, the opponent's on −x; the towers face each other.
/// </summary>
/// <param name="ScoringHolderPlayer">Where the player's runner lands for the scoring.</param>
/// <param name="ScoringHolderOpponent">Where the opponent lands for the scoring.</param>
/// <param name="UsePerksHint">A light beam over the perks' ring; shown by scaling it to (1.13, 3, 1).</param>
/// <param name="FightingHolderPlayer">Where the player's avatar stands before its tower grows.</param>
/// <param name="FightingHolderOpponent">Where the opponent's avatar stands before its tower grows.</param>
/// <param name="TowerPlayer">The player's tower: stairs stack up from its position, 2 units apart.</param>
/// <param name="TowerOpponent">The opponent's tower.</param>
/// <param name="AvatarPlayer">The player's avatar, at its fighting holder facing −x.</param>
/// <param name="AvatarOpponent">The opponent's avatar, at its fighting holder facing +x.</param>
/// <param name="PlayerPerksHolder">The middle of the ring (radius 4) that the player's perks line up on.</param>
public sealed record FinishPieceParts(
    SceneObject Root,
    Transform ScoringHolderPlayer,
    Transform ScoringHolderOpponent,
    Transform UsePerksHint,
    Transform FightingHolderPlayer,
    Transform FightingHolderOpponent,
    Transform TowerPlayer,
    Transform TowerOpponent,
    AvatarParts AvatarPlayer,
    AvatarParts AvatarOpponent,
    Transform PlayerPerksHolder);
