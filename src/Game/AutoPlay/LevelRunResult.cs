namespace Quarvel.AutoPlay;

/// <summary>One level as the built-in player ran it.</summary>
/// <param name="nLevelNumber">The level's number.</param>
/// <param name="fSecondsToRoadEnd">Game time from the level's first touch to the road's end.</param>
/// <param name="nGatesPassed">Gates whose option the player's runner took.</param>
/// <param name="fMoneyGained">Money credited during the run.</param>
/// <param name="nPerks">Perks the runner holds at the road's end.</param>
/// <param name="strWeapon">The weapon carried to the road's end.</param>
/// <param name="strProjectile">The projectile carried, or "none" before any projectile gate.</param>
/// <param name="shotMode">The shot mode carried.</param>
/// <param name="nExtraFireRate">The fire-rate bonus gathered at gates.</param>
/// <param name="bTargetWeapon">The weapon is the level's target weapon.</param>
/// <param name="bTargetProjectile">The projectile is the level's target projectile.</param>
public sealed record LevelRunResult(
    int nLevelNumber,
    float fSecondsToRoadEnd,
    int nGatesPassed,
    float fMoneyGained,
    int nPerks,
    string strWeapon,
    string strProjectile,
    GateOptionController.GateOperationType shotMode,
    int nExtraFireRate,
    bool bTargetWeapon,
    bool bTargetProjectile);
