/*
 * Checks that a LevelDebugger component ends the level as failed on L and as completed on W, and
 * that L wins when both go down together.
 */
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.Utility;

public class LevelDebuggerTests
{
    private const string Failed = "<color='purple'>LevelEventsManager OnLevelFailed</color>";
    private const string Completed = "<color='purple'>LevelEventsManager OnLevelCompleted</color>";

    [Theory]
    [InlineData(new[] { Key.L }, Failed)]
    [InlineData(new[] { Key.W }, Completed)]
    [InlineData(new[] { Key.L, Key.W }, Failed)]
    public void Keys_end_the_level(Key[] keys, string line)
    {
        using var game = new GameTestHost();
        game.Scene.CreateObject("Debugger").AddComponent<LevelDebugger>();
        game.RunFrame();
        // Pressed without a frame in between, so the component sees both keys at once.
        foreach (var key in keys)
        {
            game.Host.Input.KeyDown(key);
        }

        game.RunFrames(3);

        // Keeps both kinds of ending, so a second one would fail the test.
        var ends = game.LogLines.Where(l => l is Failed or Completed).ToArray();
        Assert.Equal(new[] { line }, ends);
    }
}
