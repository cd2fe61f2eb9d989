/*
 * Checks which music track and effects AudioManager sounds as the game state, the settings and the
 * stored preferences change. Each test builds its own Fixture, a headless scene with the motor,
 * the settings and the audio manager, and gives every clip a name. The tests then act through
 * Motor.SetState, the settings setters or direct calls on the audio manager. Results are read from
 * the host: its voices for music, its one-shots for effects, and its log lines.
 */
using Quarvel;
using RumbleRun.Engine;
using static Quarvel.GameMotor.GameState;

namespace RumbleRun.Game.Tests.Scripts.Audio;

public class AudioManagerTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly GameMotor Motor;
        public readonly GameSettingsManager Settings;
        public readonly AudioManager Audio;

        /// <summary>
        /// The store goes to the host before any component is added, so values written into it
        /// beforehand are there when the settings and the audio manager come up. The clips are
        /// assigned last, so no test may expect a track before its first state change.
        /// </summary>
        public Fixture(IPreferenceStore? store = null)
        {
            Host = new HeadlessHost(store);
            Motor = Host.Scene.CreateObject("GameMotor").AddComponent<GameMotor>();
            Settings = Host.Scene.CreateObject("Settings").AddComponent<GameSettingsManager>();
            Audio = Host.Scene.CreateObject("Audio").AddComponent<AudioManager>();
            Audio.Track_Menu_BackgroundMusic = Clip("menu");
            Audio.Track_InGame_Run_Normal = Clip("run");
            Audio.Track_InGame_Paused = Clip("paused");
            Audio.Track_InGame_Finished = Clip("finished");
            Audio.Sfx_Menu_Button_OnClick_Main_1 = Clip("click main");
            Audio.Sfx_Menu_Button_OnClick_Standard_1 = Clip("click standard");
        }

        /// <summary>Names of the clips sounding now.</summary>
        public string[] Playing => Host.Audio.Voices.Where(static v => v.Playing && !v.Paused).Select(static v => v.Clip.Name).ToArray();

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The tests tell clips apart by name alone, so 64 zero samples are enough content.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[64]);

    /// <summary>
    /// Four of the states have no track of their own: INITIALIZING, PREPARING_NEW_GAME,
    /// READY_TO_RUN and STARTING_TO_RUN leave the current music on. Their rows expect "finished"
    /// only because the test enters FINISHED first.
    /// </summary>
    [Theory]
    [InlineData(NONE, "menu")]
    [InlineData(INITIALIZED, "menu")]
    [InlineData(PLAYING, "run")]
    [InlineData(PLAYING_TUTORIAL, "run")]
    [InlineData(PAUSED, "paused")]
    [InlineData(RESUMING, "paused")]
    [InlineData(REVIVEING, "paused")]
    [InlineData(FINISHED_WAITING_USER_ACTION, "finished")]
    [InlineData(FINISHED, "finished")]
    [InlineData(INITIALIZING, "finished")]
    [InlineData(PREPARING_NEW_GAME, "finished")]
    [InlineData(READY_TO_RUN, "finished")]
    [InlineData(STARTING_TO_RUN, "finished")]
    public void The_music_follows_the_new_state(GameMotor.GameState state, string track)
    {
        using var f = new Fixture();
        f.Motor.SetState(FINISHED);
        f.Motor.SetState(state);
        // Comparing the whole list also proves that the earlier track no longer sounds beside the
        // new one.
        Assert.Equal([track], f.Playing);
        // The last playing voice is taken because voices of earlier tracks can still be in the
        // list.
        var voice = f.Host.Audio.Voices.Last(static v => v.Playing);
        Assert.True(voice.Loop);
        Assert.Equal(0.3f, voice.Volume);
    }

    [Fact]
    public void The_same_track_goes_on_without_restarting()
    {
        using var f = new Fixture();
        f.Motor.SetState(PLAYING);
        f.Motor.SetState(PLAYING);
        // Voices counts stopped and paused ones too, so a restart on a second voice would show
        // here even if the first had ended.
        Assert.Single(f.Host.Audio.Voices);
    }

    [Fact]
    public void Disabled_music_still_takes_the_new_track_and_plays_it_once_enabled()
    {
        using var f = new Fixture();
        f.Motor.SetState(INITIALIZED);
        f.Settings.SetMusicIsEnabled(0);
        Assert.Empty(f.Playing);
        // The text has to match the logged line letter for letter, spelling included.
        Assert.Contains("PauseBackgroudMusic", f.Host.LogLines);

        // The menu track was current when the music went off. The change to PLAYING makes no sound
        // but must be remembered, so that enabling brings up "run" and not "menu".
        f.Motor.SetState(PLAYING);
        Assert.Empty(f.Playing);
        f.Settings.SetMusicIsEnabled(1);
        Assert.Equal(["run"], f.Playing);
    }

    [Fact]
    public void Paused_music_resumes_on_the_same_voice()
    {
        using var f = new Fixture();
        f.Motor.SetState(PLAYING);
        // This calls the audio manager directly, without the settings in between. One voice at the
        // end shows that the track was paused and continued rather than started anew.
        f.Audio.EnableMusic(false);
        f.Audio.EnableMusic(true);
        Assert.Single(f.Host.Audio.Voices);
        Assert.Equal(["run"], f.Playing);
    }

    [Fact]
    public void A_stored_music_setting_of_zero_keeps_the_music_off_from_the_start()
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt(GameSettingsManager.strMusicEnabled, 0);
        store.SetInt(GameSettingsManager.strSfxEnabled, 0);
        using var f = new Fixture(store);
        // Both flags are read before any state change or setter call, so the zeros can only have
        // come from the store.
        Assert.False(f.Audio.bIsMusicEnabled);
        Assert.False(f.Audio.bIsSfxEnabled);
        f.Motor.SetState(PLAYING);
        Assert.Empty(f.Playing);
    }

    [Fact]
    public void Effects_play_once_while_enabled_and_are_not_replayed_when_enabled_again()
    {
        using var f = new Fixture();
        var hit = Clip("hit");
        f.Audio.PlaySound(hit);
        f.Audio.PlaySound(hit);
        // The third hit falls while effects are off and is dropped, not queued. With the null clip
        // also adding nothing, only the first two calls are left in the list.
        f.Settings.SetSoundFxIsEnabled(0);
        f.Audio.PlaySound(hit);
        f.Settings.SetSoundFxIsEnabled(1);
        f.Audio.PlaySound(null);
        Assert.Equal(["hit", "hit"], f.Host.Audio.OneShots.Select(static s => s.Clip.Name));
    }

    [Theory]
    [InlineData(0, "click main")]
    [InlineData(1, "click standard")]
    [InlineData(2, "click standard")]
    public void A_button_click_plays_the_main_click_for_type_zero_and_the_standard_one_otherwise(int type, string clip)
    {
        using var f = new Fixture();
        var routine = f.Audio.StartRoutine(f.Audio.OnButtonClick(type));
        // The click is already recorded when StartRoutine returns, before any frame has run. The
        // routine itself needs no more than one further frame to finish.
        Assert.Equal([clip], f.Host.Audio.OneShots.Select(static s => s.Clip.Name));
        f.Host.RunFrame();
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void Missing_clips_play_nothing()
    {
        using var f = new Fixture();
        f.Audio.Track_InGame_Paused = null;
        f.Motor.SetState(PLAYING);
        f.Motor.SetState(PAUSED);
        // A state whose clip is missing does not silence the music: the run track goes on through
        // PAUSED.
        Assert.Equal(["run"], f.Playing);
    }

    [Fact]
    public void The_stored_volumes_scale_the_music_and_the_effects_and_a_change_reaches_the_playing_music_at_once()
    {
        var store = new InMemoryPreferenceStore();
        // Volumes are stored as whole percentages. Music multiplies them with its base of 0.3, so
        // 50 gives 0.15, while effects use them directly, so 40 gives 0.4.
        store.SetInt(GameSettingsManager.strMusicVolume, 50);
        store.SetInt(GameSettingsManager.strSfxVolume, 40);
        using var f = new Fixture(store);
        f.Motor.SetState(PLAYING);
        var music = f.Host.Audio.Voices.Last(static v => v.Playing);
        Assert.Equal(0.3f * 0.5f, music.Volume, 5);
        f.Audio.PlaySound(f.Audio.Sfx_Menu_Button_OnClick_Main_1);
        Assert.Equal(0.4f, f.Host.Audio.OneShots[^1].Volume, 5);

        f.Settings.SetMusicVolume(20);
        f.Settings.SetSfxVolume(100);
        // The voice was fetched before the change, so this shows the setter reaching a track
        // already playing: 0.3 × 0.2 = 0.06.
        Assert.Equal(0.3f * 0.2f, music.Volume, 5);
        f.Audio.PlaySound(f.Audio.Sfx_Menu_Button_OnClick_Main_1);
        Assert.Equal(1f, f.Host.Audio.OneShots[^1].Volume, 5);

        // Silent at 0, and the next track starts at the volume too.
        f.Settings.SetMusicVolume(0);
        // The state change starts the paused track on a voice that counts as playing although its
        // volume is 0, which is why it can still be found by that flag.
        f.Motor.SetState(PAUSED);
        Assert.Equal(0f, f.Host.Audio.Voices.Last(static v => v.Playing).Volume);
    }
}
