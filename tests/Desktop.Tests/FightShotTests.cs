/*
 * Checks the fight's pictures by reading single pixels at places worked out from the scene. The
 * tests share one FightShot, which plays and draws at the first access to one of its pictures or
 * games, so each test decides whether to skip before it touches the fixture. A world position from
 * a game is projected by OnScreen, and Pixel reads the picture of the same moment there; the later
 * tests also read the countdown picture for what stood there before. This holds only while the
 * games stay at the frame they were drawn at, so no test may step them.
 */
using System.Numerics;
using Quarvel;
using Quarvel.Content;
using RumbleRun.Engine;
using static RumbleRun.Desktop.Tests.FightShot;
using static RumbleRun.Desktop.Tests.Picture;

namespace RumbleRun.Desktop.Tests;

public class FightShotTests(FightShot shot) : IClassFixture<FightShot>
{
    /// <summary>
    /// Blue must beat red by more than 0.15 but green only barely, so a light blue such as (0.2,
    /// 0.5, 0.6) passes.
    /// </summary>
    private static bool IsBlue(Color c) => c.B > c.R + 0.15f && c.B > c.G;

    /// <summary>
    /// Red must beat both other channels by more than 0.2: a yellow of (0.9, 0.8, 0.2) fails on its
    /// green.
    /// </summary>
    private static bool IsRed(Color c) => c.R > c.G + 0.2f && c.R > c.B + 0.2f;

    [SkippableFact]
    public void The_four_moments_of_the_fight_are_drawn_in_a_portrait_window()
    {
        // Skipped before the fixture is used: without a display the drawing would throw, and the
        // fixture's Lazy would rethrow that for each later test.
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        foreach (var moment in Enum.GetValues<Moment>())
        {
            Assert.Equal((540, 960), (shot.Image(moment).Width, shot.Image(moment).Height));
        }
    }

    [SkippableFact]
    public void In_the_scoring_both_runners_stand_on_the_podium_before_their_pedestals_in_the_side_colours()
    {
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        var game = shot.Game(Moment.Scoring);
        var image = shot.Image(Moment.Scoring);
        var podium = game.LevelManager.levelSpawner.podium!;
        foreach (var (runner, isSide) in new[] { (game.LevelManager.player!, (Func<Color, bool>)IsBlue), (game.LevelManager.opponent!, IsRed) })
        {
            // 1.1 units above the runner's position is the middle of the shirt. Position and
            // picture belong to the same frame, so the projected point lands on the body.
            var torso = Pixel(image, OnScreen(game.Scene, runner.Transform.Position + new Vector3(0f, 1.1f, 0f)));
            Assert.True(isSide(torso), $"{runner.Name}'s shirt shows {torso}");
        }

        // Just below the tower's own position and 1.2 toward negative z, the side on which the
        // stairs' faces are read too, so that the point falls on the pedestal and not on what
        // stands on it.
        var pedestalPlayer = Pixel(image, OnScreen(game.Scene, podium.towerPlayer!.Transform.Position + new Vector3(0f, -0.02f, -1.2f)));
        var pedestalOpponent = Pixel(image, OnScreen(game.Scene, podium.towerOpponent!.Transform.Position + new Vector3(0f, -0.02f, -1.2f)));
        Assert.True(IsBlue(pedestalPlayer), $"the player's pedestal shows {pedestalPlayer}");
        Assert.True(IsRed(pedestalOpponent), $"the opponent's pedestal shows {pedestalOpponent}");
    }

    [SkippableFact]
    public void In_the_countdown_both_towers_stand_built_in_their_colours_with_their_health_on_each_stair()
    {
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        var game = shot.Game(Moment.Countdown);
        var image = shot.Image(Moment.Countdown);
        var podium = game.LevelManager.levelSpawner.podium!;
        foreach (var (tower, isSide) in new[] { (podium.towerPlayer!, (Func<Color, bool>)IsBlue), (podium.towerOpponent!, IsRed) })
        {
            // Without this a tower with no stairs would pass, since the loop below would check
            // nothing.
            Assert.True(tower.GetStairsCount() > 0);
            foreach (var stair in tower.listStairs)
            {
                // The middle of the stair's front face: half a height up from its position and
                // half a depth toward negative z. The border and the label are both measured from
                // here.
                var front = stair.Transform.Position + new Vector3(0f, StairModel.Height * 0.5f, -StairModel.Size * 0.5f);
                var border = Pixel(image, OnScreen(game.Scene, front + new Vector3(-1.35f, 0.8f, 0f)));
                Assert.True(isSide(border), $"{tower.Name}'s stair border shows {border}");

                // The label: light strokes across the middle of the face.
                var left = OnScreen(game.Scene, front - new Vector3(0.9f, 0f, 0f));
                var right = OnScreen(game.Scene, front + new Vector3(0.9f, 0f, 0f));
                var light = 0;
                // Walks one pixel row, the one of the left point, across 1.8 units of the face. A
                // pixel is light only when all three channels exceed 0.85, which the side colours
                // do not reach.
                for (var x = (int)left.X; x <= (int)right.X; x++)
                {
                    var c = Pixel(image, x, (int)left.Y);
                    light += c.R > 0.85f && c.G > 0.85f && c.B > 0.85f ? 1 : 0;
                }

                // Two pixels are enough, as the row may cross only a few thin strokes of a short
                // label.
                Assert.True(light >= 2, $"'{stair.tmpLabel!.Text}' on {tower.Name}: {light} light pixels across it");
            }
        }
    }

