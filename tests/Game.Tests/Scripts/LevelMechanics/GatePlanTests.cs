/*
 * Checks what the spawner plans and places: the kinds of gate per level, the targets, the ranges
 * of random weapons, shot modes and fire rates, and how the plan appears on the road. Tests of a
 * single method reseed the scene's generator and gather results over many seeds, while others
 * spawn level after level and let the generator run on. Classify turns a plan entry into a short
 * code and checks its contents on the way. ShowsPlan and ShowsMirror compare a gate on the road
 * with its entry, sides as planned or swapped.
 */
using Quarvel;
using static Quarvel.GateOptionController;

namespace RumbleRun.Game.Tests.Scripts.LevelMechanics;

public class GatePlanTests
{
    private static readonly GateOperationType[] ShotModes =
        [GateOperationType.SingleShot, GateOperationType.DoubleShot, GateOperationType.TripleShot, GateOperationType.PentaShot];

    /// <summary>
    /// The codes come from Classify: WT and PT offer the target weapon or projectile against a
    /// random one, WR and PR offer two random ones, ST is a pair of shot modes, S a single shot
    /// mode, F2 a pair of fire rates and F1 a single one. The plan stays the same from level 6 on.
    /// </summary>
    [Theory]
    [InlineData(1, "WT WR PT PR WT WR")]
    [InlineData(2, "WT WR PT PR WT WR")]
    [InlineData(3, "WT WR PT PR WT WR")]
    [InlineData(4, "WT WR PT PR ST ST")]
    [InlineData(5, "WT WR PT PR F2 F1")]
    [InlineData(6, "WT WR PT PR ST ST F2 F1 S")]
    [InlineData(11, "WT WR PT PR ST ST F2 F1 S")]
    public void Each_level_plans_its_gates_around_the_targets(int nLevel, string strPlan)
    {
        using var world = new GeneratorWorld(nMilestone: 3);
        world.Start();
        world.Spawn(nLevel);
        var spawner = world.Spawner;
        for (var seed = 1; seed <= 25; seed++)
        {
            world.Scene.Random.InitState(seed);
            spawner.InitGatesSpawnList(false);
            Assert.Equal(strPlan, string.Join(" ", spawner.listGatesSpawnList.Select(p => Classify(world, p))));
            if (nLevel == 4 || nLevel >= 6)
            {
                // Index 4 is the first entry after the four weapon and projectile gates. Classify
                // accepts any two different modes there, so the fixed SingleShot side needs its
                // own check.
                Assert.Equal(GateOperationType.SingleShot, spawner.listGatesSpawnList[4].gateOperationType1);
            }

            world.Scene.Random.InitState(seed);
            spawner.InitGatesSpawnList(true);
            // Both sides are sorted because the shuffle may change the order but must not lose,
            // add or replace an entry.
            var shuffled = spawner.listGatesSpawnList.Select(p => Classify(world, p)).Order();
            Assert.Equal(strPlan.Split(' ').Order(), shuffled);
            // Spawning the level filled this list, so finding it empty shows that building a plan
            // clears the record of placed gates.
            Assert.Empty(spawner.listGatesSpawned);
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    [InlineData(2, GeneratorWorld.GroupCount)]
    public void The_first_two_levels_aim_at_a_weapon_of_the_second_group(int nLevel, int nMilestone)
    {
        using var world = new GeneratorWorld(nMilestone: nMilestone);
        world.Start();
        // The generator is not reseeded between spawns, so the repeats try further draws.
        for (var i = 0; i < 4; i++)
        {
            world.Spawn(nLevel);
            Assert.Contains(world.Datas.targetWeapon!, world.Spawner.listWeapons[1].weapons);
        }
    }

    [Fact]
    public void With_milestone_1_the_target_projectile_is_the_first_and_random_weapons_come_from_the_first_other_group()
    {
        using var world = new GeneratorWorld(nMilestone: 1);
        world.Start();
        var targetGroups = new HashSet<int>();
        for (var nLevel = 1; nLevel <= 16; nLevel++)
        {
            world.Spawn(nLevel);
            var targetGroup = GroupOf(world, world.Datas.targetWeapon!);
            targetGroups.Add(targetGroup);
            Assert.Same(world.Spawner.aProjectilesReal[0], world.Datas.targetProjectile);

            // Milestone 1 leaves one candidate, the lowest group that is not the target's: group 1
            // when the target is in group 0, otherwise group 0.
            var firstOther = targetGroup == 0 ? 1 : 0;
            // OfType drops the nulls left by gates that offer no weapon.
            var offered = world.Spawner.listGatesSpawnList.SelectMany(p => new[] { p.weaponData1, p.weaponData2 }).OfType<WeaponDataSO>();
            Assert.All(offered.Where(w => w != world.Datas.targetWeapon), w => Assert.Equal(firstOther, GroupOf(world, w)));
        }

        // Needs both groups to turn up over the sixteen levels, which shows that the target's
        // group is drawn and not fixed beyond level 2.
        Assert.Equal([0, 1], targetGroups.Order());
    }

    [Fact]
    public void The_last_real_projectile_is_never_a_target()
    {
        using var world = new GeneratorWorld(nMilestone: 5);
        world.Start();
        var targets = new HashSet<ProjectileDataSO>();
        for (var nLevel = 1; nLevel <= 30; nLevel++)
        {
            world.Spawn(nLevel);
            targets.Add(world.Datas.targetProjectile!);
        }

        // With three real projectiles the draw stops before index 2 even at milestone 5. Set
        // equality also requires both of the first two to have been seen.
        Assert.Equal(world.Spawner.aProjectilesReal[..2].ToHashSet(), targets);
    }

    /// <summary>With the target in group 0 the other three groups are the candidates 0 to 2.</summary>
    [Theory]
    [InlineData(false, 1, true, new[] { 0 })]
    [InlineData(false, 2, true, new[] { 0, 1 })]
    [InlineData(false, 3, true, new[] { 0, 1, 2 })]
    [InlineData(true, 1, true, new[] { 0, 1, 2 })]
    [InlineData(false, 1, false, new[] { 0 })]
    [InlineData(false, 9, false, new[] { 0, 1, 2, 3 })]
    [InlineData(true, 1, false, new[] { 0, 1, 2, 3 })]
    public void Random_weapons_come_from_the_highest_groups_the_player_may_see(bool bCanSpawnLocked, int nMilestone, bool bExclude, int[] aCandidates)
    {
        using var world = new GeneratorWorld(nMilestone: nMilestone);
        // When set, the milestone no longer limits the choice: milestone 1 reaches all three
        // candidates instead of candidate 0 alone.
        world.Meta.bCanSpawnLockedWeaponsInGates = bCanSpawnLocked;
        world.Start();
        var spawner = world.Spawner;
        // Excluding one weapon has to remove its whole group. If the group's other weapon were
        // still offered, the shift below would give candidate -1 and the comparison would fail.
        var exclude = bExclude ? spawner.listWeapons[0].weapons[1] : null;
        var groups = new HashSet<int>();
        for (var seed = 1; seed <= 200; seed++)
        {
            world.Scene.Random.InitState(seed);
            var group = GroupOf(world, spawner.GetRandomWeapon(exclude)!);
            // Group 0 is out when a weapon is excluded, so group 1 becomes candidate 0.
            groups.Add(bExclude ? group - 1 : group);
        }

        Assert.Equal(aCandidates, groups.Order());
        Assert.Equal("", spawner.GetWeaponGroupOfWeapon(new WeaponDataSO()).strGroupLabel);
    }

    [Theory]
    [InlineData(GateOperationType.None)]
    [InlineData(GateOperationType.SingleShot)]
    [InlineData(GateOperationType.TripleShot)]
    [InlineData(GateOperationType.PentaShot)]
    public void A_random_shot_mode_is_any_other_than_the_excluded(GateOperationType exclude)
    {
        using var world = new GeneratorWorld();
        world.Start();
        var seen = new HashSet<GateOperationType>();
        for (var seed = 1; seed <= 200; seed++)
        {
            world.Scene.Random.InitState(seed);
            seen.Add(world.Spawner.GetRandomShotMode(exclude));
        }

        // None is not among the shot modes, so excluding it leaves all four. Equality fails both
        // on a forbidden mode and on one that 200 seeds never produced.
        Assert.Equal(ShotModes.Where(m => m != exclude).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(-3, 4)]
    [InlineData(-1, 1)]
    [InlineData(-5, 2)]
    public void Fire_rate_values_stay_within_the_tuning_and_are_never_0(int x, int y)
    {
        using var world = new GeneratorWorld(v2iGateMinMax: (x, y));
        world.Start();
        // Level 6 matters for the indexes below: four weapon and projectile gates and two shot
        // mode pairs come first, which puts the fire rate pair at 6 and the single at 7.
        world.Spawn(6);
        var values = new HashSet<int>();
        for (var seed = 1; seed <= 300; seed++)
        {
            world.Scene.Random.InitState(seed);
            world.Spawner.InitGatesSpawnList(false);
            var twin = world.Spawner.listGatesSpawnList[6];
            var single = world.Spawner.listGatesSpawnList[7];
            Assert.InRange(twin.nOperationCoefficient1, x, -1);
            Assert.InRange(twin.nOperationCoefficient2, 1, y);
            values.UnionWith([twin.nOperationCoefficient1, twin.nOperationCoefficient2, single.nOperationCoefficient1]);
        }

        // For (-3, 4) the count is 4 + 3 + 1 = 8, giving -3 to 4, and dropping 0 leaves seven
        // values that must all have been seen.
        var expected = Enumerable.Range(x, y - x + 1).Where(v => v != 0);
        Assert.Equal(expected, values.Order());
    }

    [Fact]
    public void A_level_5_road_uses_every_planned_gate_once_in_plan_order_then_repeats()
    {
        using var world = new GeneratorWorld();
        world.Start();
        world.Spawn(5);
        var plan = world.Spawner.listGatesSpawnList;
        var placed = world.Spawner.listGatesSpawned;

        Assert.Equal(6, plan.Count);
        Assert.Equal(8, placed.Count);
        // The first six places follow the plan exactly; the last two need only be entries from it,
        // in no set order.
        Assert.Equal(plan, placed.Take(6));
        Assert.Contains(placed[6], plan);
        Assert.Contains(placed[7], plan);

        var gates = world.OnRoad<GateController>().OrderBy(g => g.Transform.Position.Z).ToList();
        // Eight gates stand 40 units apart, from 35 to 35 + 7 * 40 = 315. Rounding absorbs small
        // floating-point errors in the positions.
        Assert.Equal([35f, 75f, 115f, 155f, 195f, 235f, 275f, 315f], gates.Select(g => MathF.Round(g.Transform.Position.Z, 3)));
        for (var i = 0; i < gates.Count; i++)
        {
            Assert.Equal(placed[i].gateType, gates[i].gateType);
            // A gate on the player's road may have its sides swapped, so either arrangement is
            // accepted.
            Assert.True(ShowsPlan(gates[i], placed[i]) || ShowsMirror(gates[i], placed[i]));
        }
    }

    [Fact]
    public void Opponent_gates_show_the_plan_order_and_sway_with_the_players()
    {
        // The fixture hides the opponent's side by default, which would leave no second set of
        // gates to compare.
        using var world = new GeneratorWorld(bIsOpponentSideHidden: false);
        world.Start();
        int nPlan = 0, nMirror = 0, nMoving = 0, nSingles = 0;
        for (var nLevel = 6; nLevel <= 9; nLevel++)
        {
            world.Spawn(nLevel);
            var gates = world.OnRoad<GateController>();
            // The spline a gate sits on tells whose road it is on. Entries are then paired by
            // index, which relies on both lists keeping the order of listGatesSpawned.
            var main = gates.Where(g => g.GetComponent<RumbleRun.Engine.SplinePositioner>()!.Spline == world.Spawner.splineMain).ToList();
            var opponent = gates.Except(main).ToList();
            Assert.Equal(main.Count, opponent.Count);
            for (var i = 0; i < main.Count; i++)
            {
                var entry = world.Spawner.listGatesSpawned[i];
                Assert.True(ShowsPlan(opponent[i], entry));
                Assert.Equal(main[i].bIsMoving, opponent[i].bIsMoving);
                if (entry.gateType == GateController.GateType.Twin)
                {
                    Assert.False(main[i].bIsMoving);
                    nPlan += ShowsPlan(main[i], entry) ? 1 : 0;
                    nMirror += ShowsMirror(main[i], entry) ? 1 : 0;
                }
                else
                {
                    nSingles++;
                    nMoving += main[i].bIsMoving ? 1 : 0;
                }
            }
        }

        // Over the four levels, pairs on the main road must appear both as planned and swapped,
        // while the opponent's always match the plan.
        Assert.True(nPlan > 0 && nMirror > 0, $"plan {nPlan}, mirror {nMirror}");
        // At least one single gate must move and at least one must stand still.
        Assert.InRange(nMoving, 1, nSingles - 1);
    }

    /// <summary>
    /// A single gate has one option, so the second half of the entry is not compared for it.
    /// </summary>
    private static bool ShowsPlan(GateController gate, GateController.GateProperties p) =>
        Shows(gate.listGateOptions[0], p.gateOperationType1, p.nOperationCoefficient1, p.weaponData1, p.projectileData1)
        && (gate.listGateOptions.Count == 1 || Shows(gate.listGateOptions[1], p.gateOperationType2, p.nOperationCoefficient2, p.weaponData2, p.projectileData2));

    private static bool ShowsMirror(GateController gate, GateController.GateProperties p) =>
        gate.listGateOptions.Count == 2
        && Shows(gate.listGateOptions[0], p.gateOperationType2, p.nOperationCoefficient2, p.weaponData2, p.projectileData2)
        && Shows(gate.listGateOptions[1], p.gateOperationType1, p.nOperationCoefficient1, p.weaponData1, p.projectileData1);

    /// <summary>
    /// Compares the weapon and projectile whatever the operation is, so a stale reference on a fire
    /// rate gate counts as a mismatch.
    /// </summary>
    private static bool Shows(GateOptionController option, GateOperationType ot, int n, WeaponDataSO? weapon, ProjectileDataSO? projectile) =>
        option.operationType == ot && option.nOperationCoefficient == n && option.weaponData == weapon && option.projectileData == projectile;

    /// <summary>
    /// Gives -1 for a weapon that is in no group.
    /// </summary>
    private static int GroupOf(GeneratorWorld world, WeaponDataSO weapon) =>
        world.Spawner.listWeapons.FindIndex(g => g.weapons.Contains(weapon));

    /// <summary>Names the kind of a plan entry after checking what it offers.</summary>
    private static string Classify(GeneratorWorld world, GateController.GateProperties p)
    {
        var spawner = world.Spawner;
        var targetWeapon = world.Datas.targetWeapon!;
        var targetProjectile = world.Datas.targetProjectile!;
        var (x, y) = world.Meta.v2iGateMinMax;
        var twin = p.gateType == GateController.GateType.Twin;
        switch (p.gateOperationType1)
        {
            case GateOperationType.Weapon:
                Assert.True(twin);
                Assert.Equal(GateOperationType.Weapon, p.gateOperationType2);
                // Holds for both weapon codes: the second side never comes from the target's
                // group, not even its other weapon.
                Assert.NotEqual(GroupOf(world, targetWeapon), GroupOf(world, p.weaponData2!));
                if (p.weaponData1 == targetWeapon)
                {
                    return "WT";
                }

                Assert.NotEqual(GroupOf(world, targetWeapon), GroupOf(world, p.weaponData1!));
                return "WR";
            case GateOperationType.Projectile:
                Assert.True(twin);
                Assert.Equal(GateOperationType.Projectile, p.gateOperationType2);
                Assert.Contains(p.projectileData2!, spawner.aProjectilesFunny);
                if (p.projectileData1 == targetProjectile)
                {
                    return "PT";
                }

                Assert.Contains(p.projectileData1!, spawner.aProjectilesFunny);
                return "PR";
            // Has to come before the unguarded case for the same operation, which then receives
            // only single gates.
            case GateOperationType.ExtraFireRate when twin:
                Assert.Equal(GateOperationType.ExtraFireRate, p.gateOperationType2);
                Assert.InRange(p.nOperationCoefficient1, x, -1);
                Assert.InRange(p.nOperationCoefficient2, 1, y);
                return "F2";
            case GateOperationType.ExtraFireRate:
                Assert.Equal(GateOperationType.None, p.gateOperationType2);
                // The range below runs from x to y and so includes 0, which therefore has to be
                // ruled out separately.
                Assert.NotEqual(0, p.nOperationCoefficient1);
                Assert.InRange(p.nOperationCoefficient1, x, y);
                return "F1";
            case var mode when ShotModes.Contains(mode) && !twin:
                Assert.Equal(GateOperationType.None, p.gateOperationType2);
                return "S";
            case var mode when ShotModes.Contains(mode):
                Assert.Contains(p.gateOperationType2, ShotModes);
                Assert.NotEqual(mode, p.gateOperationType2);
                return "ST";
            default:
                throw new Xunit.Sdk.XunitException("Unplanned entry " + LevelFingerprint.Describe(p));
        }
    }
}
