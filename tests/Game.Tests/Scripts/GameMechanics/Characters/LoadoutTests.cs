/*
 * Checks what decides a runner's loadout and score: the gates it passes, the defaults it spawns
 * with and the level's targets. Each test builds its own RunnerWorld, spawns runners in it and
 * drives them through controller events or direct calls. It then compares the interactions
 * controller, which holds the choices, with the skin controller, which holds the model shown in
 * the hands, because a change has to reach both. Option builds the gate options, and
 * RunnerEventTests uses it as well.
 */
using System.Numerics;
using Quarvel;
using RumbleRun.Engine;
using static Quarvel.GateOptionController.GateOperationType;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics.Characters;

public class LoadoutTests
{
    /// <summary>
    /// Gate options passed in order, as "Operation" or "Operation:coefficient"; a Weapon option offers
    /// the Blaster and a Projectile option the Banana.
    /// </summary>
    [Theory]
    [InlineData("", SingleShot, 0, "Pistol", null)]
    [InlineData("ExtraFireRate:2 ExtraFireRate:-3", SingleShot, -1, "Pistol", null)]
    [InlineData("PentaShot SingleShot", SingleShot, 0, "Pistol", null)]
    [InlineData("DoubleShot", DoubleShot, 0, "Pistol", null)]
    [InlineData("TripleShot PentaShot", PentaShot, 0, "Pistol", null)]
    [InlineData("Weapon", SingleShot, 0, "Blaster", null)]
    [InlineData("Projectile", SingleShot, 0, "Pistol", "Banana")]
    [InlineData("Weapon Projectile TripleShot ExtraFireRate:4", TripleShot, 4, "Blaster", "Banana")]
    [InlineData("None:5 ExtraRange:5 ExtraPower:5", SingleShot, 0, "Pistol", null)]
    public void Gates_change_the_loadout_and_the_weapon_in_the_runners_hands(
        string options, GateOptionController.GateOperationType shotMode, int nExtraFireRate, string weapon, string? projectile)
    {
        using var w = new RunnerWorld();
        var (player, _) = w.SpawnBoth();
        w.StartRun();

        // RemoveEmptyEntries drops empty pieces, which Enum.Parse would reject with an exception.
        foreach (var option in options.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = option.Split(':');
            var type = Enum.Parse<GateOptionController.GateOperationType>(parts[0]);
            // An option without a colon gets coefficient 0. Fire rate coefficients add up and may
            // go below zero: 2 and then -3 leave -1. The invariant culture keeps the minus sign
            // readable on every machine.
            var coefficient = parts.Length > 1 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 0;
            // Options are applied one after another with no frame between them, so for shot modes
            // the last one wins: PentaShot and then SingleShot ends as SingleShot.
            w.Controller.GateTriggered(null!, Option(w, type, coefficient), player);
        }

        // Gives anything the gates left for the next frame time to finish before the holder's
        // children are counted.
        w.Game.RunFrame();

        var interactions = player.interactionsController!;
        var skin = player.skinController!;
        Assert.Equal(shotMode, interactions.GetShotMode());
        Assert.Equal(nExtraFireRate, interactions.GetExtraFireRate());
        Assert.Equal(weapon, interactions.GetCurrentWeapon()?.strName);
        Assert.Equal(projectile, interactions.currentProjectile?.strName);

        // The model in the holder is one copy of the current weapon, loaded with the current projectile.
        Assert.Same(interactions.GetCurrentWeapon(), skin.GetCurrentWeapon());
        var holder = skin.trWeaponHolder!;
        // Exactly one child means a replaced model has left the holder, for instance the Pistol
        // after the Blaster took its place.
        Assert.Equal(1, holder.ChildCount);
        Assert.Same(holder.GetChild(0), skin.GetWeaponModel());
        Assert.Equal(weapon, skin.GetHandledWeapon()!.weaponData!.strName);
        Assert.Equal(projectile, skin.GetHandledWeapon()!.GetProjectileData()?.strName);
    }

    [Fact]
    public void A_runner_starts_with_the_first_weapon_of_the_first_group_and_no_projectile()
    {
        using var w = new RunnerWorld();
        var runner = w.Spawn(CharacterController.CharacterType.Player, w.Road);

        var skin = runner.skinController!;
        Assert.Same(w.StartWeapon, skin.GetCurrentWeapon());
        Assert.Null(skin.GetCurrentProjectile());
        Assert.Same(w.StartWeapon, skin.GetHandledWeapon()!.weaponData);
        Assert.Equal(Vector3.Zero, skin.GetWeaponModel()!.LocalPosition);
        // The order of these three checks matters. The skin already shows the start weapon, but
        // the interactions controller holds none until GetCurrentWeapon is called, which fills in
        // the field. Calling the getter first would make the null check fail.
        Assert.Null(runner.interactionsController!.currentWeapon);
        Assert.Same(w.StartWeapon, runner.interactionsController.GetCurrentWeapon());
        Assert.Same(w.StartWeapon, runner.interactionsController.currentWeapon);
    }

