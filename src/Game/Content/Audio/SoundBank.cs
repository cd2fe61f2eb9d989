using RumbleRun.Engine;

namespace Quarvel.Content.Audio;

/// <summary>
/// Every sound of the game, synthesised in code when the bank is made (no sound files). Clips are
/// mono at <see cref="SampleRate"/>, peak-normalised below full scale. Each clip's name is the name
/// of the audio manager's slot it fills where the game has one; the same bank is built sample for
/// sample alike every time.
/// </summary>
public sealed class SoundBank
{
    public const int SampleRate = 22050;

    private readonly Dictionary<string, AudioClip> byName = new(StringComparer.Ordinal);
    private readonly List<AudioClip> clips = [];

    public SoundBank()
    {
        // The music loops are most of the work: they are made on worker threads meanwhile the
        // effects are made here. Each clip has its own noise stream, so the threads change nothing.
        var menu = Task.Run(MusicTracks.Menu);
        var run = Task.Run(MusicTracks.Run);
        var pause = Task.Run(MusicTracks.Pause);
        var finish = Task.Run(MusicTracks.Finish);

        Hits = [Add(EffectSounds.Hit(0)), Add(EffectSounds.Hit(1)), Add(EffectSounds.Hit(2)), Add(EffectSounds.Hit(3))];
        PlayerDied = Add(EffectSounds.PlayerDied());
        EnemyDied = Add(EffectSounds.EnemyDied());
        EnemyDestroyed = Add(EffectSounds.EnemyDestroyed());
        NearMissPrecursor = Add(EffectSounds.NearMissPrecursor());
        NearMiss = Add(EffectSounds.NearMiss());
        Jump = Add(EffectSounds.Jump());
        Coin = Add(EffectSounds.Coin());
        Gem = Add(EffectSounds.Gem());
        Magnet = Add(EffectSounds.Magnet());
        Shield = Add(EffectSounds.Shield());
        DestructorBomb = Add(EffectSounds.DestructorBomb());
        SpeedBooster = Add(EffectSounds.SpeedBooster());
        PerkGrab = Add(EffectSounds.MagicBox());
        PointMultiplier = Add(EffectSounds.PointMultiplier());
        ObstacleTrash = Add(EffectSounds.ObstacleTrash());
        ObstacleOil = Add(EffectSounds.ObstacleOil());
        ObstacleStaticVehicle = Add(EffectSounds.ObstacleStaticVehicle());
        ObstacleMovingVehicle = Add(EffectSounds.ObstacleMovingVehicle());

        ButtonMain = Add(EffectSounds.ButtonMain());
        ButtonStandard = Add(EffectSounds.ButtonStandard());
        ButtonClosePanel = Add(EffectSounds.ButtonClosePanel());
        CoinsCollected = Add(EffectSounds.CoinsCollected());
        UpgradeBought = Add(EffectSounds.UpgradeBought());
        Equip = Add(EffectSounds.Equip());
        View = Add(EffectSounds.View());

        GatePositive = Add(EffectSounds.GatePositive());
        GateNegative = Add(EffectSounds.GateNegative());
        WeaponShot = Add(EffectSounds.WeaponShot());
        StairHealed = Add(EffectSounds.StairHealed());
        StairDestroyed = Add(EffectSounds.StairDestroyed());
        PerkBomb = Add(EffectSounds.PerkBomb());
        PerkPoison = Add(EffectSounds.PerkPoison());
        PerkNuclear = Add(EffectSounds.PerkNuclear());
        PerkShield = Add(EffectSounds.PerkShield());
        ScoreCard = Add(EffectSounds.ScoreCard());
        FightStarting = Add(EffectSounds.FightStarting());
        CountdownBeep = Add(EffectSounds.CountdownBeep());
        CountdownGo = Add(EffectSounds.CountdownGo());
        LevelCompleted = Add(EffectSounds.LevelCompleted());
        LevelFailed = Add(EffectSounds.LevelFailed());
        GunUnlocked = Add(EffectSounds.GunUnlocked());
        ButtonDenied = Add(EffectSounds.ButtonDenied());

        MusicMenu = Add(menu.Result);
        MusicRun = Add(run.Result);
        MusicPause = Add(pause.Result);
        MusicFinish = Add(finish.Result);
    }

