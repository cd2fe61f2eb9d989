/*
 * Checks how spawned runners react to the level controller's events, to contacts with perks and
 * collectibles, and to weapon changes. Most tests build a RunnerWorld, spawn both runners and
 * raise events directly on the controller or let the player run into objects. They then read the
 * runners' movement, interaction, perk and skin controllers. The later tests cover the weapon
 * holder, where an idle tilt and a gate feedback both turn the same transform and must take turns.
 */
using System.Numerics;
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics.Characters;

public class RunnerEventTests
{
    [Fact]
    public void Each_spawned_runner_wears_its_sides_colour_on_its_body_as_its_tower_does()
    {
        using var game = new GameTestHost();
        game.RunUntilSpawned();
        var manager = game.LevelManager;
        foreach (var (runner, colSide) in new[] { (manager.player!, manager.colPlayer), (manager.opponent!, manager.colOpponent) })
        {
            var body = runner.skinController!.smrBody!;
            // The body has to sit under its own runner. Otherwise the colour check could pass on a
            // renderer belonging to the other side.
            Assert.Same(runner.SceneObject, body.SceneObject.GetComponentInParent<CharacterController>()!.SceneObject);
            Assert.Equal(colSide, body.Color);
        }
    }

    [Fact]
    public void Events_naming_the_other_runner_are_ignored_but_selections_and_scores_reach_both()
    {
        using var w = new RunnerWorld();
        var (player, opponent) = w.SpawnBoth();
        w.StartRun();
        var thirdRoad = w.Scene.CreateObject("Third").AddComponent<SplineComputer>();
        // The road lies 20 units to the side and differs from the shared one, so a runner that
        // wrongly took it can be told from one that did not.
        thirdRoad.SetPoints([new Vector3(20f, 0f, 0f), new Vector3(20f, 0f, 100f)]);
        var ramp = w.Scene.CreateObject("Ramp").AddComponent<PlatformTriggerController>();
        ramp.platformTriggerType = PlatformTriggerController.PlatformTriggerType.JumpRamp;
        var perk = w.Perk(new PerkDataSO { perkType = PerkDataSO.PerkType.Healer }, new Vector3(50f, 0f, 0f));
        var used = new List<CharacterController>();
        w.Controller.OnCharacterUsedPerk += (character, _) => used.Add(character);

        // The events down to PerkApplied name the opponent. Both runners are in the scene, so the
        // player's unchanged road, fire rate, jump state and perks show that it filtered them out.
        w.Controller.CharacterSpawned(opponent, thirdRoad);
        w.Controller.GateTriggered(null!, LoadoutTests.Option(w, GateOptionController.GateOperationType.ExtraFireRate, 3), opponent);
        w.Controller.CharacterHitPlatformTrigger(ramp, opponent);
        w.Controller.CharacterGrabbedPerk(opponent, perk);
        w.Controller.PerkApplied(opponent, perk, w.Scene.CreateObject("Tower").AddComponent<TowerController>());
        // The score event names no runner. It carries both values, the player's first, so each
        // side must pick its own: 2 for the player and 4 for the opponent.
        w.Controller.ItemScoreApplied(LevelManager.ScoringItem.Perks, 2f, 4f);
        w.Game.RunFrames(2);

        Assert.Same(w.Road, player.movementController!.splineFollower!.Spline);
        Assert.Same(thirdRoad, opponent.movementController!.splineFollower!.Spline);
        Assert.Equal(0, player.interactionsController!.GetExtraFireRate());
        Assert.Equal(3, opponent.interactionsController!.GetExtraFireRate());
        Assert.False(player.movementController.IsJumping());
        Assert.True(opponent.movementController.IsJumping());
        Assert.Equal(0, player.perksController!.GetPerksCount());
        Assert.Same(perk, opponent.perksController!.GetLatestPerk());
        // Exactly one entry means that only the named runner reported the perk as used.
        Assert.Equal(new[] { opponent }, used);
        Assert.Equal(2f, player.interactionsController.GetFinishScore());
        Assert.Equal(4f, opponent.interactionsController.GetFinishScore());

        // Both hear the selection; only the holder lets go of the perk.
        var held = w.Perk(new PerkDataSO(), new Vector3(60f, 0f, 0f));
        // Handed straight to the player's perk controller, so each runner holds one perk when the
        // opponent's is selected.
        player.perksController.OnCharacterGrabbedPerk(player, held);
        w.Controller.PerkSelected(perk);
        Assert.Equal(0, opponent.perksController.GetPerksCount());
        Assert.Equal(new[] { held }, player.perksController.GetPerks());
    }

