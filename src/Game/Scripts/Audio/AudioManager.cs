/*
 * Drives two audio sources, one for looping music and one for one-shot effects, and decides what
 * they may play and how loudly. Awake creates the sources and copies the stored switches and
 * volumes; OnEnable then listens to GameMotor for state changes and to GameSettingsManager for
 * setting changes. A new game state picks a track, which passes through SetBackgroudMusic to
 * PlayBackgroudMusic, where the music switch is checked. Effects pass through PlaySound, where the
 * effects switch is checked. The settings handlers read the manager again when an event arrives,
 * so a new value has to be stored before its event is raised.
 */
using System.Collections;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Plays one looping music track chosen by the game state and one-shot effects, each switchable by
/// the stored settings and played at the stored volume's share of its own level
/// (<see cref="fMusicVolume"/>, <see cref="fSfxVolume"/>); a change of volume reaches the music
/// that is playing at once.
/// </summary>
public class AudioManager : SingletonComponent<AudioManager>
{
    public bool bIsMusicEnabled = true;
    /// <summary>
    /// The music's own level, multiplied by fMusicShare to give the source's volume: with 0.3 here
    /// and a share of 0.5 the music plays at 0.15.
    /// </summary>
    public float fMusicVolume = 0.3f;
    public bool bIsSfxEnabled = true;
    public float fSfxVolume = 1f;

    /// <summary>The player's volumes, 0 to 1.</summary>
    public float fMusicShare = 1f;
    public float fSfxShare = 1f;

    /// <summary>
    /// Both sources are null until Awake has added them, so the methods that use them check first
    /// and do nothing without them.
    /// </summary>
    public AudioSource? asBackgroundMusic;
    public AudioSource? asSfx;

    /// <summary>
    /// A track left null does not silence its state: SetBackgroudMusic returns early and the music
    /// stays as it was.
    /// </summary>
    public AudioClip? Track_InGame_Run_Normal;
    public AudioClip? Track_InGame_Paused;
    public AudioClip? Track_InGame_Finished;
    public AudioClip? Track_Menu_BackgroundMusic;
    public AudioClip? Track_Menu_InventoryBackgroundMusic;

    /// <summary>
    /// An effect left null is skipped by PlaySound, so a caller may pass any of these without
    /// checking.
    /// </summary>
    public AudioClip? Sfx_Hit_01;
    public AudioClip? Sfx_Hit_02;
    public AudioClip? Sfx_Hit_03;
    public AudioClip? Sfx_Hit_04;
    public AudioClip? Sfx_Ingame_Player_Died;
    public AudioClip? Sfx_Ingame_Enemy_Died;
    public AudioClip? Sfx_Ingame_Enemy_Destroyed;
    public AudioClip? Sfx_Ingame_Enemy_NearMissPrecursor;
    public AudioClip? Sfx_Ingame_Enemy_NearMiss;
    public AudioClip? Sfx_InGame_Movement_Jumped_Normal;
    public AudioClip? Sfx_InGame_Grabbed_Coin;
    public AudioClip? Sfx_InGame_Grabbed_Gem;
    public AudioClip? Sfx_InGame_Grabbed_Magnet;
    public AudioClip? Sfx_InGame_Grabbed_Shield;
    public AudioClip? Sfx_InGame_Grabbed_DestructorBomb;
    public AudioClip? Sfx_InGame_Grabbed_SpeedBooster;
    public AudioClip? Sfx_InGame_Grabbed_MagicBox;
    public AudioClip? Sfx_InGame_Grabbed_PointMultiplier;
    public AudioClip? Sfx_InGame_Obstacle_Trash;
    public AudioClip? Sfx_InGame_Obstacle_Oil;
    public AudioClip? Sfx_InGame_Obstacle_Static_Vehicle;
    public AudioClip? Sfx_InGame_Obstacle_Moving_Vehicle;

    public AudioClip? Sfx_Menu_Button_OnClick_Main_1;
    public AudioClip? Sfx_Menu_Button_OnClick_Standard_1;
    public AudioClip? Sfx_Menu_Button_OnClick_Close_Panel_1;
    public AudioClip? Sfx_Menu_Coins_Collected;
    public AudioClip? Sfx_Menu_Inventory_Button_Buy_OnClick;

