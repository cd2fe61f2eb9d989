/*
 * Checks by projection what the level-end camera shows, at several window sizes: runners, towers,
 * level bars, perks and the finish view's buttons. ArriveAtRoadEnd brings a FightWorld to the
 * scoring pose, and RunningFight goes on from there until the fight runs. World points and mesh
 * bounds are turned into screen pixels and compared with the window or with each other. Window
 * size, perks and scores have to be set before the arrival, since the fight is built up from them.
 */
using System.Numerics;
using Quarvel;
using Quarvel.Content;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics.LevelEnd;

/// <summary>What the camera's two level-end poses show in the portrait window of 540 × 960.</summary>
public class FramingTests
{
    /// <summary>
    /// A point counts as in view when it lies in front of the camera and within the window, edges
    /// included. The depth check is needed because a point behind the camera can also project to
    /// coordinates inside the window.
    /// </summary>
    private static void AssertInView(RumbleRun.Engine.Camera camera, Vector3 world, string what)
    {
        var p = camera.WorldToScreenPoint(world);
        var screen = camera.Scene.Screen;
        Assert.True(p.Z > 0f && p.X >= 0f && p.X <= screen.Width && p.Y >= 0f && p.Y <= screen.Height, $"{what} at {world} shows at {p} on {screen.Width} × {screen.Height}");
    }

    /// <summary>The runner on its road's end, the camera come after it, then the road end reported.</summary>
    private static RumbleRun.Engine.Camera ArriveAtRoadEnd(FightWorld w)
    {
        w.Player.movementController!.splineFollower!.SetPercent(1.0);
        // Gives the camera a second to catch up with the runner, who was set on the road's end in
        // one step.
        w.RunSeconds(1f);
        w.ReachRoadEnd();
        return w.Scene.GetSingleton<CameraController>()!.camera!;
    }

