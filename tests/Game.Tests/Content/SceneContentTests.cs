/*
 * Checks the game scene as built and the first level spawned in it. SceneContentTests works
 * through GameTestHost: one test reads the templates and lists before any frame has run, the other
 * lets a level spawn and measures its road strips and podium. GameSceneBuildTests drives
 * GameScene.BuildSteps by hand and counts the scene's objects after each step, to keep the share
 * of a single step small.
 */
using Quarvel;
using Quarvel.Content;
using Quarvel.Content.Data;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Content;

/// <summary>What the game scene hands the level manager and its generator, and the pieces round the roads.</summary>
public class SceneContentTests
{
    [Fact]
    public void The_generator_and_the_manager_have_every_template_list_and_look_a_level_needs()
    {
        using var game = new GameTestHost(start: false);
        var manager = game.LevelManager;
        var spawner = manager.levelSpawner;
        Assert.All<object?>(
            [spawner.trCharacterPrefab, spawner.trProjectilePrefab, spawner.trPerkPrefab, spawner.trJumpUpRampPrefab, spawner.trGateSinglePrefab, spawner.trGateTwinPrefab, spawner.skyboxMaterial],
            Assert.NotNull);
        Assert.All<int>(
            [spawner.atrRoadStartChunks.Length, spawner.atrRoadFinishChunks.Length, spawner.listWeapons.Count, spawner.aProjectilesReal.Length, spawner.aProjectilesFunny.Length,
                spawner.aPerksAttack.Length, spawner.aPerksDefense.Length, spawner.aPerksHealer.Length, spawner.aLevelThemes.Length, spawner.amatGroundMaterials.Length],
            static n => Assert.True(n > 0));
        Assert.True(spawner.atrCollectibleMoneySequences.Length >= 3);
        Assert.All<object?>(
            [manager.spSingleShot, manager.spDoubleShot, manager.spTripleShot, manager.spPentaShot,
                manager.trVfxBombSmokeSmall, manager.trVfxBombSmokeBig, manager.trVfxPoisonSmokeSmall, manager.trVfxPoisonSmokeBig, manager.trVfxNuclear, manager.trVfxDefenseShield, manager.trVfxHealKitSmall],
            Assert.NotNull);
        // The sky must use the very material the spawner holds, not an equal one, so that a colour
        // set on the spawner's material reaches what is drawn.
        Assert.Same(spawner.skyboxMaterial, game.Scene.Render.Skybox);
        Assert.NotNull(Camera.MainOf(game.Scene));
    }

    [Fact]
    public void Each_road_gets_a_strip_of_its_length_under_it_and_the_finish_piece_brings_the_podium()
    {
        using var game = new GameTestHost(start: false);
        // Has to be set before the first frame, in which the level manager prepares the level;
        // hence start: false above and the frame run by hand below.
        game.LevelManager.levelMetaData!.bIsOpponentSideHidden = false;
        game.RunFrame();
        game.RunUntilSpawned();
        foreach (var spline in new[] { game.LevelManager.splineMain!, game.LevelManager.splineOpponent! })
        {
            var strip = spline.GetComponent<MeshRenderer>()!;
            Assert.Equal(4, strip.SharedMaterials.Length);
            Assert.Equal(spline.GetPoint(0), spline.Transform.Position);
            // With the object at the first control point, the far z of the mesh in its own space
            // is how far the strip reaches, and that must equal the road's length.
            Assert.Equal(spline.Length, strip.Mesh!.BoundsMax.Z, 0.01f);
        }

        Assert.Equal(-11f, game.LevelManager.splineOpponent!.Transform.Position.X);
        var podium = game.LevelManager.levelSpawner.podium!;
        Assert.Equal("RoadChunk_Finish", podium.Name);
        Assert.NotNull(podium.towerPlayer);
        Assert.NotNull(podium.towerOpponent);
    }
}

/// <summary>How the game scene is built behind the boot logo: a slice a frame, so no frame stops for it.</summary>
public class GameSceneBuildTests
{
    [Fact]
    public void The_game_scene_is_built_in_slices_none_making_more_than_a_third_of_its_objects()
    {
        using var host = new HeadlessHost();
        var scene = new Scene(GameScene.Name, host.Services);
        var made = new List<int>();
        var before = 0;
        using (var steps = GameScene.BuildSteps(scene, GameData.Load(RepoData.Directory), GameTestHost.Sounds))
        {
            var more = true;
            while (more)
            {
                // Objects are counted even after the call that returns false, since code behind
                // the last yield can still make some.
                more = steps.MoveNext();

                // Steps that only wait for the templates made on another thread make nothing.
                var now = scene.CountObjects();
                if (now > before)
                {
                    // Each entry is the growth since the last step that made something: counts of
                    // 4, 4 and 10 give slices of 4 and 6. Listing the idle step as well would let
                    // mere waiting help reach the five slices asked for.
                    made.Add(now - before);
                    before = now;
                }
            }
        }

        var slices = string.Join(", ", made);
        Assert.True(made.Count >= 5, slices);
        // By now before holds the highest count reached. Integer division rounds the limit down,
        // so of 100 objects one step may make at most 33.
        Assert.True(made.Max() <= before / 3, $"objects made a step: {slices} of {before}");
        Assert.NotNull(scene.FindFirst<UIManager>());
    }
}