    [SkippableFact]
    public void In_the_fight_the_avatars_on_their_towers_shoot_projectiles_that_show_on_their_way()
    {
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        var game = shot.Game(Moment.Fight);
        var image = shot.Image(Moment.Fight);
        var before = shot.Image(Moment.Countdown);
        var podium = game.LevelManager.levelSpawner.podium!;
        // The avatars in their colours as the countdown shows them: in the fight a perk's smoke may hide one.
        var countdown = shot.Game(Moment.Countdown).Scene;
        var countdownPodium = shot.Game(Moment.Countdown).LevelManager.levelSpawner.podium!;
        var torsoPlayer = Pixel(before, OnScreen(countdown, countdownPodium.avatarPlayer!.Transform.Position + new Vector3(0f, 1.05f, 0f)));
        var torsoOpponent = Pixel(before, OnScreen(countdown, countdownPodium.avatarOpponent!.Transform.Position + new Vector3(0f, 1.05f, 0f)));
        Assert.True(IsBlue(torsoPlayer), $"the player's avatar shows {torsoPlayer}");
        Assert.True(IsRed(torsoOpponent), $"the opponent's avatar shows {torsoOpponent}");

        // An empty holder counts as nothing in flight and fails the check below. The list is made
        // once, because Flying would search the scene again at each enumeration.
        var flying = game.LevelManager.trLevelDestructiblesHolder!.Children.Count == 0
            ? []
            : Flying(game).ToList();
        Assert.NotEmpty(flying);
        var changed = flying.Count(p =>
        {
            // One screen point, found with the fight's scene, is read in both pictures, so a
            // difference comes from what has appeared there since the countdown.
            var at = OnScreen(game.Scene, p.Transform.TransformPoint(Vector3.Zero));
            return Distance(Pixel(image, at), Pixel(before, at)) > 0.1f;
        });
        // One visible projectile will do: others may be hidden behind something at this frame.
        Assert.True(changed > 0, $"none of {flying.Count} projectiles in flight shows");
    }

    [SkippableFact]
    public void A_shielded_tower_shows_its_translucent_blue_dome_over_the_top_stair()
    {
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        var game = shot.Game(Moment.Shield);
        var image = shot.Image(Moment.Shield);
        var before = shot.Image(Moment.Countdown);
        var tower = shot.ShieldedTower;
        var top = tower.GetTopStair()!.Transform.Position;

        // Beside the top stair, inside the dome: what was there before shows through a blue veil,
        // where the fight's message does not stand in front of it.
        var tinted = 0;
        // Counts the points the message leaves in sight, and tinted those of them that pass the
        // colour test.
        var seen = 0;
        var cta = game.Scene.FindFirst<ViewPlayController>()!.textCTA!;
        var points = new[] { new Vector3(-3f, 2f, 0f), new Vector3(3f, 2f, 0f), new Vector3(-2.2f, 4.2f, 0f), new Vector3(2.2f, 4.2f, 0f) };
        foreach (var offset in points)
        {
            var at = OnScreen(game.Scene, top + offset);
            // An inactive message covers nothing; an active one rules out the points in its
            // rectangle, edges included.
            if (cta.SceneObject.ActiveInHierarchy && cta.GetComponent<RectTransform>()!.GetScreenRect() is var r && at.X >= r.X && at.X <= r.X + r.Width && at.Y >= r.Y && at.Y <= r.Y + r.Height)
            {
                continue;
            }

            seen++;
            var now = Pixel(image, at);
            var then = Pixel(before, at);
            // Veiled means changed, with blue not fallen by more than 0.01 and at least as strong
            // as red. White turning to (0.8, 0.9, 1) passes, while white darkened to grey fails
            // because its blue drops.
            tinted += Distance(now, then) > 0.05f && now.B >= then.B - 0.01f && now.B >= now.R ? 1 : 0;
        }

        // Of the four points one may be covered, and of those in sight one may miss the tint: four
        // seen need three tinted, three seen need two.
        Assert.True(seen >= 3 && tinted >= seen - 1, $"level {shot.Level}, {tower.Name}: {tinted} of {seen} points in sight veiled blue under the dome");
    }

    /// <summary>
    /// Looks for active projectiles under the weapon holder of each tower's avatar. Both towers
    /// must have their avatar and holder by this frame, or the lookup throws.
    /// </summary>
    private static IEnumerable<ProjectileController> Flying(DesktopGame game)
    {
        foreach (var tower in new[] { game.LevelManager.levelSpawner.podium!.towerPlayer!, game.LevelManager.levelSpawner.podium!.towerOpponent! })
        {
            var hand = tower.GetAvatar()!.trWeaponHolder!;
            var projectiles = new List<ProjectileController>();
            hand.SceneObject.GetComponentsInChildren(projectiles, includeInactive: false);
            foreach (var p in projectiles)
            {
                // Scale tells the two kinds under one holder apart: below 0.99 in x counts as
                // flying, full size is left out.
                if (p.Transform.LocalScale.X < 0.99f)
                {
                    yield return p;
                }
            }
        }
    }
}