    /// <summary>A short buzz for a click the game turns down, such as an upgrade the money does not cover.</summary>
    public AudioClip? Sfx_Menu_Button_Denied;
    public AudioClip? Sfx_Menu_Inventory_Button_Equip_OnClick;
    public AudioClip? Sfx_Menu_Inventory_Button_View_Vehicle_OnClick;

    protected override void Awake()
    {
        base.Awake();
        asSfx = AddComponent<AudioSource>();
        asBackgroundMusic = AddComponent<AudioSource>();
        // Without a settings manager the field defaults stand: music and effects on, both shares
        // at 1.
        var settings = Scene.GetSingleton<GameSettingsManager>();
        if (settings != null)
        {
            bIsMusicEnabled = settings.GetMusicIsEnabled() > 0;
            bIsSfxEnabled = settings.GetSoundFxIsEnabled() > 0;
            // The cast keeps the division from being a whole-number one, which would turn a volume
            // below the maximum into 0.
            fMusicShare = settings.GetMusicVolume() / (float)GameSettingsManager.nVolumeMax;
            fSfxShare = settings.GetSfxVolume() / (float)GameSettingsManager.nVolumeMax;
        }

        // Only the effects source needs its volume here; the music source gets its own in
        // SetBackgroudMusic, together with the clip.
        asSfx.volume = fSfxVolume * fSfxShare;
    }

    protected override void OnEnable()
    {
        // Each event is handed over as a pair, the adding and the removing of the same handler; a
        // new subscription needs both halves to name the same method.
        Subscribe(Scene.GetSingleton<GameMotor>(), m => m.OnStateChange += OnStateChange, m => m.OnStateChange -= OnStateChange);

        var settings = Scene.GetSingleton<GameSettingsManager>();
        Subscribe(settings, s => s.OnMusicActivationChanged += OnMusicActivationChanged, s => s.OnMusicActivationChanged -= OnMusicActivationChanged);
        Subscribe(settings, s => s.OnSfxActivationChanged += OnSfxActivationChanged, s => s.OnSfxActivationChanged -= OnSfxActivationChanged);
        Subscribe(settings, s => s.OnMusicVolumeChanged += OnVolumeChanged, s => s.OnMusicVolumeChanged -= OnVolumeChanged);
        Subscribe(settings, s => s.OnSfxVolumeChanged += OnVolumeChanged, s => s.OnSfxVolumeChanged -= OnVolumeChanged);
    }

    /// <summary>
    /// Serves the music and the effects volume events alike, so it reads and applies both volumes
    /// whichever of them changed.
    /// </summary>
    private void OnVolumeChanged()
    {
        var settings = Scene.GetSingleton<GameSettingsManager>();
        if (settings != null)
        {
            SetVolumes(settings.GetMusicVolume() / (float)GameSettingsManager.nVolumeMax, settings.GetSfxVolume() / (float)GameSettingsManager.nVolumeMax);
        }
    }

    /// <summary>The player's volumes (0 to 1), applied at once to the music that plays and to the effects to come.</summary>
    public void SetVolumes(float fMusic, float fSfx)
    {
        // The shares are clamped, so 1.4 becomes 1 and -0.2 becomes 0, and a source is not driven
        // above its own level. They are kept even when a source is missing, and SetBackgroudMusic
        // uses the music share again for the next track.
        fMusicShare = MathUtil.Clamp01(fMusic);
        fSfxShare = MathUtil.Clamp01(fSfx);
        asBackgroundMusic?.volume = fMusicVolume * fMusicShare;
        asSfx?.volume = fSfxVolume * fSfxShare;
    }

    private void OnMusicActivationChanged()
    {
        var settings = Scene.GetSingleton<GameSettingsManager>();
        if (settings != null)
        {
            EnableMusic(settings.GetMusicIsEnabled() > 0);
        }
    }

    private void OnSfxActivationChanged()
    {
        var settings = Scene.GetSingleton<GameSettingsManager>();
        if (settings != null)
        {
            EnableSoundFx(settings.GetSoundFxIsEnabled() > 0);
        }
    }

