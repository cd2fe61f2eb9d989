using Quarvel;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics.LevelEnd;

/// <summary>Memory checks, not timings: the fight's frames make no garbage once its pools are warm.</summary>
[Collection(nameof(FightGarbageTests))]
public class FightGarbageTests
{
    [Fact]
    public void Volleys_their_shots_in_flight_and_the_landing_effects_allocate_nothing_once_each_tower_has_fired()
    {
        using var w = new FightWorld();
        w.BuildTowers(100f, 100f);
        var shots = 0;
        var landings = 0;
        w.Controller.OnAvatarShot += (_, _, _) => shots++;
        w.Controller.OnAvatarShotApplied += (_, _, _, _) => landings++;

        // Both sides shielded, so the towers stand and the fight goes on shot after shot.
        w.TowerPlayer.bIsShieldProtectionActive = true;
        w.TowerOpponent.bIsShieldProtectionActive = true;
        w.Controller.FightRun();
        w.RunSeconds(6f);
        var (shotsBefore, landingsBefore) = (shots, landings);

        var before = GC.GetAllocatedBytesForCurrentThread();
        w.RunSeconds(10f);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(shots - shotsBefore >= 10, $"{shots - shotsBefore} shots");
        Assert.True(landings - landingsBefore >= 10, $"{landings - landingsBefore} landings");
        Assert.Equal(0, bytes);
    }
}

/// <summary>Run alone, so that what it counts is its own frames' and never a share of a test warming up beside it.</summary>
[CollectionDefinition(nameof(FightGarbageTests), DisableParallelization = true)]
public class FightGarbageCollection;
