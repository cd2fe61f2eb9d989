/*
 * Pins the values that newly created data assets hold before anyone edits them, and the numbering
 * of their enumerations. The TuningDefaults table serves two tests: one looks up each named field
 * by reflection on a fresh LevelMetaDataSO, the other compares the number of rows with the number
 * of public fields. A field added, removed or renamed in the class therefore needs the same change
 * in the table.
 */
using System.Numerics;
using Quarvel;

namespace RumbleRun.Game.Tests.Scripts;

public class NewAssetDefaultsTests
{
    /// <summary>
    /// These are the defaults of the class, not the shipped tuning: upgrade prices start at 100 and
    /// grow by 1.5 here, while the shipped ones start at 25 and double. Values are boxed as object,
    /// so each must have the exact type of its field, such as 6f rather than 6 for a float.
    /// </summary>
    public static TheoryData<string, object> TuningDefaults => new()
    {
        { "bIsOpponentSideHidden", true },
        { "bLimitGateMinMax", true },
        { "v2iGateMinMax", (0, 0) },
        { "bCanSpawnLockedWeaponsInGates", false },
        { "fTwinGateSpawnProbability", 0.9f },
        { "fPlayerForwardSpeedDefault", 6f },
        { "fPlayerMovementSwerveMultiplierDefault", 0.04f },
        { "fPlayerMovementSwerveMultiplierInCleaningStage", 0.01f },
        { "fRangeUpgradeLevelPriceStartLevel", 100f },
        { "fRangeUpgradeLevelPriceMultiplierPerLevel", 1.5f },
        { "fPowerUpgradeLevelPriceStartLevel", 100f },
        { "fPowerUpgradeLevelPriceMultiplierPerLevel", 1.5f },
        { "fFireRateUpgradeLevelPriceStartLevel", 100f },
        { "fFireRateUpgradeLevelPriceMultiplierPerLevel", 1.5f },
        { "fStartingLevelUpgradeLevelPriceStartLevel", 100f },
        { "fStartingLevelUpgradeLevelPriceMultiplierPerLevel", 1.5f },
        { "fShieldUpgradeLevelPriceStartLevel", 100f },
        { "fShieldUpgradeLevelPriceMultiplierPerLevel", 1.5f },
        { "fIncomeUpgradeLevelPriceStartLevel", 100f },
        { "fIncomeUpgradeLevelPriceMultiplierPerLevel", 1.5f },
        { "fIncomeUpgradeLevelEarningMultiplier", 1.25f },
        { "nUnlockNewGunPerLevelCount", 5 },
        { "fPowerIncreasePerPowerLevel", 0.1f },
        { "fPowerMin", 1f },
        { "fPowerMax", 100f },
        { "fRangeIncreasePerRangeLevel", 0.25f },
        { "fRangeMin", 10f },
        { "fRangeMax", 40f },
        { "fHealthPerStairBase", 25f },
        { "fStartingLevelScorePerLevel", 20f },
        { "fShieldSharePerShieldLevel", 0.06f },
        { "fShieldShareMax", 0.6f },
        { "fSplineControlPointsDistance", 50f },
        { "fSpawnStepLength", 20f },
        { "nNPCPerksCountMax", 4 },
        { "fMoneyAmountToGainPerMoneyCollectible", 10f },
    };

    [Theory]
    [MemberData(nameof(TuningDefaults))]
    public void A_new_tuning_asset_holds_the_default(string field, object expected)
    {
        // GetField finds public fields only and gives null for an unknown name, so a renamed field
        // makes its row fail here with an exception.
        var value = typeof(LevelMetaDataSO).GetField(field)!.GetValue(new LevelMetaDataSO());
        Assert.Equal(expected, value);
    }

    [Fact]
    public void The_tuning_asset_has_no_other_fields() =>
        Assert.Equal(TuningDefaults.Count(), typeof(LevelMetaDataSO).GetFields().Length);

    [Fact]
    public void New_item_assets_hold_their_defaults()
    {
        var weapon = new WeaponDataSO();
        Assert.Equal((1, 1), (weapon.nPowerLevel, weapon.nFireRateLevel));

        var projectile = new ProjectileDataSO();
        Assert.Equal((1, false), (projectile.nPowerLevel, projectile.bUsesDefaultMuzzle));

        var perk = new PerkDataSO();
        Assert.Equal((PerkDataSO.PerkType.None, PerkDataSO.VFX.None, 1, false, 5f), (perk.perkType, perk.vfx, perk.nPowerLevel, perk.bIsTimed, perk.fAffectDuration));

        var collectible = new CollectibleDataSO();
        Assert.Equal(Vector3.Zero, collectible.v3LocalEuler + collectible.v3LocalRandomizationAxis + collectible.v3LocalRandomizationBoundaries);
        Assert.False(collectible.bRandomizeLocalRotation);
        Assert.Equal(CollectibleDataSO.CollectibleType.None, collectible.collectibleType);
        Assert.Equal(CollectibleDataSO.CollectibleMovementType.None, collectible.collectibleMovementType);

        // The chain yields the first model that is not null, so this passes only if all four
        // assets start without one.
        Assert.Null(weapon.trModel ?? projectile.trModel ?? perk.trModel ?? collectible.trModel);
    }

    /// <summary>
    /// Each row lists the names in the order of their numbers; in the third, None is 0 and Money is
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(typeof(PerkDataSO.PerkType), "None Attack Defense Healer")]
    [InlineData(typeof(PerkDataSO.VFX), "None Attack_BombSmokeSmall Attack_BombSmokeBig Attack_PoisonGasSmall Attack_PoisonGasBig Attack_Nuclear Defense_Shield Heal_HealKitSmall")]
    [InlineData(typeof(CollectibleDataSO.CollectibleType), "None Money")]
    [InlineData(typeof(CollectibleDataSO.CollectibleMovementType), "None Standing MovingForward MovingBackward")]
    public void Enumerations_number_their_values_from_zero_in_order(Type type, string names)
    {
        var expected = names.Split(' ');
        for (var i = 0; i < expected.Length; i++)
        {
            // GetName gives null for a number without a name, so a gap fails here, and a value
            // inserted in the middle shifts the later ones and fails too.
            Assert.Equal(expected[i], Enum.GetName(type, i));
        }

        // The loop checks only the listed names; the count catches values added after them.
        Assert.Equal(expected.Length, Enum.GetValues(type).Length);
    }
}
