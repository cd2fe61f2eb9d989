/*
 * Checks where the spawner puts gates, perks, money rows and ramps along a road. Some tests spawn
 * a level only to set up its targets, clear it, and place objects again on a straight road of
 * known length, where a distance can be read as a Z position. The others show the opponent's road
 * and compare what stands on the two splines by their percent along them.
 */
using Quarvel;
using RumbleRun.Engine;
using static Quarvel.GateOptionController;

namespace RumbleRun.Game.Tests.Scripts.LevelMechanics;

public class PlacementTests
{
    [Fact]
    public void A_500_unit_road_gets_a_perk_or_money_row_on_odd_steps_a_gate_on_even_steps_and_ramps_before_aimless_gates()
    {
        using var world = new GeneratorWorld();
        world.Start();
        world.Spawn(6);
        var road = ClearedRoad(world, 500f);
        // The gate list is prepared before the objects are placed, and the loop below relies on
        // listGatesSpawned matching this road's gates by index.
        world.Spawner.InitGatesSpawnList(true);
        world.Spawner.SpawnLevelObjects(road);

        var gates = world.OnRoad<GateController>().OrderBy(Z).ToList();
        // Twelve gates stand 40 apart, from 35 to 475. Rounding to three decimals absorbs small
        // errors from the spline.
        Assert.Equal(Enumerable.Range(0, 12).Select(i => 35f + 40f * i), gates.Select(g => MathF.Round(Z(g), 3)));

        var pickups = world.OnRoad<PerkController>().Cast<Component>().Concat(world.OnRoad<CollectibleSequenceController>()).OrderBy(Z).ToList();
        Assert.Equal(12, pickups.Count);
        for (var j = 0; j < pickups.Count; j++)
        {
            // Pickup j belongs to the step at 15 + 40j. A perk may stand up to 10 either side and
            // a money row only up to 10 further on, so the first perk lies between 5 and 25, short
            // of the gate at 35.
            var d = 15f + 40f * j;
            if (pickups[j] is PerkController)
            {
                Assert.InRange(Z(pickups[j]), d - 10f, d + 10f);
            }
            else
            {
                Assert.InRange(Z(pickups[j]), d, d + 10f);
            }
        }

        var targetWeapon = world.Datas.targetWeapon;
        var targetProjectile = world.Datas.targetProjectile;
        var expectedRamps = new List<float>();
        for (var i = 0; i < gates.Count; i++)
        {
            var p = world.Spawner.listGatesSpawned[i];
            // A pair is aimless when both options are weapons and neither is the level's target; a
            // single non-weapon option is enough to rule it out. Projectile pairs follow the same
            // rule.
            var aimlessWeapons = p is { gateOperationType1: GateOperationType.Weapon, gateOperationType2: GateOperationType.Weapon }
                && p.weaponData1 != targetWeapon && p.weaponData2 != targetWeapon;
            var aimlessProjectiles = p is { gateOperationType1: GateOperationType.Projectile, gateOperationType2: GateOperationType.Projectile }
                && p.projectileData1 != targetProjectile && p.projectileData2 != targetProjectile;
            if (aimlessWeapons || aimlessProjectiles)
            {
                // The ramp stands 10 units before its gate, so the gate at 35 has its ramp at 25.
                expectedRamps.Add(25f + 40f * i);
            }
        }

        var ramps = world.OnRoad<PlatformTriggerController>().Select(r => MathF.Round(Z(r), 3)).Order();
        // Without at least one expected ramp, the comparison below could pass on two empty lists.
        Assert.NotEmpty(expectedRamps);
        Assert.Equal(expectedRamps, ramps);

        var placed = world.OnRoad<SplinePositioner>();
        // Twelve pickups, twelve gates and the ramps account for all positioners, so nothing else
        // was placed on the road.
        Assert.Equal(12 + 12 + expectedRamps.Count, placed.Count);
        Assert.All(placed, p => Assert.Same(road, p.Spline));
        // The percent is a fraction from 0 to 1: the gate at 35 on a 500 unit road has 0.07.
        Assert.All(placed, p => Assert.Equal(Z(p) / 500.0, p.Percent, 5));
    }

