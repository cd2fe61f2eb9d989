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
        var soak = new RandomSoak(game.Scene, nSeed, bEditorLike);

        var bEnded = soak.Run(4, HeadlessHost.FrameStep);

        Assert.True(bEnded && soak.Passed, soak.Summary() + "\n" + string.Join("\n", soak.Problems));
        Assert.Equal([1, 2, 3, 4], soak.Levels.Select(static l => l.nLevelNumber));
        Assert.True(soak.Player.Pauses > 0 && soak.PausedFrames > 0, soak.Summary());
        Assert.True(soak.BandChecks > 1000, soak.Summary());
    }
}
