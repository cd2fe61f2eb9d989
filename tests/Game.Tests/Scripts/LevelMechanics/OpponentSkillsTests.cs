/*
 * Spawns levels in a GeneratorWorld and reads back what the hidden opponent was given: shot mode,
 * extra fire rate, weapon group, projectile and perks. Where the choice is random, a test gathers
 * the results of many levels in sets and compares them, sorted, with the full expected range, so a
 * value outside the range fails and so does one that is never drawn. A world is started before its
 * first Spawn, and each further Spawn replaces the level, so anything needed for a comparison is
 * stored before the next one.
 */
using System.Numerics;
using Quarvel;
using static Quarvel.GateOptionController;

namespace RumbleRun.Game.Tests.Scripts.LevelMechanics;

public class OpponentSkillsTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void On_levels_1_to_3_the_hidden_opponent_keeps_single_shots_and_no_extra_fire_rate(int nLevel)
    {
        // Milestone 3 already opens four weapon groups to later levels, yet these three levels
        // must still give the plain shot mode and rate.
        using var world = new GeneratorWorld(nMilestone: 3);
        world.Start();
        world.Spawn(nLevel);

        var interactions = world.Manager.opponent!.interactionsController!;
        Assert.Equal(GateOperationType.SingleShot, interactions.shotMode);
        Assert.Equal(0, interactions.nExtraFireRate);
        Assert.NotNull(interactions.currentWeapon);
        Assert.NotNull(interactions.currentProjectile);
    }

    /// <summary>
    /// The pair x, y is the gate minimum and maximum, which also bounds the opponent's extra fire
    /// rate.
    /// </summary>
    [Theory]
    [InlineData(1, -3, 4)]
    [InlineData(3, -2, 2)]
    public void From_level_4_the_hidden_opponent_gets_a_random_loadout_and_up_to_four_perks(int nMilestone, int x, int y)
    {
        using var world = new GeneratorWorld(v2iGateMinMax: (x, y), nMilestone: nMilestone);
        world.Start();
        var shotModes = new HashSet<GateOperationType>();
        var fireRates = new HashSet<int>();
        var groups = new HashSet<int>();
        var perkCounts = new HashSet<int>();
        var projectiles = new HashSet<ProjectileDataSO>();
        // The 57 levels are the sample for the random draws; far fewer could leave a permitted
        // value undrawn and fail the exact comparisons below.
        for (var nLevel = 4; nLevel <= 60; nLevel++)
        {
            world.Spawn(nLevel);
            var opponent = world.Manager.opponent!;
            var interactions = opponent.interactionsController!;
            shotModes.Add(interactions.shotMode);
            fireRates.Add(interactions.nExtraFireRate);
            // FindIndex gives -1 for a weapon that is in no group, and that value would then break
            // the comparison of groups.
            groups.Add(world.Spawner.listWeapons.FindIndex(g => g.weapons.Contains(interactions.currentWeapon!)));
            projectiles.Add(interactions.currentProjectile!);
            Assert.True(interactions.currentProjectile == world.Datas.targetProjectile || world.Spawner.aProjectilesFunny.Contains(interactions.currentProjectile!));

            var perks = opponent.perksController!.GetPerks()!;
            perkCounts.Add(perks.Count);
            for (var i = 0; i < perks.Count; i++)
            {
                // Perks stack above the opponent, the first 3 units up and each next one 2 higher,
                // so the third (i = 2) sits at 7.
                Assert.Equal(opponent.Transform.Position + new Vector3(0f, 3f + 2f * i, 0f), perks[i].Transform.Position);
                Assert.Equal(Vector3.Zero, perks[i].Transform.LocalScale);
            }
        }

        Assert.Equal([GateOperationType.SingleShot, GateOperationType.DoubleShot, GateOperationType.TripleShot, GateOperationType.PentaShot], shotModes.Order());
        // Both ends count, hence the + 1: for -3 and 4 the range has 8 values, -3 to 4.
        Assert.Equal(Enumerable.Range(x, y - x + 1), fireRates.Order());
        // Milestone 1 gives groups 0 and 1; milestone 3 gives 0 to 3.
        Assert.Equal(Enumerable.Range(Math.Max(nMilestone - 3, 0), nMilestone + 1), groups.Order());
        Assert.Equal([0, 1, 2, 3, 4], perkCounts.Order());
        Assert.Subset(world.Spawner.aProjectilesFunny.Concat(world.Spawner.aProjectilesReal).ToHashSet(), projectiles);
        // Each funny projectile must turn up at least once, while for the real ones a single
        // appearance is enough.
        Assert.Superset(world.Spawner.aProjectilesFunny.ToHashSet(), projectiles);
        Assert.Contains(projectiles, p => world.Spawner.aProjectilesReal.Contains(p));
    }

    [Fact]
    public void The_opponent_keeps_no_more_perks_than_the_tuning_allows_of_those_it_draws_and_its_levels_stay_the_same()
    {
        // The road of each level with the rule's four at most, then with one.
        var roads = new Dictionary<int, List<Vector3>>();
        var counts = new Dictionary<int, int>();
        // The pass with 4 has to come first, because the pass with 1 compares against the counts
        // and roads it stored.
        foreach (var nMost in (ReadOnlySpan<int>)[4, 1])
        {
            using var world = new GeneratorWorld();
            world.Meta.nNPCPerksCountMax = nMost;
            world.Start();
            for (var nLevel = 4; nLevel <= 30; nLevel++)
            {
                world.Spawn(nLevel);
                var nPerks = world.Manager.opponent!.perksController!.GetPerksCount();
                // Only perks with a SplinePositioner count as part of the road. The number the
                // opponent holds differs between the passes, so counting those too would make the
                // roads differ.
                var road = world.OnRoad<GateController>().Select(static g => g.Transform.Position)
                    .Concat(world.OnRoad<PerkController>().Where(static p => p.GetComponent<RumbleRun.Engine.SplinePositioner>() != null).Select(static p => p.Transform.Position)).ToList();
                if (nMost == 4)
                {
                    counts[nLevel] = nPerks;
                    roads[nLevel] = road;
                }
                else
                {
                    // A level that gave 3 perks in the first pass must now give 1, and one that
                    // gave none still gives none.
                    Assert.Equal(Math.Min(counts[nLevel], 1), nPerks);
                    // Equal positions show that lowering the limit does not shift the random draws
                    // that lay out the road.
                    Assert.Equal(roads[nLevel], road);
                }
            }
        }

        // Without a level that gave several perks, the limit of 1 would never have been put to
        // work.
        Assert.Contains(counts.Values, static n => n > 1);
    }

    [Fact]
    public void The_hidden_opponents_perks_belong_to_the_level_and_go_with_it()
    {
        using var world = new GeneratorWorld();
        world.Start();
        var nLevel = 1;
        List<PerkController> perks;
        do
        {
            world.Spawn(++nLevel);
            // Copied into a list of its own, so the perks can still be examined after the next
            // Spawn.
            perks = [.. world.Manager.opponent!.perksController!.GetPerks()!];
        }
        while (perks.Count == 0);

        Assert.All(perks, p => Assert.Same(world.Holder, p.Transform.Parent));
        world.Spawn(nLevel + 1);
        Assert.All(perks, p => Assert.True(p.IsDestroyed));
    }

    [Fact]
    public void A_milestone_at_the_group_count_draws_from_the_top_groups_without_running_past_the_last()
    {
        // Groups are indexed from zero, so a milestone equal to their count would point one past
        // the last if used directly as an index.
        using var world = new GeneratorWorld(nMilestone: GeneratorWorld.GroupCount);
        world.Start();
        var opponentGroups = new HashSet<int>();
        var targetGroups = new HashSet<int>();
        for (var nLevel = 3; nLevel <= 40; nLevel++)
        {
            world.Spawn(nLevel);
            opponentGroups.Add(world.Spawner.listWeapons.FindIndex(g => g.weapons.Contains(world.Manager.opponent!.interactionsController!.currentWeapon!)));
            targetGroups.Add(world.Spawner.listWeapons.FindIndex(g => g.weapons.Contains(world.Datas.targetWeapon!)));
        }

        Assert.Equal([1, 2, 3], opponentGroups.Order());
        Assert.Equal([1, 2, 3], targetGroups.Order());
    }
}