    /// <summary>
    /// The first pickup step is at 15 and the first gate step at 35. A length of 23 leaves exactly
    /// 8 after the pickup, which is not enough, while 23.5 leaves 8.5 and admits it; 43 and 43.5 do
    /// the same for the gate.
    /// </summary>
    [Theory]
    [InlineData(10f, 0, 0)]
    [InlineData(23f, 0, 0)]
    [InlineData(23.5f, 1, 0)]
    [InlineData(43f, 1, 0)]
    [InlineData(43.5f, 1, 1)]
    public void Steps_stop_more_than_8_units_before_the_road_end(float fLength, int nPickups, int nGates)
    {
        using var world = new GeneratorWorld();
        world.Start();
        world.Spawn(6);
        var road = ClearedRoad(world, fLength);
        world.Spawner.InitGatesSpawnList(true);
        world.Spawner.SpawnLevelObjects(road);

        Assert.Equal(nPickups, world.OnRoad<PerkController>().Count + world.OnRoad<CollectibleSequenceController>().Count);
        Assert.Equal(nGates, world.OnRoad<GateController>().Count);
        Assert.Equal(nGates, world.Spawner.listGatesSpawned.Count);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    public void With_the_opponent_road_shown_gates_perks_and_ramps_stand_on_both_roads_and_money_on_the_players(int nLevel)
    {
        using var world = new GeneratorWorld(bIsOpponentSideHidden: false);
        world.Start();
        world.Spawn(nLevel);
        var main = world.Spawner.splineMain!;
        var opponent = world.Spawner.splineOpponent!;

        AssertOnBothRoads(world.OnRoad<GateController>());
        AssertOnBothRoads(world.OnRoad<PerkController>());
        AssertOnBothRoads(world.OnRoad<PlatformTriggerController>());
        var money = world.OnRoad<CollectibleSequenceController>();
        Assert.NotEmpty(money);
        Assert.All(money, m => Assert.Same(main, m.GetComponent<SplinePositioner>()!.Spline));

        // Half the objects must be on the main road, and the sorted percents must match, so each
        // object has a twin at the same distance on the other road.
        void AssertOnBothRoads<T>(List<T> objects) where T : Component
        {
            Assert.NotEmpty(objects);
            var onMain = objects.Where(o => o.GetComponent<SplinePositioner>()!.Spline == main).Select(Percent).Order().ToList();
            var onOpponent = objects.Where(o => o.GetComponent<SplinePositioner>()!.Spline == opponent).Select(Percent).Order().ToList();
            Assert.Equal(objects.Count, onMain.Count * 2);
            Assert.Equal(onMain, onOpponent);
            // The opponent's road runs 11 units to the negative X side, and its objects must be
            // projected onto it there.
            Assert.All(objects.Where(o => o.GetComponent<SplinePositioner>()!.Spline == opponent), o => Assert.Equal(-11f, o.GetComponent<SplinePositioner>()!.Result.Position.X, 3));
        }
    }

    [Fact]
    public void Perks_on_the_two_roads_share_their_kind_and_sway_but_are_drawn_separately()
    {
        using var world = new GeneratorWorld(bIsOpponentSideHidden: false);
        world.Start();
        var differ = 0;
        for (var nLevel = 6; nLevel <= 9; nLevel++)
        {
            world.Spawn(nLevel);
            var perks = world.OnRoad<PerkController>();
            var main = perks.Where(p => p.GetComponent<SplinePositioner>()!.Spline == world.Spawner.splineMain).ToList();
            // Except keeps the order of the list, so index i pairs each main road perk with its
            // twin as long as both roads list their perks in the same order.
            var opponent = perks.Except(main).ToList();
            for (var i = 0; i < main.Count; i++)
            {
                Assert.Equal(main[i].perkData!.perkType, opponent[i].perkData!.perkType);
                Assert.Equal(main[i].bIsMoving, opponent[i].bIsMoving);
                // Separate draws can still pick the same asset, so single pairs may match; over
                // levels 6 to 9 one differing pair is enough.
                differ += main[i].perkData == opponent[i].perkData ? 0 : 1;
            }
        }

        Assert.True(differ > 0);
    }

    private static SplineComputer ClearedRoad(GeneratorWorld world, float fLength)
    {
        // Removes what the spawn left under the holder, so later counts see only objects placed on
        // the new road.
        world.Manager.DestroyChildObjects(world.Holder);
        return world.StraightRoad(fLength);
    }

    private static float Z(Component c) => c.Transform.Position.Z;

    /// <summary>
    /// Rounding lets twins on different splines compare as equal despite tiny floating point
    /// differences.
    /// </summary>
    private static double Percent(Component c) => Math.Round(c.GetComponent<SplinePositioner>()!.Percent, 9);
}