    [Fact]
    public void From_the_scoring_pose_both_runners_stand_in_view_on_the_podium()
    {
        using var w = new FightWorld();
        var camera = ArriveAtRoadEnd(w);
        w.RunSeconds(1.6f);

        foreach (var runner in new[] { w.Player, w.Opponent })
        {
            AssertInView(camera, runner.Transform.Position, runner.Name);
            AssertInView(camera, runner.Transform.Position + new Vector3(0f, 1.9f, 0f), runner.Name + "'s head");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(320, 900)]
    [InlineData(320, 480)]
    [InlineData(1280, 1024)]
    public void From_the_fight_pose_both_towers_at_their_tallest_their_avatars_level_bars_and_the_players_perks_are_in_view(int width, int height)
    {
        using var w = new FightWorld();
        w.Scene.Screen.Width = width;
        w.Scene.Screen.Height = height;
        // The player's own perks are removed first, so that the ring holds exactly the four bombs
        // given here.
        w.Player.perksController!.GetPerks()!.Clear();
        for (var i = 0; i < 4; i++)
        {
            w.GivePerk(w.Player, w.ShippedPerk("bomb"));
        }

        // The most the scoring can give; each card the play view applies would add to it.
        void Tallest()
        {
            w.Player.interactionsController!.fFinishScore = 100f;
            w.Opponent.interactionsController!.fFinishScore = 100f;
        }

        Tallest();
        // Puts both scores back to 100 after each applied card, so the towers are built from that
        // value and reach the six stairs checked below.
        w.Controller.OnItemScoreApplied += (_, _, _) => Tallest();
        var camera = ArriveAtRoadEnd(w);
        var bRunning = false;
        w.Controller.OnFightRun += () => bRunning = true;
        w.Game.Host.RunUntil(() => bRunning, 60 * 20);

        foreach (var tower in new[] { w.TowerPlayer, w.TowerOpponent })
        {
            Assert.Equal(6, tower.GetStairsCount());
            var foot = tower.Transform.Position;
            var top = tower.GetTopStair()!.Transform.Position + new Vector3(0f, StairModel.Height, 0f);
            // Only the two corners on the side of lower Z are tested, at the tower's foot and at
            // its top.
            foreach (var corner in new[] { new Vector3(-1.5f, 0f, -1.5f), new Vector3(1.5f, 0f, -1.5f) })
            {
                AssertInView(camera, foot + corner, tower.Name + "'s foot");
                AssertInView(camera, top + corner, tower.Name + "'s top");
            }

            var avatar = tower.GetAvatar()!.Transform.Position;
            AssertInView(camera, avatar + new Vector3(0f, 1.9f, 0f), tower.Name + "'s avatar");
            AssertInView(camera, avatar + new Vector3(0f, LevelBarModel.Height + 0.7f, 0f), tower.Name + "'s level bar");
        }

        foreach (var perk in w.Player.perksController.GetPerks()!)
        {
            AssertInView(camera, perk.collider!.Transform.TransformPoint(perk.collider.Center), "a perk");
        }
    }

    /// <summary>Where an object's renderers show on the 540 × 960 screen: their world bounds' corners, seen from the camera.</summary>
    private static ScreenRect ScreenBox(RumbleRun.Engine.Camera camera, SceneObject obj)
    {
        var renderers = new List<MeshRenderer>();
        obj.GetComponentsInChildren(renderers);
        // Starts inside out, so that the first corner sets both ends. The object therefore needs
        // at least one renderer; without one the width and height come out negative.
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var r in renderers)
        {
            var m = r.Transform.LocalToWorldMatrix;
            for (var i = 0; i < 8; i++)
            {
                var (lo, hi) = (r.Mesh!.BoundsMin, r.Mesh.BoundsMax);
                // The three lowest bits of i choose the low or high end of each axis, so 0 to 7
                // visit all eight corners: 5 is binary 101 and gives high X, low Y, high Z.
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                var p = camera.WorldToScreenPoint(Vector3.Transform(corner, m));
                (min, max) = (Vector2.Min(min, new Vector2(p.X, p.Y)), Vector2.Max(max, new Vector2(p.X, p.Y)));
            }
        }

        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>A fight of four bombs against the towers a middling scoring gives, run until the towers shoot.</summary>
    private static (FightWorld World, RumbleRun.Engine.Camera Camera) RunningFight(bool bFirstGame = true, int nWidth = 540, int nHeight = 960)
    {
        // The world is handed to the caller, who has to dispose it; the tests do so with a using
        // variable right after the call.
        var w = new FightWorld();
        w.Scene.Screen.Width = nWidth;
        w.Scene.Screen.Height = nHeight;
        if (!bFirstGame)
        {
            // One played game is enough for the save to be past its first, which keeps the perk
            // hint away.
            w.Game.Stats.IncreasePlayedGamesCount();
        }

        w.Player.perksController!.GetPerks()!.Clear();
        for (var i = 0; i < 4; i++)
        {
            w.GivePerk(w.Player, w.ShippedPerk("bomb"));
        }

        void Middling()
        {
            w.Player.interactionsController!.fFinishScore = 60f;
            w.Opponent.interactionsController!.fFinishScore = 60f;
        }

        Middling();
        // Cards add to the scores as they are applied, so both are put back to 60 each time and
        // the towers stay equal.
        w.Controller.OnItemScoreApplied += (_, _, _) => Middling();
        var camera = ArriveAtRoadEnd(w);
        var bRunning = false;
        w.Controller.OnFightRun += () => bRunning = true;
        w.Game.Host.RunUntil(() => bRunning, 60 * 20);
        w.RunSeconds(0.1f);
        return (w, camera);
    }

    [Fact]
    public void In_the_fight_the_towers_fill_most_of_the_screens_height_and_each_perk_shows_at_least_64_pixels()
    {
        var (w, camera) = RunningFight();
        using var _ = w;
        foreach (var tower in new[] { w.TowerPlayer, w.TowerOpponent })
        {
            var foot = camera.WorldToScreenPoint(tower.Transform.Position);
            var top = camera.WorldToScreenPoint(tower.GetAvatar()!.Transform.Position + new Vector3(0f, LevelBarModel.Height + 0.7f, 0f));
            // Screen Y grows downwards, so the foot has the larger value. Half of 960 means that a
            // tower with its avatar and level bar must span at least 480 pixels.
            Assert.True((foot.Y - top.Y) / 960f >= 0.5f, $"{tower.Name} with {tower.GetStairsCount()} stairs spans {foot.Y - top.Y:0} of 960 px");
        }

        foreach (var perk in w.Player.perksController!.GetPerks()!)
        {
            var box = ScreenBox(camera, perk.SceneObject);
            Assert.True(MathF.Min(box.Width, box.Height) >= 64f, $"a perk shows {box.Width:0} × {box.Height:0} px");
            Assert.True(box.X >= 0f && box.X + box.Width <= 540f && box.Y >= 0f && box.Y + box.Height <= 960f, $"a perk shows at {box}");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_the_fight_is_decided_the_perks_left_shrink_away_before_the_result_buttons_come_up(bool bWin)
    {
        var (w, camera) = RunningFight();
        using var _ = w;
        // Copied into a list of its own, so the same perks are checked afterwards even if the
        // controller's list changes when the fight ends.
        var perks = w.Player.perksController!.GetPerks()!.ToList();
        Assert.All(perks, perk => Assert.True(ScreenBox(camera, perk.SceneObject).Width > 0f));

        if (bWin)
        {
            w.Controller.CompleteLevel();
        }
        else
        {
            w.Controller.FailLevel();
        }

        // Two seconds have to cover both the perks' shrinking and the finish view's appearance,
        // for a win as well as a loss.
        w.RunSeconds(2f);
        var finish = w.Scene.FindFirst<ViewFinishController>()!;
        Assert.Equal(VisibilityState.Visible, finish.view!.VisibilityState);
        Assert.All(perks, perk => Assert.Equal(Vector3.Zero, perk.Transform.LocalScale));
        Assert.Equal(Vector3.Zero, w.Podium.trUsePerksHint!.LocalScale);
    }

    /// <summary>
    /// A player who keeps tapping the perks as the fight ends taps where the ring stood: no button
    /// of the finish view, awake or not, may lie there.
    /// </summary>
    [Theory]
    [InlineData(320, 480, true)]
    [InlineData(320, 900, false)]
    [InlineData(540, 960, true)]
    [InlineData(540, 960, false)]
    [InlineData(1280, 1024, true)]
    [InlineData(1280, 1024, false)]
    public void No_button_of_the_finish_view_lies_where_the_fights_perks_stood(int width, int height, bool bWin)
    {
        var (w, camera) = RunningFight(nWidth: width, nHeight: height);
        using var _ = w;
        // The perks' boxes are measured while the fight still runs, because they shrink to nothing
        // once it is decided. Their union also covers the gaps between them, so a button in the
        // middle of the ring fails too.
        var ring = w.Player.perksController!.GetPerks()!.Select(p => ScreenBox(camera, p.SceneObject)).Aggregate(Union);

        if (bWin)
        {
            w.Controller.CompleteLevel();
        }
        else
        {
            w.Controller.FailLevel();
        }

        w.RunSeconds(3f);
        var finish = w.Scene.FindFirst<ViewFinishController>()!;
        Assert.Equal(VisibilityState.Visible, finish.view!.VisibilityState);
        var buttons = new List<Button>();
        finish.SceneObject.GetComponentsInChildren(buttons);
        Assert.NotEmpty(buttons);
        // Keeps the name and rectangle of each overlapping button, so a failure tells which one
        // lies on the ring and where.
        var onRing = buttons.Select(b => (b.SceneObject.Name, Rect: b.SceneObject.GetComponent<RectTransform>()!.GetScreenRect())).Where(b => Overlap(b.Rect, ring)).ToList();
        Assert.True(onRing.Count == 0, $"on the perk ring at {ring} ({width} × {height}): " + string.Join(", ", onRing));
    }

    /// <summary>
    /// Smallest rectangle around both; the far edges are compared first and then turned back into a
    /// width and height.
    /// </summary>
    private static ScreenRect Union(ScreenRect a, ScreenRect b)
    {
        var (x, y) = (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        return new ScreenRect(x, y, MathF.Max(a.X + a.Width, b.X + b.Width) - x, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y);
    }

    /// <summary>
    /// In the second case the hint is hidden from the start, and using a perk must not bring it up.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_tap_a_perk_hint_shows_in_the_first_fight_of_a_save_until_the_first_perk_is_used(bool bFirstGame, bool bShown)
    {
        var (w, _) = RunningFight(bFirstGame);
        using var __ = w;
        var hint = w.Scene.FindFirst<PerkHintController>()!.goHint!;
        Assert.Equal(bShown, hint.ActiveInHierarchy);

        // The event alone has to hide the hint; no tap is simulated here.
        w.Controller.CharacterUsedPerk(w.Player, w.Player.perksController!.GetPerk(0)!);
        Assert.False(hint.ActiveInHierarchy);
    }
}