    [Fact]
    public void After_the_road_end_a_collectible_the_runner_still_meets_is_grabbed()
    {
        using var w = new RunnerWorld(fRoadLength: 3f);
        var (player, _) = w.SpawnBoth();
        var grabbed = new List<CollectibleController>();
        w.Controller.OnCharacterGrabbedCollectible += (_, collectible) => grabbed.Add(collectible);
        w.StartRun();
        // Sixty frames are about a second, or 6 units at full speed, which is more than this road
        // of 3.
        w.Game.RunFrames(60);
        Assert.True(player.bIsReachedRoadEnd);

        var piece = w.Scene.CreateObject("Money");
        // Contacts are sorted by layer, so without it the piece would not be taken for a
        // collectible.
        piece.Layer = CharacterInteractionsController.strLayerCollectible;
        piece.Transform.Position = player.Transform.Position;
        piece.AddComponent<SphereCollider>();
        var collectible = piece.AddComponent<CollectibleController>();
        // The piece was placed on the runner, so one frame is enough for the contact to be found
        // and handed on.
        w.Game.RunFrame();

        Assert.Equal(new[] { collectible }, grabbed);
    }

    [Fact]
    public void Contacts_are_handed_on_only_while_the_runner_is_enabled_and_the_game_is_playing_and_only_for_its_layers()
    {
        using var w = new RunnerWorld();
        var (player, _) = w.SpawnBoth();
        var grabbed = new List<PerkController>();
        w.Controller.OnCharacterGrabbedPerk += (_, perk) => grabbed.Add(perk);
        // This perk lies on the runner before the game is playing. Its contact begins in the next
        // frame and must not be reported, neither then nor once the run starts.
        var before = w.Perk(new PerkDataSO(), player.Transform.Position);
        w.Game.RunFrame();

        w.StartRun();
        var strayPerk = w.Perk(new PerkDataSO(), new Vector3(0f, 0f, 2f));
        // A perk on the collectible layer, placed in the runner's path at z = 2, so the run itself
        // tests the layer filter.
        strayPerk.SceneObject.Layer = CharacterInteractionsController.strLayerCollectible;
        var paused = w.Perk(new PerkDataSO(), new Vector3(0f, 0f, -50f));
        var taken = w.Perk(new PerkDataSO(), new Vector3(0f, 0f, 6f));
        // At about 6 units a second the runner is near z = 3 now: past the stray perk at 2 and
        // short of the one at 6, which it reaches in the last second.
        w.Game.Host.RunSeconds(0.5f);
        w.Game.Motor.PauseGame();
        paused.Transform.Position = player.Transform.Position;
        w.Game.RunFrame();
        w.Game.Motor.ResumeGame();
        // Moved away again before the next frame runs, so the paused frame is the only one in
        // which this perk touches the runner.
        paused.Transform.Position = new Vector3(0f, 0f, -50f);
        w.Game.Host.RunSeconds(1f);

        Assert.Equal(new[] { taken }, grabbed);
        Assert.True(before.SceneObject.Exists());
    }

    [Fact]
    public void The_players_weapon_turns_aside_while_standing_faces_forward_while_running_and_settles_at_the_road_end()
    {
        using var w = new RunnerWorld(fRoadLength: 12f);
        var (player, _) = w.SpawnBoth();
        var holder = player.skinController!.trWeaponHolder!;

        // Made before its type was set, the player's runner skipped the idle tilt of its creation.
        Assert.Equal(0, w.Scene.Tweens.CountOf(holder));

        w.StartRun();
        // With the finger up the runner stands, and the weapon turns to its idle yaw of 65 degrees
        // within the second.
        w.Release();
        w.Game.Host.RunSeconds(1f);
        Assert.Equal(65f, holder.LocalEulerAngles.Y, 0.5f);

        w.Hold();
        w.Game.RunFrame();
        // One frame takes off a share of 10 × the frame step from the remaining angle. At 60
        // frames a second that is a sixth, so 65 falls to about 54.2.
        Assert.Equal(65f * (1f - 10f * HeadlessHost.FrameStep), holder.LocalEulerAngles.Y, 0.5f);
        w.Game.Host.RunSeconds(0.5f);
        Assert.Equal(0f, Yaw(holder), 0.5f);

        w.Release();
        w.Game.Host.RunSeconds(1f);
        // At 6 units a second the 12 units of road take about two seconds, so three are enough to
        // reach the end with the weapon facing forward.
        w.Hold();
        w.Game.Host.RunSeconds(3f);
        Assert.True(player.bIsReachedRoadEnd);
        Assert.Equal(0f, Yaw(holder), 0.01f);

        // At the road end the tilt step no longer runs, finger or not.
        w.Release();
        w.Game.Host.RunSeconds(1f);
        Assert.Equal(0f, Yaw(holder), 0.01f);
    }

