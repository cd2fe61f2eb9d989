using System.Numerics;
using Quarvel.Content;
using Quarvel.Content.Audio;
using Quarvel.Content.Data;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// Builds the game scene as the editor laid it out: the game motor, the persistence managers,
/// analytics, audio, touch input, the effect pool, the level manager with its roads, holders and
/// the generator's templates (<see cref="LevelSceneContent"/>), and the analytics services. Registered as "Game" so the boot
/// scene can load it over frames. The data assets come loaded and checked,
/// the sounds synthesised.
/// </summary>
public static class GameScene
{
    /// <summary>
    /// Code that loads the scene must ask for it by this name, since Register files it under the
    /// same constant.
    /// </summary>
    public const string Name = "Game";

    /// <summary>Control points of each road; the generator spaces them by the level's distance.</summary>
    private const int nRoadControlPoints = 6;

    /// <summary>
    /// BuildSteps is an iterator, so calling the lambda builds nothing yet; objects appear as the
    /// enumerator is advanced. Every build started through this registration uses the same data and
    /// sounds.
    /// </summary>
    public static void Register(EngineServices services, GameData data, SoundBank sounds) =>
        services.Scenes.Register(Name, scene => BuildSteps(scene, data, sounds));

    /// <summary>Builds the whole scene in one call.</summary>
    public static void Build(Scene scene, GameData data, SoundBank sounds)
    {
        // Disposes the enumerator even when a step throws.
        using var steps = BuildSteps(scene, data, sounds);
        // The work is done by MoveNext itself: the first call runs up to the yield and returns
        // true, the second builds the rest and returns false. The reported progress is ignored.
        while (steps.MoveNext())
        {
        }
    }

    /// <summary>
    /// The scene in slices of a frame each, reporting how much is built; the scene is current only
    /// inside a step. What belongs to no scene (the templates, the road's models, the pictures) is
    /// made in a slice of its own.
    /// </summary>
    public static IEnumerator<float> BuildSteps(Scene scene, GameData data, SoundBank sounds) =>
        BuildSteps(scene, data, sounds, null);

    /// <summary>
    /// As <see cref="BuildSteps(Scene, GameData, SoundBank)"/> with what belongs to no scene made
    /// elsewhere (<see cref="LevelSceneContent.Prepare"/> on another thread, begun early enough to be
    /// done): the step that needs it waits for it, so the scene takes the same frames either way.
    /// </summary>
    public static IEnumerator<float> BuildSteps(Scene scene, GameData data, SoundBank sounds, Task<LevelSceneContent.Parts>? prepared)
    {
        using (scene.Enter())
        {
            BuildServices(scene, sounds);
        }

        yield return 0.1f;

        var parts = prepared?.GetAwaiter().GetResult() ?? LevelSceneContent.Prepare(data);
        yield return 0.4f;

        LevelManager manager;
        using (scene.Enter())
        {
            manager = BuildLevel(scene, data, parts);
        }

        yield return 0.5f;

        using var ui = InterfaceContent.BuildSteps(scene, manager, static _ => { });
        var more = true;
        while (more)
        {
            using (scene.Enter())
            {
                more = ui.MoveNext();
            }

            if (more)
            {
                yield return 0.5f + 0.4f * (ui.Current + 1) / (InterfaceContent.nBuildSteps + 1);
            }
        }

        using (scene.Enter())
        {
            WireRunSounds(scene.CreateObject("RunSoundEffects").AddComponent<RunSoundEffects>(), sounds);
            WireFightSounds(scene.CreateObject("FightSoundEffects").AddComponent<FightSoundEffects>(), sounds);
            BuildAnalyticsServices(scene);
        }
    }

    /// <summary>Made after the level manager, whose level events they listen to.</summary>
    private static void BuildAnalyticsServices(Scene scene)
    {
        var flurry = scene.CreateObject("AnalyticsFlurry").AddComponent<AnalyticsFlurry>();
        // The keys are assigned after AddComponent has returned, so nothing the component does
        // during that call can see them.
        flurry.strAndroidApiKey = ServiceSettings.Get(scene, ServiceSettings.FlurryAndroidKey);
        flurry.strIOSApiKey = ServiceSettings.Get(scene, ServiceSettings.FlurryIOSKey);
        scene.CreateObject("AnalyticsGA").AddComponent<AnalyticsGA>();
        scene.CreateObject("AnalyticsFacebook").AddComponent<AnalyticsFacebook>();
    }

