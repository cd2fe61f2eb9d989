using System.Numerics;
using Quarvel.Content.Data;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// What the editor would have set on the level manager and its generator: the templates, the data
/// lists, the gate looks, the perk effects; and the scene pieces around the roads: a strip under
/// each road, the ground, the sky and a camera behind the start.
/// </summary>
public static class LevelSceneContent
{
    /// <summary>Long enough for the longest road and the finish piece beyond it.</summary>
    private const float fGroundLength = 600f;

    private static readonly Vector3 v3CameraPosition = new(0f, 9f, -13f);
    private static readonly Vector3 v3CameraEuler = new(22f, 0f, 0f);

    /// <summary>
    /// What belongs to no scene: the model kit, every template of a level, the road strip's look,
    /// the ground, and the pictures of the icons and the interface painted. Safe to make on another
    /// thread while a scene is stepped, as the boot scene does.
    /// </summary>
    public static Parts Prepare(GameData data)
    {
        IconSprites.Paint();
        InterfaceSprites.Paint();
        var palette = new ModelPalette();
        return new Parts(palette, LevelTemplates.Build(data, palette), RoadModel.BuildStrip(palette, 1f), RoadModel.BuildGround(palette, fGroundLength));
    }

    /// <summary>Wires the manager and its generator before they wake, and builds the pieces under <paramref name="trLevel"/>.</summary>
    public static void Wire(Scene scene, LevelManager manager, LevelSpawner spawner, GameData data, Transform trLevel) =>
        Wire(scene, manager, spawner, data, trLevel, Prepare(data));

    /// <inheritdoc cref="Wire(Scene, LevelManager, LevelSpawner, GameData, Transform)"/>
    public static void Wire(Scene scene, LevelManager manager, LevelSpawner spawner, GameData data, Transform trLevel, Parts parts)
    {
        var templates = parts.Templates;
        templates.PerkEffects.AssignTo(manager);
        WireIcons(manager);
        WireSpawner(spawner, data, templates, parts.Palette);

        RoadStrip(parts.Strip, manager.splineMain);
        RoadStrip(parts.Strip, manager.splineOpponent);
        var ground = scene.Instantiate(parts.Ground, trLevel);
        ground.Name = "Ground";
        manager.trGround = ground.Transform;

        var sky = new Material("Sky", Color.White);
        sky.SetColor(RenderSettings.SkyTintProperty, scene.Render.SkyTint);
        scene.Render.Skybox = sky;
        spawner.skyboxMaterial = sky;

        if (Camera.MainOf(scene) == null)
        {
            var camera = scene.CreateObject("Main Camera");
            camera.Transform.Position = v3CameraPosition;
            camera.Transform.LocalEulerAngles = v3CameraEuler;
            camera.AddComponent<Camera>();
        }
    }

    private static void WireSpawner(LevelSpawner spawner, GameData data, LevelTemplates templates, ModelPalette palette)
    {
        spawner.trCharacterPrefab = templates.Character;
        spawner.atrRoadStartChunks = templates.StartPieces;
        spawner.atrRoadFinishChunks = templates.FinishPieces;
        foreach (var group in data.WeaponGroups)
        {
            spawner.listWeapons.Add(new LevelSpawner.WeaponGroup
            {
                strGroupLabel = group.Label,
                weapons = [.. group.Weapons],
            });
        }

        spawner.trProjectilePrefab = templates.ProjectileHolder;
        spawner.aProjectilesReal = data.RealProjectiles;
        spawner.aProjectilesFunny = data.FunnyProjectiles;
        spawner.trPerkPrefab = templates.Perk;
        spawner.aPerksAttack = data.AttackPerks;
        spawner.aPerksDefense = data.DefensePerks;
        spawner.aPerksHealer = data.HealerPerks;
        spawner.atrCollectibleMoneySequences = templates.MoneyRows;
        spawner.trJumpUpRampPrefab = templates.JumpRamp;
        spawner.trGateSinglePrefab = templates.GateSingle;
        spawner.trGateTwinPrefab = templates.GateTwin;
        spawner.aLevelThemes = data.Themes;
        spawner.amatGroundMaterials = [palette.Ground];
    }

    /// <summary>The gate options' shot-mode icons and the scoring's yes and no.</summary>
    private static void WireIcons(LevelManager manager)
    {
        manager.spSingleShot = IconSprites.SingleShot;
        manager.spDoubleShot = IconSprites.DoubleShot;
        manager.spTripleShot = IconSprites.TripleShot;
        manager.spPentaShot = IconSprites.PentaShot;
        manager.spYay = IconSprites.Yes;
        manager.spNay = IconSprites.No;
    }

    /// <summary>The road's strip renderer on the spline's own object, four slots with the surface last.</summary>
    private static void RoadStrip(RoadModel.StripParts strip, SplineComputer? spline)
    {
        if (spline == null)
        {
            return;
        }

        var renderer = spline.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [.. strip.Renderer.SharedMaterials];
        var fitter = spline.AddComponent<RoadStripFitter>();
        fitter.spline = spline;
        fitter.road = renderer;
        fitter.Fit();
    }

    /// <summary>What <see cref="Prepare"/> makes: the model kit, the templates, the road strip's look (its materials) and the ground's template.</summary>
    public sealed record Parts(ModelPalette Palette, LevelTemplates Templates, RoadModel.StripParts Strip, SceneObject Ground);
}
