/*
 * Spawns levels in a GeneratorWorld and checks what the generator builds: roads, runners, start
 * and finish pieces, target previews and theme colours. Tests usually adjust the world, call
 * Start, attach event handlers, then call Spawn with a level number and inspect the result. A
 * spawn takes several frames, with the main road first, then targets, runners and the two end
 * pieces, then gates, and the announcement last. Handlers therefore have to be attached before
 * Spawn, and one test goes through the frames by hand to check that order.
 */
using System.Numerics;
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.LevelMechanics;

public class LevelSpawnTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(4, true)]
    [InlineData(7, true)]
    [InlineData(3, false)]
    [InlineData(9, false)]
    public void The_same_level_number_gives_the_same_level_twice_in_a_row(int nLevel, bool bIsOpponentSideHidden)
    {
        using var world = new GeneratorWorld(bIsOpponentSideHidden);
        world.Start();
        world.Spawn(nLevel);
        // The fingerprint has to be taken now, because the second spawn replaces the level it
        // describes.
        var first = LevelFingerprint.Of(world);
        world.Spawn(nLevel);
        var second = LevelFingerprint.Of(world);

        Assert.Equal(first, second);
        // Two empty fingerprints would also be equal, so these checks make sure there really were
        // gates and perks or money to compare.
        Assert.Contains(first, l => l.Contains(" gate "));
        Assert.Contains(first, l => l.Contains(" perk ") || l.Contains(" money "));

        world.Spawn(nLevel + 1);
        // The next number must give a different level, which shows that the fingerprint reacts to
        // the level at all.
        Assert.NotEqual(first, LevelFingerprint.Of(world));
    }

    /// <summary>
    /// The second value is the number of frames from PrepareLevel to the announcement: 3 with the
    /// opponent side hidden, 4 with both sides built.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 4)]
    public void A_spawn_spreads_over_frames_and_announces_the_level_last(bool bIsOpponentSideHidden, int nFramesToSpawned)
    {
        using var world = new GeneratorWorld(bIsOpponentSideHidden);
        world.Start();
        var spawnedAt = new List<long>();
        world.Game.Controller.OnLevelSpawned += () => spawnedAt.Add(world.Scene.Time.FrameCount);
        var frame = world.Scene.Time.FrameCount;

        // These three calls start the spawn without running it to its end, so the states in
        // between can be looked at.
        world.Datas.ResetValues(false);
        world.Datas.SetCurrentLevel(6);
        world.Manager.PrepareLevel();

        // The call itself lays out the main road; targets, runners and pieces come on a later frame.
        Assert.Equal(new Vector3(0f, 0f, 500f), world.Spawner.splineMain!.GetPoint(5));
        Assert.Null(world.Datas.targetWeapon);
        Assert.Empty(world.Manager.trLevelPlayerHolder!.Children);

        // Stops two frames before the announcement: 1 frame with the opponent hidden, 2 with both
        // sides. The two single frames below then make up the total of 3 or 4.
        world.Game.RunFrames(nFramesToSpawned - 2);
        Assert.NotNull(world.Datas.targetWeapon);
        Assert.Equal(2, world.Manager.trLevelPlayerHolder.ChildCount);
        // Perks may already be in the holder by this frame, so they are filtered out before the
        // piece names are compared in order.
        var pieces = world.Holder.Children.Where(c => c.SceneObject.GetComponent<PerkController>() == null);
        Assert.Equal(["RoadChunk_Start", "RoadChunk_Finish"], pieces.Select(c => c.Name));

        world.Game.RunFrame();
        Assert.Contains(world.Holder.Children, c => c.SceneObject.GetComponent<GateController>() != null);
        // The gates exist now but the event has not been raised, so listeners only ever hear of a
        // level whose pieces are in place.
        Assert.Empty(spawnedAt);

        world.Game.RunFrame();
        Assert.Equal([frame + nFramesToSpawned], spawnedAt);
    }

    /// <summary>
    /// Levels 5 and 6 sit on either side of the switch in spacing. Point 5 of the road lies at 335
    /// on level 5 and at 500 on level 6.
    /// </summary>
    [Theory]
    [InlineData(1, 67f)]
    [InlineData(5, 67f)]
    [InlineData(6, 100f)]
    [InlineData(12, 100f)]
    public void Roads_are_laid_straight_with_shorter_spacing_on_the_first_five_levels(int nLevel, float fSpacing)
    {
        using var world = new GeneratorWorld(bIsOpponentSideHidden: false);
        world.Start();
        world.Spawn(nLevel);

        var main = world.Spawner.splineMain!;
        var opponent = world.Spawner.splineOpponent!;
        // Both roads are read at the same index, so the opponent's must have at least as many
        // points as the main one and run beside it at x = -11.
        for (var i = 0; i < main.PointCount; i++)
        {
            Near(new Vector3(0f, 0f, i * fSpacing), main.GetPoint(i));
            Near(new Vector3(-11f, 0f, i * fSpacing), opponent.GetPoint(i));
        }

        Assert.True(opponent.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Runners_are_registered_and_the_one_that_runs_a_road_is_announced()
    {
        using var world = new GeneratorWorld(bIsOpponentSideHidden: false);
        world.Start();
        var announced = new List<(CharacterController Character, SplineComputer Road)>();
        world.Game.Controller.OnCharacterSpawned += (c, s) => announced.Add((c, s));
        world.Spawn(2);

        var player = world.Manager.player!;
        var opponent = world.Manager.opponent!;
        Assert.Equal(CharacterController.CharacterType.Player, player.characterType);
        Assert.Equal(CharacterController.CharacterType.NPC, opponent.characterType);
        Assert.All([player, opponent], c => Assert.Equal(world.Manager.trLevelPlayerHolder, c.Transform.Parent));
        Assert.Equal(-11f, opponent.Transform.Position.X);
        // The order counts as well: the player is announced before the opponent, each with the
        // road it runs on.
        Assert.Equal([(player, world.Spawner.splineMain!), (opponent, world.Spawner.splineOpponent!)], announced);
        Assert.Equal(world.Spawner.splineOpponent, opponent.movementController!.splineFollower!.Spline);
    }

    [Fact]
    public void A_hidden_opponent_is_parked_above_its_start_with_its_road_switched_off()
    {
        using var world = new GeneratorWorld(bIsOpponentSideHidden: true);
        world.Start();
        var announced = new List<CharacterController>();
        world.Game.Controller.OnCharacterSpawned += (c, _) => announced.Add(c);
        world.Spawn(2);

        Assert.False(world.Spawner.splineOpponent!.SceneObject.ActiveSelf);
        // The hidden opponent is still created and registered, 100 units above its start, so code
        // that reads the opponent finds one. It is just not announced as a runner.
        Assert.Equal(new Vector3(0f, 100f, 0f), world.Manager.opponent!.Transform.LocalPosition);
        Assert.Equal([world.Manager.player!], announced);
        // Nothing may be placed along the switched-off road, or pieces would be tied to a road
        // that is not in play.
        Assert.DoesNotContain(world.OnRoad<SplinePositioner>(), p => p.Spline == world.Spawner.splineOpponent);

        // The setting is read anew at each spawn, and the road switched off by the level before
        // has to be switched on again.
        world.Meta.bIsOpponentSideHidden = false;
        world.Spawn(3);
        Assert.True(world.Spawner.splineOpponent.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Start_and_finish_pieces_span_both_roads_and_the_finish_carries_the_podium()
    {
        using var world = new GeneratorWorld();
        world.Start();
        world.Spawn(6);

        var start = world.Holder.Find("RoadChunk_Start")!;
        var finish = world.Holder.Find("RoadChunk_Finish")!;
        // The roads run at x = 0 and x = -11, so -5.5 is the middle between them.
        Assert.Equal(new Vector3(-5.5f, 0f, 0f), start.Position);
        // Level 6 uses a spacing of 100, which puts the finish at 500, the same distance as point
        // 5 of the main road.
        Assert.Equal(new Vector3(-5.5f, -0.02f, 500f), finish.Position);
        Assert.Same(finish.SceneObject.GetComponent<LevelEndPodiumController>(), world.Spawner.GetLevelEndPodium());
        Assert.Equal(2, world.Spawner.GetLevelCharactersCount());
    }

    [Fact]
    public void The_targets_show_once_in_their_preview_holders_with_the_weapons_muzzle()
    {
        using var world = new GeneratorWorld();
        world.Start();
        world.Spawn(3);
        world.Game.RunFrame();

        var weaponHolder = world.Manager.trTargetWeaponHolder!;
        var projectileHolder = world.Manager.trTargetProjectileHolder!;
        // Assert.Single both demands exactly one child and returns it, so a preview left over from
        // an earlier target would fail here.
        var weapon = Assert.Single(weaponHolder.Children).SceneObject.GetComponent<WeaponController>()!;
        Assert.Same(world.Datas.targetWeapon, weapon.weaponData);
        Assert.True(weapon.mrMuzzle!.Visible);
        Assert.Equal(Vector3.Zero, weapon.Transform.LocalPosition);
        var projectile = Assert.Single(projectileHolder.Children).SceneObject.GetComponent<ProjectileController>()!;
        Assert.Same(world.Datas.targetProjectile, projectile.projectileData);
    }

    [Fact]
    public void The_theme_colours_the_ground_the_roads_the_sky_and_the_fog()
    {
        using var world = new GeneratorWorld();
        world.Start();
        var themeSet = 0;
        world.Spawner.OnThemeSet += () => themeSet++;
        world.Spawn(8);

        var spawner = world.Spawner;
        var theme = spawner.chosenlevelTheme!;
        var ground = world.Spawner.amatGroundMaterials[0].Color;
        var sky = world.Scene.Render.FogColor;
        // The colour is picked from the theme's list, so the test asks whether it belongs to the
        // list and does not expect a particular entry.
        Assert.Contains(ground, theme.acolGroundColors);
        Assert.Contains(sky, theme.acolSkyboxColors);
        Assert.All(spawner.amatGroundMaterials, m => Assert.Equal(ground, m.Color));
        Assert.Equal(sky, spawner.skyboxMaterial!.GetColor("_TintColor"));

        Color.RGBToHSV(ground, out var h, out var s, out var v);
        // The road keeps the hue and saturation of the ground and takes three quarters of its
        // brightness: a value of 0.8 becomes 0.6.
        var road = Color.HSVToRGB(h, s, v * 0.75f);
        var mainRoad = spawner.splineMain!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(road, mainRoad.GetColor(3, "_Color"));
        // On the main road, slot 2 keeps its material's own colour while slot 3 takes the darkened
        // ground colour; on the opponent's road, slots 0 to 3 all take it.
        Assert.Equal(mainRoad.MaterialOf(2)!.Color, mainRoad.GetColor(2, "_Color"));
        var opponentRoad = spawner.splineOpponent!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.All([0, 1, 2, 3], slot => Assert.Equal(road, opponentRoad.GetColor(slot, "_Color")));
        Assert.Equal(1, themeSet);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    public void Level_1_always_has_the_first_sky_colour_of_its_theme_and_later_levels_need_not(int nSkyColours)
    {
        using var world = new GeneratorWorld();
        // With a single theme the choice of theme cannot affect the result, and only the sky
        // colour is left to vary. The theme goes in before Start.
        var theme = new LevelTheme
        {
            acolSkyboxColors = [.. Enumerable.Range(0, nSkyColours).Select(i => GeneratorWorld.SkyColor(0, i))],
            acolGroundColors = [GeneratorWorld.GroundColor(0, 0)],
        };
        world.Spawner.aLevelThemes = [theme];
        world.Start();
        var firstSky = new List<bool>();
        for (var nLevel = 1; nLevel <= 12; nLevel++)
        {
            world.Spawn(nLevel);
            // Entry 0 belongs to level 1, so the index is always one less than the level number.
            firstSky.Add(world.Scene.Render.FogColor == theme.acolSkyboxColors[0]);
        }

        Assert.True(firstSky[0]);
        // At least one of levels 2 to 12 must show another sky. Without this check, a generator
        // that always took the first colour would pass too.
        Assert.Contains(false, firstSky.Skip(1));
    }
}