    /// <summary>Made after the level manager, whose level events it listens to.</summary>
    private static void WireRunSounds(RunSoundEffects effects, SoundBank sounds)
    {
        // The coin, jump and perk-grab clips are also given to the AudioManager in WireSounds, so
        // replacing one in the bank changes it in both places.
        effects.acGatePositive = sounds.GatePositive;
        effects.acGateNegative = sounds.GateNegative;
        effects.acCoin = sounds.Coin;
        effects.acPerkGrab = sounds.PerkGrab;
        effects.acJump = sounds.Jump;
        effects.acLevelCompleted = sounds.LevelCompleted;
        effects.acLevelFailed = sounds.LevelFailed;
    }

    /// <summary>Made after the level manager, whose level events it listens to.</summary>
    private static void WireFightSounds(FightSoundEffects effects, SoundBank sounds)
    {
        effects.acShot = sounds.WeaponShot;
        // The spread fills a collection of the component's own, so changing its entries leaves the
        // bank's list alone; the clips themselves are shared. All the hits are taken here, however
        // many there are, unlike the four in WireSounds.
        effects.aacHits = [.. sounds.Hits];
        effects.acStairDestroyed = sounds.StairDestroyed;
        effects.acStairHealed = sounds.StairHealed;
        effects.acPerkBomb = sounds.PerkBomb;
        effects.acPerkPoison = sounds.PerkPoison;
        effects.acPerkNuclear = sounds.PerkNuclear;
        effects.acPerkShield = sounds.PerkShield;
        effects.acFightStarting = sounds.FightStarting;
        effects.acCountdownBeep = sounds.CountdownBeep;
        effects.acCountdownGo = sounds.CountdownGo;
    }

    /// <summary>
    /// The whole first step. These objects exist before BuildLevel runs, so level and interface
    /// code can find them from the start.
    /// </summary>
    private static void BuildServices(Scene scene, SoundBank sounds)
    {
        scene.CreateObject("GameMotor").AddComponent<GameMotor>();
        scene.CreateObject("StorageEventsManager").AddComponent<StorageEventsManager>();
        scene.CreateObject("InventoryManager").AddComponent<InventoryManager>();
        scene.CreateObject("PlayerStatsManager").AddComponent<PlayerStatsManager>();
        scene.CreateObject("GameSettingsManager").AddComponent<GameSettingsManager>();
        scene.CreateObject("AnalyticsManager").AddComponent<AnalyticsManager>().bIsEnabled = true;
        WireSounds(scene.CreateObject("AudioManager").AddComponent<AudioManager>(), sounds);
    }

    private static void WireSounds(AudioManager audio, SoundBank sounds)
    {
        audio.Track_InGame_Run_Normal = sounds.MusicRun;
        audio.Track_InGame_Paused = sounds.MusicPause;
        audio.Track_InGame_Finished = sounds.MusicFinish;
        audio.Track_Menu_BackgroundMusic = sounds.MusicMenu;
        audio.Track_Menu_InventoryBackgroundMusic = sounds.MusicMenu;

        audio.Sfx_Hit_01 = sounds.Hits[0];
        audio.Sfx_Hit_02 = sounds.Hits[1];
        audio.Sfx_Hit_03 = sounds.Hits[2];
        audio.Sfx_Hit_04 = sounds.Hits[3];
        audio.Sfx_Ingame_Player_Died = sounds.PlayerDied;
        audio.Sfx_Ingame_Enemy_Died = sounds.EnemyDied;
        audio.Sfx_Ingame_Enemy_Destroyed = sounds.EnemyDestroyed;
        audio.Sfx_Ingame_Enemy_NearMissPrecursor = sounds.NearMissPrecursor;
        audio.Sfx_Ingame_Enemy_NearMiss = sounds.NearMiss;
        audio.Sfx_InGame_Movement_Jumped_Normal = sounds.Jump;
        audio.Sfx_InGame_Grabbed_Coin = sounds.Coin;
        audio.Sfx_InGame_Grabbed_Gem = sounds.Gem;
        audio.Sfx_InGame_Grabbed_Magnet = sounds.Magnet;
        audio.Sfx_InGame_Grabbed_Shield = sounds.Shield;
        audio.Sfx_InGame_Grabbed_DestructorBomb = sounds.DestructorBomb;
        audio.Sfx_InGame_Grabbed_SpeedBooster = sounds.SpeedBooster;
        audio.Sfx_InGame_Grabbed_MagicBox = sounds.PerkGrab;
        audio.Sfx_InGame_Grabbed_PointMultiplier = sounds.PointMultiplier;
        audio.Sfx_InGame_Obstacle_Trash = sounds.ObstacleTrash;
        audio.Sfx_InGame_Obstacle_Oil = sounds.ObstacleOil;
        audio.Sfx_InGame_Obstacle_Static_Vehicle = sounds.ObstacleStaticVehicle;
        audio.Sfx_InGame_Obstacle_Moving_Vehicle = sounds.ObstacleMovingVehicle;

        audio.Sfx_Menu_Button_OnClick_Main_1 = sounds.ButtonMain;
        audio.Sfx_Menu_Button_OnClick_Standard_1 = sounds.ButtonStandard;
        audio.Sfx_Menu_Button_OnClick_Close_Panel_1 = sounds.ButtonClosePanel;
        audio.Sfx_Menu_Coins_Collected = sounds.CoinsCollected;
        audio.Sfx_Menu_Inventory_Button_Buy_OnClick = sounds.UpgradeBought;
        audio.Sfx_Menu_Button_Denied = sounds.ButtonDenied;
        audio.Sfx_Menu_Inventory_Button_Equip_OnClick = sounds.Equip;
        audio.Sfx_Menu_Inventory_Button_View_Vehicle_OnClick = sounds.View;
    }

