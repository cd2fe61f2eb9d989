/*
 * Tests that an event handler which throws is logged and stops neither the later handlers nor the
 * code that raised the event. BrokenListener is subscribed ahead of a healthy handler, the event
 * is raised through normal game calls, and the tests then check what was heard, the resulting game
 * state and the recorded exceptions. This order of subscription matters, since a handler placed
 * before the broken one would run in any case.
 */
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts;

/// <summary>A listener whose every handler throws.</summary>
internal sealed class BrokenListener : Component
{
    /// <summary>
    /// Does the throwing for the other handlers, which exist only to fit the parameters of the
    /// different events.
    /// </summary>
    public void OnAny() => throw new InvalidOperationException("listener broke");

    public void OnMoney(float f) => OnAny();

    public void OnStage(LevelManager.Stage stage) => OnAny();

    public void OnRoadEnd(double dPercent) => OnAny();
}

public class EventFaultTests
{
    [Fact]
    public void A_subscriber_that_throws_is_logged_with_its_component_and_object_and_the_later_ones_still_run()
    {
        using var game = new GameTestHost();
        var broken = game.Scene.CreateObject("Broken listener").AddComponent<BrokenListener>();
        var heard = new List<string>();
        game.Motor.OnPauseGame += broken.OnAny;
        game.Motor.OnPauseGame += () => heard.Add("pause");
        game.StorageEvents.OnStorageMoneyAmountChanged += broken.OnMoney;
        game.StorageEvents.OnStorageMoneyAmountChanged += f => heard.Add($"money {f}");
        game.Controller.OnStageChanged += broken.OnStage;
        game.Controller.OnStageChanged += s => heard.Add($"stage {s}");

        game.Motor.PauseGame();
        game.Inventory.IncreaseMoneyAmount(5f);
        game.Controller.ChangeStage(LevelManager.Stage.LevelRun);

        // One entry from each of the three events, each added by the handler subscribed after the
        // broken one.
        Assert.Equal(["pause", "money 5", "stage LevelRun"], heard);
        // The pause and the money stay in force, so a failing listener does not undo or cut short
        // the operation that raised the event.
        Assert.Equal(GameMotor.GameState.PAUSED, game.Motor.GetState());
        Assert.Equal(5f, game.Inventory.GetMoneyAmount());
        // The log names the subscribed method, such as OnMoney, not OnAny where the exception is
        // thrown, and adds the name of the object that holds the component.
        Assert.Equal(
            ["Exception in BrokenListener.OnAny (event handler) on 'Broken listener': InvalidOperationException: listener broke",
                "Exception in BrokenListener.OnMoney (event handler) on 'Broken listener': InvalidOperationException: listener broke",
                "Exception in BrokenListener.OnStage (event handler) on 'Broken listener': InvalidOperationException: listener broke"],
            game.Host.LogRecorder.TakeExceptions().ConvertAll(static f => f.Line));
    }

    [Fact]
    public void A_runner_whose_road_end_listener_throws_still_reports_the_road_end()
    {
        // At the usual 6 units a second a road of 3 units takes about half a second, so the 60
        // frames below reach its end with time to spare.
        using var w = new RunnerWorld(fRoadLength: 3f);
        var (player, _) = w.SpawnBoth();
        var broken = w.Scene.CreateObject("Broken listener").AddComponent<BrokenListener>();
        player.movementController!.OnRoadEndReached += broken.OnRoadEnd;
        var reached = 0;
        player.movementController.OnRoadEndReached += _ => reached++;
        w.StartRun();
        w.Game.RunFrames(60);

        Assert.True(player.bIsReachedRoadEnd);
        // Frames keep running after the end is reached, so this also shows that the event is
        // raised once and not again on later frames.
        Assert.Equal(1, reached);
        Assert.Contains("BrokenListener.OnRoadEnd (event handler)", Assert.Single(w.Game.Host.LogRecorder.TakeExceptions()).Line);
    }
}