    /// <summary>
    /// Chooses by the new state alone. States that share a case share a track, so going from PAUSED
    /// to RESUMING asks for the same clip again, and a state without a case leaves the music as it
    /// is.
    /// </summary>
    private void OnStateChange(GameMotor.GameState gsOld, GameMotor.GameState gsNew)
    {
        switch (gsNew)
        {
            case GameMotor.GameState.NONE:
            case GameMotor.GameState.INITIALIZED:
                SetBackgroudMusic(Track_Menu_BackgroundMusic, true);
                break;
            case GameMotor.GameState.PLAYING:
            case GameMotor.GameState.PLAYING_TUTORIAL:
                SetBackgroudMusic(Track_InGame_Run_Normal, true);
                break;
            case GameMotor.GameState.PAUSED:
            case GameMotor.GameState.RESUMING:
            case GameMotor.GameState.REVIVEING:
                SetBackgroudMusic(Track_InGame_Paused, true);
                break;
            case GameMotor.GameState.FINISHED_WAITING_USER_ACTION:
            case GameMotor.GameState.FINISHED:
                SetBackgroudMusic(Track_InGame_Finished, true);
                break;
        }
    }

    public void EnableMusic(bool bEnabled)
    {
        // The switch must be set before PlayBackgroudMusic is called, because that method refuses
        // to play while it is false.
        bIsMusicEnabled = bEnabled;
        if (bEnabled)
        {
            PlayBackgroudMusic(false);
        }
        else
        {
            PauseBackgroudMusic();
        }
    }

    /// <summary>
    /// The switch is looked at when an effect starts, so turning it off stops new effects and does
    /// not cut one already sounding.
    /// </summary>
    public void EnableSoundFx(bool bEnabled) => bIsSfxEnabled = bEnabled;

    public void SetBackgroudMusic(AudioClip? ac, bool bPlay)
    {
        if (ac == null || asBackgroundMusic == null)
        {
            return;
        }

        // The clip is set even while music is switched off; PlayBackgroudMusic then declines, and
        // a later EnableMusic(true) starts the track of the latest state instead of an old one.
        asBackgroundMusic.clip = ac;
        asBackgroundMusic.volume = fMusicVolume * fMusicShare;
        asBackgroundMusic.loop = true;
        if (bPlay)
        {
            PlayBackgroudMusic(false);
        }
    }

    public void PlayBackgroudMusic(bool bReset)
    {
        // Needs a source, a clip and the music switch, and leaves a source that is already playing
        // alone, so calling it repeatedly does not start the track over.
        if (asBackgroundMusic != null && asBackgroundMusic.clip != null && bIsMusicEnabled && !asBackgroundMusic.isPlaying)
        {
            asBackgroundMusic.Play();
        }
    }

    public void PauseBackgroudMusic()
    {
        Debug.Log("PauseBackgroudMusic");
        if (asBackgroundMusic != null && asBackgroundMusic.clip != null && asBackgroundMusic.isPlaying)
        {
            asBackgroundMusic.Pause();
        }
    }

    /// <summary>
    /// The one gate for effects, used by the routines below and by FightSoundEffects; a caller that
    /// went to asSfx directly would get past the player's switch.
    /// </summary>
    public void PlaySound(AudioClip? acSfx)
    {
        if (asSfx != null && acSfx != null && bIsSfxEnabled)
        {
            asSfx.PlayOneShot(acSfx);
        }
    }

    /// <summary>
    /// An iterator, so nothing sounds when it is merely called: the effect plays once the returned
    /// routine is run. Type 0 gives the main click, any other number the standard one.
    /// </summary>
    public IEnumerator OnButtonClick(int nType)
    {
        PlaySound(nType == 0 ? Sfx_Menu_Button_OnClick_Main_1 : Sfx_Menu_Button_OnClick_Standard_1);
        yield return null;
    }

    public IEnumerator OnTreeHit(bool bHit)
    {
        PlaySound(Sfx_Hit_01);
        yield return null;
    }

    public IEnumerator OnPlayerDied()
    {
        PlaySound(Sfx_Ingame_Player_Died);
        yield return null;
    }
}
