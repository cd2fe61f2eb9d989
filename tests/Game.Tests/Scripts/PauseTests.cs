/*
 * Checks that a pause freezes runners, perks, money rows and the game clock, and that play
 * continues from the same state afterwards. Most tests follow one pattern: get something moving,
 * pause, note its position, run frames, compare, then resume and see it move again. Pausing goes
 * through the game's Motor, while frames keep being run during the pause, so standing still is the
 * work of the pause and not of a stopped loop.
 */
using System.Numerics;
using Quarvel;
using RumbleRun.Engine;
using RumbleRun.Game.Tests.Scripts.GameMechanics;
using RumbleRun.Game.Tests.Scripts.GameMechanics.Collectible;

namespace RumbleRun.Game.Tests.Scripts;

public class PauseTests
{
    private static readonly Vector2 Centre = new(270f, 480f);

    /// <summary>
    /// Takes positions and the player's sideways offset as one tuple. Comparing tuples is exact, so
    /// even the smallest drift counts as movement.
    /// </summary>
    private static (Vector3 Player, Vector2 PlayerSide, Vector3 Opponent) Where(CharacterController player, CharacterController opponent) =>
        (player.Transform.Position, player.movementController!.splineFollower!.MotionOffset, opponent.Transform.Position);

    [Fact]
    public void A_paused_run_stands_still_and_goes_on_after_the_resume_exactly_as_if_it_had_not_stopped()
    {
        using var paused = new RunnerWorld();
        using var straight = new RunnerWorld();
        var (player, opponent) = paused.SpawnBoth();
        var (twinPlayer, twinOpponent) = straight.SpawnBoth();
        // Both worlds get the same input and frame counts, so the pause is the only difference
        // between them. The cast gives the collection expression the type that foreach needs.
        foreach (var w in (RunnerWorld[])[paused, straight])
        {
            w.StartRun();
            w.Game.Host.Input.TouchMoveBy(new Vector2(20f, 0f));
            w.Game.RunFrames(90);
            w.Game.Host.Input.TouchMoveBy(new Vector2(15f, 0f));
            w.Game.RunFrame();
        }

        // Paused while the runners move and a swerve is still pending; drags meanwhile are not kept
        // (the finger ends where it started, so both worlds see the same finger after the resume).
        paused.Game.Motor.PauseGame();
        var held = Where(player, opponent);
        for (var i = 0; i < 120; i++)
        {
            // 60 drags right and 60 left cancel out over the 120 frames.
            paused.Game.Host.Input.TouchMoveBy(new Vector2(i % 2 == 0 ? 30f : -30f, 0f));
            paused.Game.RunFrame();
            Assert.Equal(held, Where(player, opponent));
        }

        paused.Game.Motor.ResumeGame();
        foreach (var w in (RunnerWorld[])[paused, straight])
        {
            w.Game.Host.Input.TouchMoveBy(new Vector2(-25f, 0f));
            w.Game.RunFrames(120);
        }

        // Without this, two worlds that both stayed put after the resume would also match.
        Assert.NotEqual(held.Player, player.Transform.Position);
        Assert.Equal(Where(twinPlayer, twinOpponent), Where(player, opponent));
    }

    [Fact]
    public void A_perk_riding_to_the_podium_waits_out_a_pause()
    {
        using var w = new RunnerWorld();
        var (player, _) = w.SpawnBoth();
        var perk = w.Perk(new PerkDataSO(), new Vector3(0f, 0f, 20f));
        var road = perk.AddComponent<SplinePositioner>();
        road.Spline = w.Road;
        road.Percent = 0.1;
        w.Controller.CharacterGrabbedPerk(player, perk);
        // The perk needs time to get under way; were it not yet riding, standing still in the
        // pause would prove nothing.
        w.Game.RunFrames(40);
        Assert.NotNull(perk.sf);

        w.Game.Motor.PauseGame();
        var z = perk.Transform.Position.Z;
        w.Game.RunFrames(60);
        Assert.Equal(z, perk.Transform.Position.Z);

        w.Game.Motor.ResumeGame();
        w.Game.RunFrames(10);
        Assert.True(perk.Transform.Position.Z > z);
    }

    [Fact]
    public void A_press_while_paused_leaves_the_first_touch_for_the_game_in_play()
    {
        using var game = new GameTestHost();
        game.RunUntilSpawned();
        game.Motor.PauseGame();
        // The whole press, down and up, falls within the pause, and two more frames run before the
        // check so that late handling would show.
        game.Host.Input.TouchDown(Centre);
        game.RunFrames(10);
        game.Host.Input.TouchUp();
        game.RunFrames(2);
        Assert.False(game.Datas.IsFirstTouchOccured());

        game.Motor.ResumeGame();
        // A new press after the resume is what starts the run; the flag, the enabled player and
        // the forward movement below all follow from it.
        game.Host.Input.TouchDown(Centre);
        game.RunFrame();
        var player = game.LevelManager.player!;
        var z = player.Transform.Position.Z;
        game.RunFrames(30);

        Assert.True(game.Datas.IsFirstTouchOccured());
        Assert.True(player.IsEnabled());
        Assert.True(player.Transform.Position.Z > z);
    }

    [Fact]
    public void A_swaying_money_row_holds_still_while_paused_and_sways_on_after_the_resume()
    {
        using var f = new RoadFixture();
        var piece = CollectibleTests.Row(f, 1, CollectibleTests.Money()).aCollectibles[0];
        // The delay is cleared before moving is switched on, so the piece is already swaying when
        // the pause comes.
        piece.fMovementDelay = 0f;
        piece.SetMoving(true);
        f.Game.RunFrames(20);

        f.Game.Motor.PauseGame();
        var x = piece.Transform.LocalPosition.X;
        f.Game.RunFrames(30);
        Assert.Equal(x, piece.Transform.LocalPosition.X);

        f.Game.Motor.ResumeGame();
        // A single frame must be enough to move the piece, so the sway picks up without a new
        // wait.
        f.Game.RunFrame();
        Assert.NotEqual(x, piece.Transform.LocalPosition.X);
        Assert.True(piece.IsMoving());
    }

    [Fact]
    public void Time_stands_still_only_while_the_game_is_paused_however_the_pause_is_left()
    {
        using var game = new GameTestHost();
        game.Motor.PauseGame();
        Assert.True(game.Scene.Time.IsPaused);
        game.Motor.ResumeGame();
        Assert.False(game.Scene.Time.IsPaused);

        // The resume above ended the first pause, so a second one is needed to test leaving
        // through ExitGame.
        game.Motor.PauseGame();
        game.Motor.ExitGame(true);
        Assert.False(game.Scene.Time.IsPaused);
        var time = game.Scene.Time.Time;
        game.RunFrame();
        // Beyond the cleared flag, the clock must really advance in the next frame.
        Assert.True(game.Scene.Time.Time > time);
    }
}
