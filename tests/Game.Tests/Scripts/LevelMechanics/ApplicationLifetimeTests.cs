/*
 * Sends one application notification to a running game and checks which LEVEL-INIT lines it adds
 * to the log. Losing focus, pausing and quitting each log one line, while gaining focus and
 * resuming log none.
 */
namespace RumbleRun.Game.Tests.Scripts.LevelMechanics;

public class ApplicationLifetimeTests
{
    [Theory]
    [InlineData("focus lost", "LEVEL-INIT: OnApplicationFocus out-of-focus")]
    [InlineData("focus gained", null)]
    [InlineData("paused", "LEVEL-INIT: OnApplicationPause true")]
    [InlineData("resumed", null)]
    [InlineData("quitting", "LEVEL-INIT: OnApplicationQuit")]
    public void The_level_manager_logs_the_applications_notifications(string notification, string? expected)
    {
        using var game = new GameTestHost();
        game.RunUntilSpawned();
        // Remembered after spawning, so lines written during start-up are skipped and only those
        // caused by the notification count.
        var before = game.LogLines.Count;
        switch (notification)
        {
            case "focus lost":
                game.Host.ApplicationFocus(false);
                break;
            case "focus gained":
                game.Host.ApplicationFocus(true);
                break;
            case "paused":
                game.Host.ApplicationPause(true);
                break;
            case "resumed":
                game.Host.ApplicationPause(false);
                break;
            default:
                game.Host.ApplicationQuit();
                break;
        }

        var lines = game.LogLines.Skip(before).Where(static l => l.StartsWith("LEVEL-INIT", StringComparison.Ordinal));
        // A null expectation means no matching line at all; otherwise exactly one is allowed, so a
        // duplicate fails too.
        Assert.Equal(expected == null ? [] : [expected], lines);
    }
}
