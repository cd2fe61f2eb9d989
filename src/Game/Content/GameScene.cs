using System.Numerics;
using Quarvel.Content.Data;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Builds the game scene as the editor laid it out: the game motor, the persistence managers,
/// analytics, audio, touch input, and the level manager with its roads and holders. Registered
/// as "Game" so the boot scene can load it over frames. The data assets come loaded and checked.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>Control points of each road; the generator spaces them by the level's distance.</summary>
    private const int nRoadControlPoints = 6;

    public static void Register(EngineServices services, GameData data) => services.Scenes.Register(Name, scene => BuildSteps(scene, data));

    /// <summary>Builds the whole scene in one call.</summary>
    public static void Build(Scene scene, GameData data)
    {
        using var steps = BuildSteps(scene, data);
        while (steps.MoveNext())
        {
        }
    }

    /// <summary>The scene in steps, each reporting how much is built; the scene is current only inside a step.</summary>
    public static IEnumerator<float> BuildSteps(Scene scene, GameData data)
    {
        using (scene.Enter())
        {
            BuildServices(scene);
        }

        yield return 0.4f;

        using (scene.Enter())
        {
            BuildLevel(scene, data);
        }
    }

    private static void BuildServices(Scene scene)
    {
        scene.CreateObject("GameMotor").AddComponent<GameMotor>();
        scene.CreateObject("StorageEventsManager").AddComponent<StorageEventsManager>();
        scene.CreateObject("InventoryManager").AddComponent<InventoryManager>();
        scene.CreateObject("PlayerStatsManager").AddComponent<PlayerStatsManager>();
        scene.CreateObject("GameSettingsManager").AddComponent<GameSettingsManager>();
        scene.CreateObject("AnalyticsManager").AddComponent<AnalyticsManager>().bIsEnabled = true;
        scene.CreateObject("AudioManager").AddComponent<AudioManager>();
    }

    private static void BuildLevel(Scene scene, GameData data)
    {
        var inputHelper = scene.CreateObject("InputHelper").AddComponent<InputHelper>();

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
        manager.trTargetWeaponHolder = Holder(scene, "TargetWeaponHolder", trLevel);
        manager.trTargetProjectileHolder = Holder(scene, "TargetProjectileHolder", trLevel);
        manager.trGround = Holder(scene, "Ground", trLevel);
        manager.colGatePositive = Color.FromHex("#3FD46A");
        manager.colGateNegative = Color.FromHex("#F0484E");
        manager.colGateDischarged = Color.FromHex("#9AA0A8");
        manager.colPlayer = Color.FromHex("#3C8CF0");
        manager.colOpponent = Color.FromHex("#F05A3C");
        managerObject.SetActive(true);
    }

    private static Transform Holder(Scene scene, string name, Transform parent) => scene.CreateObject(name, parent).Transform;

    private static SplineComputer Road(Scene scene, string name, Transform parent)
    {
        var spline = scene.CreateObject(name, parent).AddComponent<SplineComputer>();
        var points = new Vector3[nRoadControlPoints];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector3(0f, 0f, i);
        }

        spline.SetPoints(points);
        return spline;
    }
}
