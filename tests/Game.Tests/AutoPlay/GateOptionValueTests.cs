/*
 * Pins the score the built-in player gives a gate option as a signed number: above zero the option
 * improves the runner, below zero it costs something, and zero makes no difference. Each case
 * builds an option, a runner's loadout and a level, then passes all three to GateOptionValue.Of.
 * The level is needed because its target weapon outranks raw power.
 */
using Quarvel;
using Quarvel.AutoPlay;
using Quarvel.Content;
using RumbleRun.Engine;
using static Quarvel.GateOptionController;

namespace RumbleRun.Game.Tests.AutoPlay;

/// <summary>How the built-in player rates a gate option against what its runner carries.</summary>
public class GateOptionValueTests
{
    /// <summary>
    /// Power levels 2, 5 and 1 put the target between the other two, so a case can show that a
    /// stronger weapon still loses to it.
    /// </summary>
    private static readonly Dictionary<string, WeaponDataSO> Weapons = new()
    {
        ["target"] = new WeaponDataSO { strName = "target", nPowerLevel = 2 },
        ["strong"] = new WeaponDataSO { strName = "strong", nPowerLevel = 5 },
        ["weak"] = new WeaponDataSO { strName = "weak", nPowerLevel = 1 },
    };

    /// <summary>
    /// Gaining or giving up the target scores 100 or -100; other swaps score the power difference,
    /// so strong for weak is 5 - 1 = 4. Shot modes give 10 per shot, so five shots for two is 30,
    /// and fire rate gives 10 per coefficient step. Extra power scores 0 even with a coefficient of
    /// 5.
    /// </summary>
    [Theory]
    [InlineData(GateOperationType.Weapon, 0, "target", "weak", GateOperationType.SingleShot, 100f)]
    [InlineData(GateOperationType.Weapon, 0, "target", "target", GateOperationType.SingleShot, 0f)]
    [InlineData(GateOperationType.Weapon, 0, "strong", "target", GateOperationType.SingleShot, -100f)]
    [InlineData(GateOperationType.Weapon, 0, "strong", "weak", GateOperationType.SingleShot, 4f)]
    [InlineData(GateOperationType.Weapon, 0, "weak", "strong", GateOperationType.SingleShot, -4f)]
    [InlineData(GateOperationType.PentaShot, 0, null, "weak", GateOperationType.DoubleShot, 30f)]
    [InlineData(GateOperationType.SingleShot, 0, null, "weak", GateOperationType.TripleShot, -20f)]
    [InlineData(GateOperationType.DoubleShot, 0, null, "weak", GateOperationType.DoubleShot, 0f)]
    [InlineData(GateOperationType.ExtraFireRate, 3, null, "weak", GateOperationType.SingleShot, 30f)]
    [InlineData(GateOperationType.ExtraFireRate, -2, null, "weak", GateOperationType.SingleShot, -20f)]
    [InlineData(GateOperationType.ExtraPower, 5, null, "weak", GateOperationType.SingleShot, 0f)]
    public void The_target_comes_first_then_more_shots_fire_rate_and_power(
        GateOperationType operation, int nCoefficient, string? offered, string current, GateOperationType shotMode, float expected)
    {
        var option = SceneObject.CreateTemplate("Option").AddComponent<GateOptionController>();
        option.operationType = operation;
        option.nOperationCoefficient = nCoefficient;
        option.weaponData = offered != null ? Weapons[offered] : null;
        var loadout = SceneObject.CreateTemplate("Runner").AddComponent<CharacterInteractionsController>();
        loadout.currentWeapon = Weapons[current];
        loadout.shotMode = shotMode;
        var level = SceneObject.CreateTemplate("Level").AddComponent<LevelData>();
        level.targetWeapon = Weapons["target"];

        Assert.Equal(expected, GateOptionValue.Of(option, loadout, level));
    }
}
