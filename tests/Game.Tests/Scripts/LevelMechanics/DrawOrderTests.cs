/*
 * Checks the order and range of the spawner's random draws by working out the same result from a
 * second RandomSource with an equal seed. Both tests spawn a level first, so the level number and
 * targets are set, then reseed the scene's generator and call one spawner method. One test
 * rebuilds the two targets inline, the other rebuilds the gate list through ReplayPlan. Each seed
 * ends by comparing the next raw number of both generators, which exposes a surplus or missing
 * draw even when the results agree. Moving a drawing statement in the replay changes the expected
 * level.
 */
using Quarvel;
using RumbleRun.Engine;
using static Quarvel.GateOptionController;

namespace RumbleRun.Game.Tests.Scripts.LevelMechanics;

/// <summary>
/// Replays the targets and the gate plan on a second generator seeded alike, draw by draw, so a
/// draw taken out of turn or from the wrong range shows as a different level.
/// </summary>
public class DrawOrderTests
{
    /// <summary>
    /// Element order matters: a drawn index is looked up in this list after filtering, so
    /// reordering it maps the same draw to another mode.
    /// </summary>
    private static readonly GateOperationType[] ShotModes =
        [GateOperationType.SingleShot, GateOperationType.DoubleShot, GateOperationType.TripleShot, GateOperationType.PentaShot];

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(7, 3)]
    [InlineData(9, GeneratorWorld.GroupCount)]
    public void The_targets_are_drawn_group_then_weapon_then_projectile(int nLevel, int nMilestone)
    {
        using var world = new GeneratorWorld(nMilestone: nMilestone);
        world.Start();
        world.Spawn(nLevel);
        var spawner = world.Spawner;
        for (var seed = 1; seed <= 20; seed++)
        {
            world.Scene.Random.InitState(seed);
            spawner.SpecifyTargets();

            var r = new RandomSource(seed);
            var m = Math.Min(nMilestone, GeneratorWorld.GroupCount);
            // The upper bound is exclusive. Milestone 1 gives 0 or 1; milestone 4 gives 1 to 4,
            // and the cap on the next line turns 4 into 3, so the last group comes up twice as
            // often as group 1 or 2.
            var k = r.Range(Math.Max(m - 3, 0), m + 1);
            // Levels 1 and 2 ignore k and take group 1, yet k is still drawn above so that the
            // following draws stay aligned.
            var group = spawner.listWeapons[Math.Min(nLevel <= 2 ? 1 : k, GeneratorWorld.GroupCount - 1)];
            var weapon = group.weapons[r.Range(0, group.weapons.Count)];
            var projectile = spawner.aProjectilesReal[r.Range(0, Math.Min(nMilestone, spawner.aProjectilesReal.Length - 1))];

            Assert.Same(weapon, world.Datas.targetWeapon);
            Assert.Same(projectile, world.Datas.targetProjectile);
            Assert.Equal(r.NextUInt(), world.Scene.Random.NextUInt());
        }
    }

    [Theory]
    [InlineData(3, 1, false)]
    [InlineData(4, 2, true)]
    [InlineData(5, 3, false)]
    [InlineData(5, 1, true)]
    [InlineData(6, 2, false)]
    [InlineData(8, GeneratorWorld.GroupCount, true)]
    public void The_gate_plan_draws_in_the_written_order(int nLevel, int nMilestone, bool bRandomizeList)
    {
        using var world = new GeneratorWorld(nMilestone: nMilestone);
        world.Start();
        world.Spawn(nLevel);
        var spawner = world.Spawner;
        for (var seed = 1; seed <= 20; seed++)
        {
            world.Scene.Random.InitState(seed);
            spawner.InitGatesSpawnList(bRandomizeList);

            var r = new RandomSource(seed);
            var expected = ReplayPlan(world, r, nLevel, nMilestone, bRandomizeList);
            Assert.Equal(expected.Select(LevelFingerprint.Describe), spawner.listGatesSpawnList.Select(LevelFingerprint.Describe));
            Assert.Equal(r.NextUInt(), world.Scene.Random.NextUInt());
        }
    }

    /// <summary>
    /// Needs a spawned level, because it reads the targets from the world instead of drawing them,
    /// and an r seeded like the scene's generator with nothing drawn from it yet.
    /// </summary>
    private static List<GateController.GateProperties> ReplayPlan(GeneratorWorld world, RandomSource r, int nLevel, int nMilestone, bool bRandomizeList)
    {
        var spawner = world.Spawner;
        var targetWeapon = world.Datas.targetWeapon!;
        var targetProjectile = world.Datas.targetProjectile!;
        var (x, y) = world.Meta.v2iGateMinMax;

        // Draws a group, then a weapon in it, leaving out the target's whole group. With three
        // groups left, milestone 2 draws from candidates 0 and 1, and milestone 4 is capped to 3
        // and draws from 0 to 2.
        WeaponDataSO RandomWeapon()
        {
            var candidates = spawner.listWeapons.Where(g => !g.weapons.Contains(targetWeapon)).ToList();
            var top = nMilestone >= candidates.Count ? candidates.Count : nMilestone;
            var group = candidates[r.Range(Math.Max(top - 4, 0), top)];
            return group.weapons[r.Range(0, group.weapons.Count)];
        }

        ProjectileDataSO RandomFunny()
        {
            var candidates = spawner.aProjectilesFunny.Where(p => p != targetProjectile).ToList();
            return candidates[r.Range(0, candidates.Count)];
        }

        GateOperationType RandomShotMode(GateOperationType exclude)
        {
            var candidates = ShotModes.Where(s => s != exclude).ToList();
            return candidates[r.Range(0, candidates.Count)];
        }

        GateController.GateProperties Twin(GateOperationType o1, GateOperationType o2) =>
            new() { gateType = GateController.GateType.Twin, gateOperationType1 = o1, gateOperationType2 = o2 };

        GateController.GateProperties Single(GateOperationType o, int n) =>
            new() { gateType = GateController.GateType.Single, gateOperationType1 = o, gateOperationType2 = GateOperationType.None, nOperationCoefficient1 = n };

        GateController.GateProperties Weapons(WeaponDataSO w1, WeaponDataSO w2)
        {
            var p = Twin(GateOperationType.Weapon, GateOperationType.Weapon);
            p.weaponData1 = w1;
            p.weaponData2 = w2;
            return p;
        }

        GateController.GateProperties Projectiles(ProjectileDataSO p1, ProjectileDataSO p2)
        {
            var p = Twin(GateOperationType.Projectile, GateOperationType.Projectile);
            p.projectileData1 = p1;
            p.projectileData2 = p2;
            return p;
        }

        // Drawn before any gate although only ShotModeTwins uses it. On levels without those twins
        // the value goes unused, but the draw still shifts everything after it.
        var a = RandomShotMode(GateOperationType.None);
        var plan = new List<GateController.GateProperties>();
        plan.Add(Weapons(targetWeapon, RandomWeapon()));
        // Both sides are drawn independently and only the target's group is barred, so the two
        // weapons can be the same.
        var w1 = RandomWeapon();
        plan.Add(Weapons(w1, RandomWeapon()));
        plan.Add(Projectiles(targetProjectile, RandomFunny()));
        var p1 = RandomFunny();
        plan.Add(Projectiles(p1, RandomFunny()));

        void ShotModeTwins()
        {
            plan.Add(Twin(GateOperationType.SingleShot, RandomShotMode(GateOperationType.SingleShot)));
            plan.Add(Twin(a, RandomShotMode(a)));
        }

        void FireRateGates()
        {
            var twin = Twin(GateOperationType.ExtraFireRate, GateOperationType.ExtraFireRate);
            twin.nOperationCoefficient1 = r.Range(x, 0);
            twin.nOperationCoefficient2 = r.Range(1, y + 1);
            plan.Add(twin);
            // The sign is drawn first, then the amount from the chosen side only. With limits (-3,
            // 4) that means -3 to -1 or 1 to 4, so 0 cannot come up.
            plan.Add(Single(GateOperationType.ExtraFireRate, r.Value < 0.5f ? r.Range(x, 0) : r.Range(1, y + 1)));
        }

        if (nLevel >= 6)
        {
            ShotModeTwins();
            FireRateGates();
            plan.Add(Single(RandomShotMode(GateOperationType.None), 0));
        }
        else if (nLevel == 5)
        {
            FireRateGates();
        }
        else if (nLevel == 4)
        {
            ShotModeTwins();
        }
        else
        {
            // A second pair of weapon gates brings levels up to 3 to six entries, as many as
            // levels 4 and 5 have; from level 6 there are nine.
            plan.Add(Weapons(targetWeapon, RandomWeapon()));
            var w2 = RandomWeapon();
            plan.Add(Weapons(w2, RandomWeapon()));
        }

        if (!bRandomizeList)
        {
            return plan;
        }

        // One key per entry is drawn in plan order, after all gate draws. Keys 0.7, 0.2, 0.5 would
        // put entries 1, 2, 0 in that order.
        var keys = plan.Select(_ => r.Value).ToList();
        return plan.Select((p, i) => (p, i)).OrderBy(e => keys[e.i]).Select(e => e.p).ToList();
    }
}
