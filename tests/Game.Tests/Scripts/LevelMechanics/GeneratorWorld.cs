using System.Numerics;
using Quarvel;
using Quarvel.Content;
using Quarvel.Content.Data;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.LevelMechanics;

/// <summary>
/// The game scene with the generator given the shipped templates (runner, gates, money rows, perk,
/// ramp, start and finish pieces) and small fixture data: four weapon groups, three real and three
/// funny projectiles, two perks of each kind, two themes, ground and sky materials and road
/// renderers. The game scene's own data lists are left out. Nothing runs until <see cref="Start"/>.
/// </summary>
internal sealed class GeneratorWorld : IDisposable
{
    public const int GroupCount = 4;

    private int nSpawned;

    public GeneratorWorld(bool bIsOpponentSideHidden = true, (int x, int y)? v2iGateMinMax = null, int nMilestone = 1)
    {
        Game = new GameTestHost(start: false, bare: true);
        Meta = new LevelMetaDataSO
        {
            bIsOpponentSideHidden = bIsOpponentSideHidden,
            v2iGateMinMax = v2iGateMinMax ?? (-3, 4),
            fSplineControlPointsDistance = 100f,
            fSpawnStepLength = 20f,
        };
        Game.LevelManager.levelMetaData = Meta;
        Spawner.levelMeta = Meta;
        Game.Stats.SetMaxUnlockedMilestone(nMilestone);
        Game.Controller.OnLevelSpawned += () => nSpawned++;

        for (var g = 0; g < GroupCount; g++)
        {
            Spawner.listWeapons.Add(new LevelSpawner.WeaponGroup
            {
                strGroupLabel = "G" + g,
                weapons = [Weapon($"w{g}a"), Weapon($"w{g}b")],
            });
        }

        Spawner.aProjectilesReal = [Projectile("real0"), Projectile("real1"), Projectile("real2")];
        Spawner.aProjectilesFunny = [Projectile("funny0"), Projectile("funny1"), Projectile("funny2")];
        Spawner.aPerksAttack = [Perk("attack0", PerkDataSO.PerkType.Attack), Perk("attack1", PerkDataSO.PerkType.Attack)];
        Spawner.aPerksDefense = [Perk("defense0", PerkDataSO.PerkType.Defense), Perk("defense1", PerkDataSO.PerkType.Defense)];
        Spawner.aPerksHealer = [Perk("healer0", PerkDataSO.PerkType.Healer), Perk("healer1", PerkDataSO.PerkType.Healer)];

        var templates = LevelTemplates.Build(GameData.Load(RepoData.Directory), new ModelPalette());
        Spawner.trCharacterPrefab = templates.Character;
        Spawner.trGateSinglePrefab = templates.GateSingle;
        Spawner.trGateTwinPrefab = templates.GateTwin;
        Spawner.trPerkPrefab = templates.Perk;
        Spawner.trJumpUpRampPrefab = templates.JumpRamp;
        Spawner.atrCollectibleMoneySequences = templates.MoneyRows;
        Spawner.atrRoadStartChunks = templates.StartPieces;
        Spawner.atrRoadFinishChunks = templates.FinishPieces;
        Spawner.aLevelThemes = [Theme(0), Theme(1)];
        Spawner.amatGroundMaterials = [new Material("Ground", Color.White), new Material("Hills", Color.White)];
        Spawner.skyboxMaterial = new Material("Sky", Color.White);
        RoadRenderer(Spawner.splineMain!);
        RoadRenderer(Spawner.splineOpponent!);
    }

    public GameTestHost Game { get; }

    public Scene Scene => Game.Scene;

    public LevelMetaDataSO Meta { get; }

    public LevelSpawner Spawner => Game.LevelManager.levelSpawner;

    public LevelManager Manager => Game.LevelManager;

    public LevelData Datas => Game.Datas;

    public Transform Holder => Manager.trLevelPlatformHolder!;

    /// <summary>Runs the launch frame (which spawns the level the stored progress gives) until it is spawned.</summary>
    public void Start()
    {
        Game.RunFrame();
        RunUntilSpawned(1);
    }

    /// <summary>Clears the current level and spawns <paramref name="nLevel"/>, as the level manager does on a new game.</summary>
    public void Spawn(int nLevel)
    {
        var nBefore = nSpawned;
        Datas.SetCurrentLevel(nLevel);
        Manager.PrepareLevel();
        RunUntilSpawned(nBefore + 1);
    }

    /// <summary>Objects made under the platform holder, with a component of type T.</summary>
    public List<T> OnRoad<T>() where T : Component
    {
        var found = new List<T>();
        foreach (var child in Holder.Children)
        {
            if (!child.SceneObject.IsDestroyed && child.SceneObject.GetComponent<T>() is { } c)
            {
                found.Add(c);
            }
        }

        return found;
    }

    /// <summary>A straight road of <paramref name="fLength"/> units along z from the origin.</summary>
    public SplineComputer StraightRoad(float fLength)
    {
        var road = Scene.CreateObject("TestRoad").AddComponent<SplineComputer>();
        road.SetPoints([Vector3.Zero, new Vector3(0f, 0f, fLength * 0.5f), new Vector3(0f, 0f, fLength)]);
        return road;
    }

    public void Dispose() => Game.Dispose();

    public static Color SkyColor(int nTheme, int i) => new(0.1f * (i + 1), 0.5f, 0.2f + 0.3f * nTheme);

    public static Color GroundColor(int nTheme, int i) => new(0.2f, 0.1f * (i + 1), 0.6f - 0.2f * nTheme);

    private void RunUntilSpawned(int nCount)
    {
        if (!Game.Host.RunUntil(() => nSpawned >= nCount, 60))
        {
            throw new TimeoutException("The level was not spawned");
        }
    }

    private static LevelTheme Theme(int n) => new()
    {
        acolSkyboxColors = [SkyColor(n, 0), SkyColor(n, 1), SkyColor(n, 2)],
        acolGroundColors = [GroundColor(n, 0), GroundColor(n, 1), GroundColor(n, 2)],
    };

    /// <summary>The scene's own road renderer when it has one; four plain slots otherwise.</summary>
    private static void RoadRenderer(SplineComputer spline)
    {
        if (spline.GetComponent<MeshRenderer>() != null)
        {
            return;
        }

        var renderer = spline.SceneObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterials =
        [
            new Material("Kerb", Color.White), new Material("KerbRed", Color.Red), new Material("Side", Color.Gray), new Material("Surface", Color.Gray),
        ];
    }

    private static WeaponDataSO Weapon(string name)
    {
        var weapon = new WeaponDataSO { strName = name };
        var model = SceneObject.CreateTemplate("Weapon_" + name);
        var controller = model.AddComponent<WeaponController>();
        controller.weaponData = weapon;
        controller.mrMuzzle = SceneObject.CreateTemplate("Muzzle", model.Transform).AddComponent<MeshRenderer>();
        weapon.trModel = model;
        return weapon;
    }

    private static ProjectileDataSO Projectile(string name)
    {
        var projectile = new ProjectileDataSO { strName = name };
        var model = SceneObject.CreateTemplate("Projectile_" + name);
        model.AddComponent<ProjectileController>().projectileData = projectile;
        projectile.trModel = model;
        return projectile;
    }

    private static PerkDataSO Perk(string name, PerkDataSO.PerkType type) => new() { strName = name, perkType = type };
}