    [Fact]
    public void A_weapon_gate_during_the_tilt_plays_the_feedback_first_and_the_tilt_resumes_when_its_turn_ends()
    {
        using var w = new RunnerWorld();
        var (player, _) = w.SpawnBoth();
        var skin = player.skinController!;
        var holder = skin.trWeaponHolder!;
        w.StartRun();
        w.Release();
        // Ten frames leave the weapon partway into its tilt, so the gate interrupts a turn in
        // progress.
        w.Game.RunFrames(10);
        // Read before the gate, because the feedback may change the holder's scale and position
        // and has to put both back exactly.
        var (restScale, restPosition) = (holder.LocalScale, holder.LocalPosition);

        w.Controller.GateTriggered(null!, LoadoutTests.Option(w, GateOptionController.GateOperationType.Weapon, 0), player);
        Assert.True(skin.bIsFeedbackPlaying);
        w.Game.RunFrames(15);
        var yawMidTurn = holder.EulerAngles.Y;
        Assert.True(skin.bIsFeedbackPlaying);
        // The feedback is turning the holder at this point, so its yaw must be more than 5 degrees
        // away from the idle tilt.
        Assert.NotEqual(65f, yawMidTurn, 5f);

        // With the 15 before, this makes 31 frames, just over half a second, by which time the
        // feedback has ended.
        w.Game.RunFrames(16);
        Assert.False(skin.bIsFeedbackPlaying);
        Assert.Equal(restScale, holder.LocalScale);
        Assert.Equal(restPosition, holder.LocalPosition);
        // The tilt takes up again by itself once the feedback flag is off. The finger is still up,
        // so it goes back to 65.
        w.Game.Host.RunSeconds(1f);
        Assert.Equal(65f, holder.LocalEulerAngles.Y, 0.5f);
    }

    [Fact]
    public void A_second_weapon_gate_during_the_feedback_keeps_the_tilt_off_until_the_new_turn_ends()
    {
        using var w = new RunnerWorld();
        var (player, _) = w.SpawnBoth();
        var skin = player.skinController!;
        w.Controller.GateTriggered(null!, LoadoutTests.Option(w, GateOptionController.GateOperationType.Weapon, 0), player);
        w.Game.RunFrames(12);

        w.Controller.GateTriggered(null!, LoadoutTests.Option(w, GateOptionController.GateOperationType.Projectile, 0), player);
        // The first feedback began 12 frames earlier and would be over by about frame 19 of this
        // loop. Checking 29 frames shows that its end does not clear the flag while the second one
        // is still turning.
        for (var frame = 0; frame < 29; frame++)
        {
            Assert.True(skin.bIsFeedbackPlaying, $"tilt back on {frame} frames into the second feedback");
            w.Game.RunFrame();
        }

        // With the 29 frames of the loop this makes 31, the same span that ends a single feedback.
        w.Game.RunFrames(2);
        Assert.False(skin.bIsFeedbackPlaying);
    }

    [Theory]
    [InlineData(GateOptionController.GateOperationType.DoubleShot)]
    [InlineData(GateOptionController.GateOperationType.ExtraFireRate)]
    public void Only_weapon_and_projectile_gates_play_the_feedback(GateOptionController.GateOperationType type)
    {
        using var w = new RunnerWorld();
        var (player, _) = w.SpawnBoth();

        w.Controller.GateTriggered(null!, LoadoutTests.Option(w, type, 2), player);

        Assert.False(player.skinController!.bIsFeedbackPlaying);
        // The tween count is checked as well as the flag, so a feedback that moved the holder
        // without setting the flag would also fail.
        Assert.Equal(0, w.Scene.Tweens.CountOf(player.skinController.trWeaponHolder!));
    }

    /// <summary>
    /// Maps angles above 180 to negative ones, so a weapon a hair to the left of forward compares
    /// as close to 0: 359.8 becomes -0.2, while 65 stays 65.
    /// </summary>
    private static float Yaw(Transform t)
    {
        var y = t.LocalEulerAngles.Y;
        return y > 180f ? y - 360f : y;
    }
}