    /// <summary>All clips in a fixed order: the effects, then the four music loops.</summary>
    public IReadOnlyList<AudioClip> Clips => clips;

    /// <summary>"Track_Menu_BackgroundMusic": calm, inviting loop for the menus.</summary>
    public AudioClip MusicMenu { get; }

    /// <summary>"Track_InGame_Run_Normal": upbeat, driving loop for the run and the fight.</summary>
    public AudioClip MusicRun { get; }

    /// <summary>"Track_InGame_Paused": soft, muted loop.</summary>
    public AudioClip MusicPause { get; }

    /// <summary>"Track_InGame_Finished": bright fanfare loop under the finish view.</summary>
    public AudioClip MusicFinish { get; }

    /// <summary>"Sfx_Hit_01" to "Sfx_Hit_04": a projectile striking a stair, four variants.</summary>
    public IReadOnlyList<AudioClip> Hits { get; }

    /// <summary>"Sfx_Ingame_Player_Died": crash and falling tone as the player's side goes down.</summary>
    public AudioClip PlayerDied { get; }

    /// <summary>"Sfx_Ingame_Enemy_Died": pop and rising tone as the opponent goes down.</summary>
    public AudioClip EnemyDied { get; }

    /// <summary>"Sfx_Ingame_Enemy_Destroyed": a big crunching smash.</summary>
    public AudioClip EnemyDestroyed { get; }

    /// <summary>"Sfx_Ingame_Enemy_NearMissPrecursor": rising whoosh of something closing in.</summary>
    public AudioClip NearMissPrecursor { get; }

    /// <summary>"Sfx_Ingame_Enemy_NearMiss": whoosh of something flying past.</summary>
    public AudioClip NearMiss { get; }

    /// <summary>"Sfx_InGame_Movement_Jumped_Normal": springy take-off, for a ramp jump.</summary>
    public AudioClip Jump { get; }

    /// <summary>"Sfx_InGame_Grabbed_Coin": two-note blip of a money pick-up.</summary>
    public AudioClip Coin { get; }

    /// <summary>"Sfx_InGame_Grabbed_Gem": high sparkling arpeggio.</summary>
    public AudioClip Gem { get; }

    /// <summary>"Sfx_InGame_Grabbed_Magnet": rising wobble.</summary>
    public AudioClip Magnet { get; }

    /// <summary>"Sfx_InGame_Grabbed_Shield": shimmering chord.</summary>
    public AudioClip Shield { get; }

    /// <summary>"Sfx_InGame_Grabbed_DestructorBomb": low blip and a fizzing fuse.</summary>
    public AudioClip DestructorBomb { get; }

    /// <summary>"Sfx_InGame_Grabbed_SpeedBooster": revving sweep.</summary>
    public AudioClip SpeedBooster { get; }

    /// <summary>"Sfx_InGame_Grabbed_MagicBox": rising sparkle, for a road perk being grabbed.</summary>
    public AudioClip PerkGrab { get; }

    /// <summary>"Sfx_InGame_Grabbed_PointMultiplier": three climbing blips.</summary>
    public AudioClip PointMultiplier { get; }

    /// <summary>"Sfx_InGame_Obstacle_Trash": tin-can clatter.</summary>
    public AudioClip ObstacleTrash { get; }

    /// <summary>"Sfx_InGame_Obstacle_Oil": squelch and bubbles.</summary>
    public AudioClip ObstacleOil { get; }

    /// <summary>"Sfx_InGame_Obstacle_Static_Vehicle": heavy metal crash.</summary>
    public AudioClip ObstacleStaticVehicle { get; }

    /// <summary>"Sfx_InGame_Obstacle_Moving_Vehicle": horn, then the crash.</summary>
    public AudioClip ObstacleMovingVehicle { get; }

    /// <summary>"Sfx_Menu_Button_OnClick_Main_1": rounded pop of the main buttons (play).</summary>
    public AudioClip ButtonMain { get; }

