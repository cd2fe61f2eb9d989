/*
 * Builds a bare game host around hand-made level data, so that tests can spawn runners and perks
 * and drive them by touch. The constructor fills the tuning asset, the spawner's lists and both
 * roads, then runs the host until the level has spawned. A test then calls Spawn or SpawnBoth,
 * starts the run with StartRun, and reads the outcome through Game and Controller. Disposing the
 * world disposes the host.
 */
using System.Numerics;
using Quarvel;
using Quarvel.Content;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts;

/// <summary>
/// The game scene with a spawned level, two straight roads, weapon and projectile data, and the
/// shipped runner and perk templates.
/// </summary>
internal sealed class RunnerWorld : IDisposable
{
    public static readonly Vector2 ScreenMiddle = new(270, 480);

    private readonly SceneObject perkTemplate = PerkTemplate.Build(new ModelPalette());

    public RunnerWorld(float fRoadLength = 200f, float fRoadWidth = 10f)
    {
        Game = new GameTestHost(bare: true);

        // A new tuning asset: forward speed 6, swerve multiplier 0.04.
        Game.LevelManager.levelMetaData = new LevelMetaDataSO();
        Game.Datas.fRoadChunksWidth = fRoadWidth;
        StartWeapon = Weapon("Pistol");
        OtherWeapon = Weapon("Blaster");
        Funny = new ProjectileDataSO { strName = "Tomato" };
        OtherFunny = new ProjectileDataSO { strName = "Banana" };
        Spawner.listWeapons =
        [
            new LevelSpawner.WeaponGroup { strGroupLabel = "Pistols", weapons = [StartWeapon, OtherWeapon] },
        ];
        Spawner.aProjectilesFunny = [Funny, OtherFunny];
        // The two centre lines lie 11 apart, more than the default road width of 10.
        Road = Straight("Road", 0f, fRoadLength);
        RoadOpponent = Straight("RoadOpponent", -11f, fRoadLength);
        Template = RunnerTemplate.Build(new ModelPalette());
        // Runs last, so that the weapon groups, projectiles and roads above are in place when the
        // level spawns.
        Game.RunUntilSpawned();
    }

    public GameTestHost Game { get; }

    public Scene Scene => Game.Scene;

    public LevelController Controller => Game.Controller;

    public LevelSpawner Spawner => Game.LevelManager.levelSpawner;

    public WeaponDataSO StartWeapon { get; }

    public WeaponDataSO OtherWeapon { get; }

    public ProjectileDataSO Funny { get; }

    public ProjectileDataSO OtherFunny { get; }

    public SplineComputer Road { get; }

    public SplineComputer RoadOpponent { get; }

    public SceneObject Template { get; }

    /// <summary>Makes a runner the way the generator does: copy, type, registration, then its road.</summary>
    public CharacterController Spawn(CharacterController.CharacterType type, SplineComputer? road)
    {
        var runner = Scene.Instantiate(Template, Game.LevelManager.trLevelPlayerHolder).GetComponent<CharacterController>()!;
        runner.SetCharacterType(type);
        Game.LevelManager.SetCharacter(type, runner);
        // Without a road the runner is typed and registered but not announced to the controller,
        // which lets a test look at that half-made state.
        if (road != null)
        {
            Controller.CharacterSpawned(runner, road);
        }

        return runner;
    }

    public (CharacterController Player, CharacterController Opponent) SpawnBoth()
    {
        var player = Spawn(CharacterController.CharacterType.Player, Road);
        var opponent = Spawn(CharacterController.CharacterType.NPC, RoadOpponent);
        // Both runners exist before this frame runs, so neither gets a frame without its rival.
        Game.RunFrame();
        return (player, opponent);
    }

    /// <summary>Puts a finger down on the open screen; the first touch of the level starts the run.</summary>
    public void Hold() => Game.Host.Input.TouchDown(ScreenMiddle);

    public void Release()
    {
        Game.Host.Input.TouchUp();
        Game.RunFrame();
    }

    /// <summary>
    /// Hold only queues the touch for the game; the frame run here lets the game act on it.
    /// </summary>
    public void StartRun()
    {
        Hold();
        Game.RunFrame();
    }

    public PerkController Perk(PerkDataSO? data, Vector3 position)
    {
        var perk = Scene.Instantiate(perkTemplate).GetComponent<PerkController>()!;
        perk.Transform.Position = position;
        perk.SetPerkData(data);
        return perk;
    }

    public void Dispose() => Game.Dispose();

    /// <summary>
    /// The data and its model refer to each other: the controller on the model holds the weapon,
    /// and trModel holds the model, so the weapon object has to be made first.
    /// </summary>
    public static WeaponDataSO Weapon(string name)
    {
        var weapon = new WeaponDataSO { strName = name };
        var model = SceneObject.CreateTemplate(name);
        model.AddComponent<WeaponController>().weaponData = weapon;
        weapon.trModel = model;
        return weapon;
    }

    /// <summary>
    /// Three points on one line along z; a length of 200 gives z = 0, 100 and 200.
    /// </summary>
    private SplineComputer Straight(string name, float x, float length)
    {
        var spline = Scene.CreateObject(name).AddComponent<SplineComputer>();
        spline.SetPoints([new Vector3(x, 0f, 0f), new Vector3(x, 0f, length * 0.5f), new Vector3(x, 0f, length)]);
        return spline;
    }
}
