namespace Quarvel.AutoPlay;

/// <summary>How one level's fight went for the built-in player.</summary>
/// <param name="nLevelNumber">The level's number.</param>
/// <param name="bWon">The opponent's tower lost its last stair first.</param>
/// <param name="nPlayerStairsAtStart">Stairs of the player's tower when the fight was released.</param>
/// <param name="nOpponentStairsAtStart">Stairs of the opponent's tower then.</param>
/// <param name="nPlayerStairsLeft">Stairs of the player's tower when the level ended.</param>
/// <param name="nOpponentStairsLeft">Stairs of the opponent's tower then.</param>
/// <param name="fFightSeconds">Game time from the fight's release to the level's end.</param>
/// <param name="nPerksUsed">Perks the player tapped in the fight.</param>
public sealed record LevelFightResult(
    int nLevelNumber,
    bool bWon,
    int nPlayerStairsAtStart,
    int nOpponentStairsAtStart,
    int nPlayerStairsLeft,
    int nOpponentStairsLeft,
    float fFightSeconds,
    int nPerksUsed);