    [Fact]
    public void Without_weapon_groups_or_gate_projectiles_a_runner_is_made_unarmed_and_carries_nothing_correct()
    {
        using var w = new RunnerWorld();
        // Both lists must be emptied before Spawn, since a runner arms itself from them while it
        // is being made.
        w.Spawner.listWeapons = [];
        w.Spawner.aProjectilesFunny = [];

        var runner = w.Spawn(CharacterController.CharacterType.Player, w.Road);

        var interactions = runner.interactionsController!;
        Assert.Null(runner.skinController!.GetWeaponModel());
        Assert.Null(runner.skinController.GetHandledWeapon());
        Assert.Null(interactions.GetCurrentWeapon());
        Assert.Null(interactions.GetCurrentProjectile());
        // Carrying nothing counts as not correct; it neither throws nor matches by accident.
        Assert.False(interactions.IsGrabbedCorrectWeapon());
        Assert.False(interactions.IsGrabbedCorrectProjectile());
        Assert.False(runner.skinController.IsGrabbedCorrectWeapon());
    }

    [Fact]
    public void A_runner_that_passed_no_projectile_gate_carries_the_first_gate_projectile_once_asked()
    {
        using var w = new RunnerWorld();
        var (player, _) = w.SpawnBoth();
        var interactions = player.interactionsController!;
        w.Game.Datas.targetProjectile = w.Funny;
        // The skin only reports what it holds, and no projectile has reached it yet, so it answers
        // false although the target is set.
        Assert.False(player.skinController!.IsGrabbedCorrectProjectile());

        // Asking the interactions controller is what hands the runner its first gate projectile,
        // so this call has to stand between the two skin checks. Afterwards both controllers and
        // the weapon in the hands agree on it.
        Assert.True(interactions.IsGrabbedCorrectProjectile());

        Assert.Same(w.Funny, interactions.currentProjectile);
        Assert.Same(w.Funny, player.skinController.GetCurrentProjectile());
        Assert.Same(w.Funny, player.skinController.GetHandledWeapon()!.GetProjectileData());
        Assert.True(player.skinController.IsGrabbedCorrectProjectile());
    }

    [Fact]
    public void The_correct_weapon_is_the_levels_target_weapon()
    {
        using var w = new RunnerWorld();
        var (player, _) = w.SpawnBoth();
        var interactions = player.interactionsController!;

        Assert.False(interactions.IsGrabbedCorrectWeapon());
        // The target is set after spawning and the answer changes at once, so it is looked up when
        // asked and not remembered from the spawn.
        w.Game.Datas.targetWeapon = w.StartWeapon;
        Assert.True(interactions.IsGrabbedCorrectWeapon());

        interactions.SetCurrentWeapon(w.OtherWeapon);
        Assert.False(interactions.IsGrabbedCorrectWeapon());
        Assert.False(player.skinController!.IsGrabbedCorrectWeapon());
    }

    [Theory]
    [InlineData(5f, 7f, 5f, 7f)]
    [InlineData(0f, -2f, 0f, 0f)]
    [InlineData(-1f, 3f, 0f, 3f)]
    public void Each_runner_adds_only_its_own_sides_positive_score(float fPlayerScore, float fOpponentScore, float fPlayerTotal, float fOpponentTotal)
    {
        using var w = new RunnerWorld();
        var (player, opponent) = w.SpawnBoth();

        // One event carries both scores and each runner picks its own. A score below zero adds
        // nothing: from 0 and -2 the opponent stays at 0, and from -1 and 3 only the opponent
        // gains.
        w.Controller.ItemScoreApplied(LevelManager.ScoringItem.Weapon, fPlayerScore, fOpponentScore);

        Assert.Equal(fPlayerTotal, player.interactionsController!.GetFinishScore());
        Assert.Equal(fOpponentTotal, opponent.interactionsController!.GetFinishScore());
    }

    /// <summary>
    /// Weapon and Projectile options carry OtherWeapon and OtherFunny, not the ones a runner gets
    /// by default, so that a swap can be seen. For other types both stay null, and only the
    /// coefficient matters.
    /// </summary>
    internal static GateOptionController Option(RunnerWorld w, GateOptionController.GateOperationType type, int coefficient)
    {
        var option = w.Scene.CreateObject("Option").AddComponent<GateOptionController>();
        option.operationType = type;
        option.nOperationCoefficient = coefficient;
        option.weaponData = type == GateOptionController.GateOperationType.Weapon ? w.OtherWeapon : null;
        option.projectileData = type == Projectile ? w.OtherFunny : null;
        return option;
    }
}
