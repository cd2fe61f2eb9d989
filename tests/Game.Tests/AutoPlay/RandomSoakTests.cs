using Quarvel.AutoPlay;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.AutoPlay;

/// <summary>
/// A few levels of the careless player (taps, holds, drags, extra fingers, pauses at any moment)
/// on the shipped game; the thousand-level run of the same soak is in the benchmarks
/// (`dotnet run -c Release --project bench -- soak 1000`).
/// </summary>
public class RandomSoakTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_careless_player_plays_level_after_level_without_a_fault_a_runner_off_its_band_or_a_growing_scene(int nSeed, bool bEditorLike)
    {
        using var game = new GameTestHost(start: false);
        var soak = new RandomSoak(game.Host.Loop, nSeed, bEditorLike);

        var bEnded = soak.Run(4);

        Assert.True(bEnded && soak.Passed, soak.Summary() + "\n" + string.Join("\n", soak.Problems));
        Assert.Equal([1, 2, 3, 4], soak.Levels.Select(static l => l.nLevelNumber));
        Assert.True(soak.Player.Pauses > 0 && soak.PausedFrames > 0, soak.Summary());
        Assert.True(soak.BandChecks > 1000, soak.Summary());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_a_level_leaves_behind_is_named_and_fails_the_soak_while_an_animation_that_ends_does_not(bool bLeak)
    {
        using var game = new GameTestHost(start: false);
        var soak = new RandomSoak(game.Host.Loop, 3);
        var icon = game.Scene.CreateObject("Icon");
        var nPrepared = 0;
        game.Motor.OnPrepareNewGame += _ =>
        {
            // From the second level on, something outside the level is there as it spawns.
            if (++nPrepared == 1)
            {
                return;
            }

            if (bLeak)
            {
                game.Scene.CreateObject("Stray");
                icon.Transform.TweenLocalMoveX(1f, 1f).SetLoops(-1);
            }
            else
            {
                icon.Transform.TweenLocalMoveX(1f, 2f);
            }
        };

        // The level the run data names as the second game ends (the next one's after a win), where the soak finds it.
        var nFinished = 0;
        var nFoundAt = 0;
        game.Motor.OnFinishGame += _ =>
        {
            if (++nFinished == 2)
            {
                nFoundAt = game.Datas.nLevelNumber;
            }
        };

        Assert.True(soak.Run(3), soak.Summary());

        Assert.Equal(bLeak, !soak.Passed);
        if (bLeak)
        {
            var problem = soak.Problems.First(static p => p.Contains("did not come back", StringComparison.Ordinal));
            Assert.StartsWith($"level {nFoundAt}: outside the level, objects", problem);
            Assert.Contains("of Icon", problem);
            Assert.Contains(soak.Failures(), static f => f.Contains("problems", StringComparison.Ordinal));
        }
        else
        {
            Assert.Empty(soak.Failures());
        }
    }
}
