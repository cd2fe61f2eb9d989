/*
 * Checks which run events make the audio host play a one-shot clip. The tests call the game
 * controller's grab and ramp methods directly instead of playing a run, then compare the host's
 * recorded one-shots with a count taken just before. The character built by Runner carries the
 * type that decides whether a sound is due.
 */
using Quarvel;

namespace RumbleRun.Game.Tests.Scripts.Audio;

public class RunSoundEffectsTests
{
    private static CharacterController Runner(GameTestHost game, CharacterController.CharacterType type)
    {
        var runner = game.Scene.CreateObject("runner").AddComponent<CharacterController>();
        runner.SetCharacterType(type);
        return runner;
    }

    [Fact]
    public void The_players_pickups_play_their_clip_and_the_opponents_stay_quiet()
    {
        using var game = new GameTestHost();
        var collectible = game.Scene.CreateObject("coin").AddComponent<CollectibleController>();
        var trigger = game.Scene.CreateObject("ramp").AddComponent<PlatformTriggerController>();
        // Counting from here keeps one-shots played during set-up out of the comparison.
        var before = game.Host.Audio.OneShots.Count;

        game.Controller.CharacterGrabbedCollectible(Runner(game, CharacterController.CharacterType.NPC), collectible);
        Assert.Equal(before, game.Host.Audio.OneShots.Count);

        var player = Runner(game, CharacterController.CharacterType.Player);
        game.Controller.CharacterGrabbedCollectible(player, collectible);
        game.Controller.CharacterHitPlatformTrigger(trigger, player);
        // The list is compared in order, so the coin clip must come from the grab and the jump
        // clip from the ramp after it.
        Assert.Equal(["Sfx_InGame_Grabbed_Coin", "Sfx_InGame_Movement_Jumped_Normal"], game.Host.Audio.OneShots.Skip(before).Select(s => s.Clip.Name));
    }

    [Fact]
    public void Switching_sound_effects_off_silences_the_run()
    {
        using var game = new GameTestHost();
        // Zero means off. The grab below uses a Player because an NPC's grab makes no sound even
        // with effects on.
        game.Settings.SetSoundFxIsEnabled(0);
        var before = game.Host.Audio.OneShots.Count;
        game.Controller.CharacterGrabbedCollectible(Runner(game, CharacterController.CharacterType.Player), game.Scene.CreateObject("coin").AddComponent<CollectibleController>());
        Assert.Equal(before, game.Host.Audio.OneShots.Count);
    }
}
