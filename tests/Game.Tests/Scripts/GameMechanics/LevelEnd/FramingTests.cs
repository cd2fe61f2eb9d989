using System.Numerics;
using Quarvel;
using Quarvel.Content;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics.LevelEnd;

/// <summary>What the camera's two level-end poses show in the portrait window of 540 × 960.</summary>
public class FramingTests
{
    private static void AssertInView(RumbleRun.Engine.Camera camera, Vector3 world, string what)
    {
        var p = camera.WorldToScreenPoint(world);
        Assert.True(p.Z > 0f && p.X >= 0f && p.X <= 540f && p.Y >= 0f && p.Y <= 960f, $"{what} at {world} shows at {p}");
    }

    /// <summary>The runner on its road's end, the camera come after it, then the road end reported.</summary>
    private static RumbleRun.Engine.Camera ArriveAtRoadEnd(FightWorld w)
    {
        w.Player.movementController!.splineFollower!.SetPercent(1.0);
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

    [Fact]
    public void From_the_fight_pose_both_towers_at_their_tallest_their_avatars_level_bars_and_the_players_perks_are_in_view()
    {
        using var w = new FightWorld();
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
}
