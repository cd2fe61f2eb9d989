namespace Quarvel;

/// <summary>
/// The game's tuning constants, one asset for the whole game. Field initialisers are the values of
/// a freshly created asset; the shipped values come from the tuning data file. Nothing writes to
/// it while the game runs.
/// </summary>
public class LevelMetaDataSO
{
    // Gate Parameters
    public bool bIsOpponentSideHidden = true;
    public bool bLimitGateMinMax = true;

    /// <summary>x: lowest (negative) fire-rate gate value, y: highest (positive), both inclusive.</summary>
    public (int x, int y) v2iGateMinMax = (0, 0);
    public bool bCanSpawnLockedWeaponsInGates;

    /// <summary>Limits 0 to 1.</summary>
    public float fTwinGateSpawnProbability = 0.9f;

    // Player Parameters
    public float fPlayerForwardSpeedDefault = 6f;
    public float fPlayerMovementSwerveMultiplierDefault = 0.04f;
    public float fPlayerMovementSwerveMultiplierInCleaningStage = 0.01f;

    // Upgrade prices: hidden in the editor, so they keep these values unless the asset says otherwise
    public float fRangeUpgradeLevelPriceStartLevel = 100f;
    public float fRangeUpgradeLevelPriceMultiplierPerLevel = 1.5f;
    public float fPowerUpgradeLevelPriceStartLevel = 100f;
    public float fPowerUpgradeLevelPriceMultiplierPerLevel = 1.5f;
    public float fFireRateUpgradeLevelPriceStartLevel = 100f;
    public float fFireRateUpgradeLevelPriceMultiplierPerLevel = 1.5f;
    public float fStartingLevelUpgradeLevelPriceStartLevel = 100f;
    public float fStartingLevelUpgradeLevelPriceMultiplierPerLevel = 1.5f;
    public float fShieldUpgradeLevelPriceStartLevel = 100f;
    public float fShieldUpgradeLevelPriceMultiplierPerLevel = 1.5f;
    public float fIncomeUpgradeLevelPriceStartLevel = 100f;
    public float fIncomeUpgradeLevelPriceMultiplierPerLevel = 1.5f;
    public float fIncomeUpgradeLevelEarningMultiplier = 1.25f;

    // Game Mechanics Parameters
    //    - Weapons -
    public int nUnlockNewGunPerLevelCount = 5;
    public float fPowerIncreasePerPowerLevel = 0.1f;
    public float fPowerMin = 1f;
    public float fPowerMax = 100f;
    public float fRangeIncreasePerRangeLevel = 0.25f;
    public float fRangeMin = 10f;
    public float fRangeMax = 40f;

    //    - Stairs -
    public float fHealthPerStairBase = 25f;

    //    - Upgrades - what each level of an upgrade above the first gives the player's side
    /// <summary>Finish score the starting-level upgrade adds (20 makes a stair).</summary>
    public float fStartingLevelScorePerLevel = 20f;

    /// <summary>Share of each hit and attack that the shield upgrade takes off the player's tower, up to the cap.</summary>
    public float fShieldSharePerShieldLevel = 0.06f;
    public float fShieldShareMax = 0.6f;

    // Level Spawn

    /// <summary>Distance between a road's control points (scaled by 0.67 on levels 1 to 5).</summary>
    public float fSplineControlPointsDistance = 50f;
    public float fSpawnStepLength = 20f;

    /// <summary>The most perks the parked opponent is handed of the none to four it draws.</summary>
    public int nNPCPerksCountMax = 4;

    // Game Economy Parameters
    public float fMoneyAmountToGainPerMoneyCollectible = 10f;
}
