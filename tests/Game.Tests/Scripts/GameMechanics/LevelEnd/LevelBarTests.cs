/*
 * Checks the level label over each tower avatar by playing one fight from the road's end. Both
 * runners get a known loadout, the event handlers record the hits, the first fallen stair and the
 * start of the fight, and the clock then runs until each recorded event arrives. The handlers must
 * be attached before ReachRoadEnd, since the events come while the clock runs. AssertOverItsAvatar
 * is applied twice, before and after a stair falls, to show that the bars move with their avatars.
 */
using System.Numerics;
using Quarvel;
using Quarvel.Content;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics.LevelEnd;

/// <summary>The level bars over the tower avatars in a fought level: hidden until the towers are set up, then each side's shot power level.</summary>
public class LevelBarTests
{
    /// <summary>
    /// Compares positions in world space, so it holds wherever the tower stands and however far the
    /// avatar has dropped. The horizontal and vertical offsets are tested apart because the bar
    /// belongs straight above the avatar at a fixed height.
    /// </summary>
    private static void AssertOverItsAvatar(CharacterLevelBarController bar, AvatarController avatar, RumbleRun.Engine.Camera camera)
    {
        var v3Offset = bar.Transform.Position - avatar.Transform.Position;
        Assert.True(new Vector2(v3Offset.X, v3Offset.Z).Length() < 0.01f, $"{bar.Name} is {v3Offset} off its avatar");
        Assert.Equal(LevelBarModel.Height, v3Offset.Y, 0.01f);
        // The bar's forward has to point the same way as the line from camera to bar, that is,
        // away from the camera. A dot product above 0.999 allows a tilt of about two and a half
        // degrees.
        Assert.True(Vector3.Dot(bar.Transform.Forward, Vector3.Normalize(bar.Transform.Position - camera.Transform.Position)) > 0.999f, $"{bar.Name} faces the camera");
        // A positive Z puts the point in front of the camera; without that check a point behind it
        // could still give X and Y inside the 540 by 960 screen.
        var p = camera.WorldToScreenPoint(bar.Transform.Position);
        Assert.True(p.Z > 0f && p.X >= 0f && p.X <= 540f && p.Y >= 0f && p.Y <= 960f, $"{bar.Name} shows at {p}");
    }

    [Fact]
    public void Each_sides_bar_shows_the_power_level_its_hits_take_and_rides_its_avatar_down_the_tower()
    {
        using var w = new FightWorld();
        var barPlayer = w.Podium.levelBarPlayer!;
        var barOpponent = w.Podium.levelBarOpponent!;
        Assert.False(barPlayer.SceneObject.ActiveInHierarchy);
        Assert.False(barOpponent.SceneObject.ActiveInHierarchy);

        // Revolver 2 + rocket 5 against pistol 1 + banana 1.
        w.Loadout(w.Player, w.ShippedWeapon("revolver"), w.ShippedProjectile("rocket"), GateOptionController.GateOperationType.SingleShot, 0);
        w.Loadout(w.Opponent, w.ShippedWeapon("pistol"), w.ShippedProjectile("banana"), GateOptionController.GateOperationType.SingleShot, 0);
        var hits = new List<(bool OnOpponent, float Health)>();
        // The health is read after the damage has been taken off, so each entry holds what the hit
        // left. The flag is true for a stair of the opponent's tower, which means the player's
        // shot.
        w.Controller.OnStairHit += stair => hits.Add((w.TowerOpponent.listStairs.Contains(stair), stair.GetHealth()));
        StairController? removed = null;
        // The null-coalescing assignment keeps the first stair removed, from whichever tower, and
        // ignores later ones.
        w.Controller.OnStairRemoved += stair => removed ??= stair;
        var bRunning = false;
        w.Controller.OnFightRun += () => bRunning = true;
        w.ReachRoadEnd();
        Assert.True(w.Game.Host.RunUntil(() => bRunning, 60 * 20));

        var camera = w.Scene.GetSingleton<CameraController>()!.camera!;
        Assert.True(barPlayer.SceneObject.ActiveInHierarchy && barOpponent.SceneObject.ActiveInHierarchy);
        // The label is the sum of weapon and projectile power: 2 + 5 gives 7 for the player, 1 + 1
        // gives 2 for the opponent.
        Assert.Equal("LV.7", barPlayer.tmpLabel!.Text);
        Assert.Equal("LV.2", barOpponent.tmpLabel!.Text);
        AssertOverItsAvatar(barPlayer, w.Podium.avatarPlayer!, camera);
        AssertOverItsAvatar(barOpponent, w.Podium.avatarOpponent!, camera);

        // The two heights are added together because either tower may lose its stair first; the
        // sum falls in both cases.
        var fHeightsBefore = barPlayer.Transform.Position.Y + barOpponent.Transform.Position.Y;
        Assert.True(w.Game.Host.RunUntil(() => removed != null, 60 * 30));
        // A hit takes 1 plus a quarter of the shown level. From a full stair of 10, level 7 takes
        // 2.75 and leaves 7.25, while level 2 takes 1.5 and leaves 8.5.
        Assert.Contains((true, 10f - (1f + 0.25f * 7)), hits);
        Assert.Contains((false, 10f - (1f + 0.25f * 2)), hits);
        w.RunSeconds(0.1f);
        AssertOverItsAvatar(barPlayer, w.Podium.avatarPlayer!, camera);
        AssertOverItsAvatar(barOpponent, w.Podium.avatarOpponent!, camera);
        var fDrop = fHeightsBefore - barPlayer.Transform.Position.Y - barOpponent.Transform.Position.Y;
        Assert.True(fDrop >= StairModel.Height - 0.01f, $"the bars dropped {fDrop} with their avatars");
    }
}