    private static LevelManager BuildLevel(Scene scene, GameData data, LevelSceneContent.Parts parts)
    {
        var inputHelper = scene.CreateObject("InputHelper").AddComponent<InputHelper>();
        BuildPool(scene);

        var level = scene.CreateObject("Level");
        var trLevel = level.Transform;
        var splineMain = Road(scene, "Road_Main", trLevel);
        var splineOpponent = Road(scene, "Road_Opponent", trLevel);

        // Wired while inactive, so the generator it adds on waking finds every reference in place.
        var managerObject = scene.CreateObject("LevelManager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<LevelManager>();
        manager.levelMetaData = data.Tuning;
        manager.inputHelper = inputHelper;
        manager.splineMain = splineMain;
        manager.splineOpponent = splineOpponent;
        manager.trLevelPlayerHolder = Holder(scene, "LevelPlayerHolder", trLevel);
        manager.trLevelEnvironmentHolder = Holder(scene, "LevelEnvironmentHolder", trLevel);
        manager.trLevelPlatformHolder = Holder(scene, "LevelPlatformHolder", trLevel);
        manager.trLevelDestructiblesHolder = Holder(scene, "LevelDestructiblesHolder", trLevel);
        manager.trTargetWeaponHolder = PreviewHolder(scene, "TargetWeaponHolder", trLevel, 0f);
        manager.trTargetProjectileHolder = PreviewHolder(scene, "TargetProjectileHolder", trLevel, 4f);
        manager.colGatePositive = Color.FromHex("#3FD46A");
        manager.colGateNegative = Color.FromHex("#F0484E");
        manager.colGateDischarged = Color.FromHex("#9AA0A8");
        manager.colPlayer = Color.FromHex("#3C8CF0");
        manager.colOpponent = Color.FromHex("#F05A3C");
        LevelSceneContent.Wire(scene, manager, managerObject.AddComponent<LevelSpawner>(), data, trLevel, parts);
        managerObject.SetActive(true);
        var cameraObject = Camera.MainOf(scene)?.SceneObject;
        if (cameraObject != null)
        {
            cameraObject.AddComponent<CameraController>().aConfettiParticles = EffectModels.Confetti(scene, cameraObject.Transform);
        }

        return manager;
    }

    /// <summary>
    /// Appends to the list the PoolingManager already has, so entries the component put there
    /// itself are kept.
    /// </summary>
    private static void BuildPool(Scene scene) =>
        scene.CreateObject("PoolingManager").AddComponent<PoolingManager>().listObjectsToPool.AddRange(PoolEffectTemplates.Build());

    /// <summary>
    /// An empty child object that gives spawned content a place of its own in the hierarchy; only
    /// its transform is needed.
    /// </summary>
    private static Transform Holder(Scene scene, string name, Transform parent) => scene.CreateObject(name, parent).Transform;

    /// <summary>
    /// The level's target models are shown on the interface's target panel, not on the road: their
    /// holders stand far below the world, where the run's camera never looks.
    /// </summary>
    private static Transform PreviewHolder(Scene scene, string name, Transform parent, float x)
    {
        var holder = Holder(scene, name, parent);
        // The position is relative to the Level object, which this class leaves where it was
        // created; moving or scaling that object would move the previews too.
        holder.LocalPosition = new Vector3(x, -500f, 0f);
        return holder;
    }

    /// <summary>
    /// Both roads start out identical here and differ only in name; their real shape comes later,
    /// from the generator.
    /// </summary>
    private static SplineComputer Road(Scene scene, string name, Transform parent)
    {
        var spline = scene.CreateObject(name, parent).AddComponent<SplineComputer>();
        var points = new Vector3[nRoadControlPoints];
        for (var i = 0; i < points.Length; i++)
        {
            // Provisional points one unit apart along z, from (0, 0, 0) to (0, 0, 5) for six
            // points. Being distinct, they give the spline a length and a direction even before
            // the generator spaces them.
            points[i] = new Vector3(0f, 0f, i);
        }

        spline.SetPoints(points);
        return spline;
    }
}