    /// <summary>"Sfx_Menu_Button_OnClick_Standard_1": light tick of the other buttons.</summary>
    public AudioClip ButtonStandard { get; }

    /// <summary>"Sfx_Menu_Button_OnClick_Close_Panel_1": falling two-note blip of closing or dismissing.</summary>
    public AudioClip ButtonClosePanel { get; }

    /// <summary>"Sfx_Menu_Coins_Collected": cascade of coins, for money counted up on the finish view.</summary>
    public AudioClip CoinsCollected { get; }

    /// <summary>"Sfx_Menu_Inventory_Button_Buy_OnClick": cash-register ring, for an upgrade bought.</summary>
    public AudioClip UpgradeBought { get; }

    /// <summary>"Sfx_Menu_Inventory_Button_Equip_OnClick": clunk and ding of taking something on.</summary>
    public AudioClip Equip { get; }

    /// <summary>"Sfx_Menu_Inventory_Button_View_Vehicle_OnClick": soft swipe.</summary>
    public AudioClip View { get; }

    /// <summary>"Sfx_InGame_Gate_Positive": bright rising chime as a gate improves the loadout.</summary>
    public AudioClip GatePositive { get; }

    /// <summary>"Sfx_InGame_Gate_Negative": falling sour buzz as a gate takes something away.</summary>
    public AudioClip GateNegative { get; }

    /// <summary>"Sfx_InGame_Weapon_Shot": short muzzle blast of a tower's shot.</summary>
    public AudioClip WeaponShot { get; }

    /// <summary>"Sfx_InGame_Stair_Healed": warm rising chime of a stair's heal effect.</summary>
    public AudioClip StairHealed { get; }

    /// <summary>"Sfx_InGame_Stair_Destroyed": thud and crumbling rubble of a stair's destroy splash.</summary>
    public AudioClip StairDestroyed { get; }

    /// <summary>"Sfx_InGame_Perk_Bomb": explosion of an attack perk's bomb.</summary>
    public AudioClip PerkBomb { get; }

    /// <summary>"Sfx_InGame_Perk_Poison": hiss and bubbling of an attack perk's poison cloud.</summary>
    public AudioClip PerkPoison { get; }

    /// <summary>"Sfx_InGame_Perk_Nuclear": long, deep blast of the nuclear attack perk.</summary>
    public AudioClip PerkNuclear { get; }

    /// <summary>"Sfx_InGame_Perk_Shield": humming force field of a defense perk.</summary>
    public AudioClip PerkShield { get; }

    /// <summary>"Sfx_InGame_Score_Card": swish and ding of a scoring card.</summary>
    public AudioClip ScoreCard { get; }

    /// <summary>"Sfx_InGame_Fight_Starting": brass stab and gong of the fight announcement.</summary>
    public AudioClip FightStarting { get; }

    /// <summary>"Sfx_InGame_Countdown_Beep": beep of "3", "2", "1".</summary>
    public AudioClip CountdownBeep { get; }

    /// <summary>"Sfx_InGame_Countdown_Go": higher, longer beep as the fight is released.</summary>
    public AudioClip CountdownGo { get; }

    /// <summary>"Sfx_InGame_Level_Completed": victory jingle.</summary>
    public AudioClip LevelCompleted { get; }

    /// <summary>"Sfx_InGame_Level_Failed": sad falling horn.</summary>
    public AudioClip LevelFailed { get; }

    /// <summary>"Sfx_Menu_Gun_Unlocked": rising run and ringing chord as a gun group unlocks.</summary>
    public AudioClip GunUnlocked { get; }

    /// <summary>"Sfx_Menu_Button_Denied": low double buzz when an upgrade cannot be afforded.</summary>
    public AudioClip ButtonDenied { get; }

    /// <summary>The clip of that name, or null: a missing clip plays nothing.</summary>
    public AudioClip? Get(string name) => byName.GetValueOrDefault(name);

    private AudioClip Add(AudioClip clip)
    {
        byName.Add(clip.Name, clip);
        clips.Add(clip);
        return clip;
    }
}
