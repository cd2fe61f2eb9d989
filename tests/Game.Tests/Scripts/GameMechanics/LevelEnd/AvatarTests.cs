/*
 * Checks the podium avatars at the level's end and the level bar shown with a character. Each test
 * drives a FightWorld by raising controller events or setting an aim target, lets frames run, and
 * reads the resulting transforms and weights. The avatar tests follow the weapon from the runner's
 * skin into the avatar's hand, then the arms up to the target and down again.
 */
using System.Numerics;
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics.LevelEnd;

public class AvatarTests
{
    /// <summary>
    /// Angle in degrees between where the hand points and where the target lies. The dot product is
    /// clamped because rounding can push it just past 1, where Acos gives NaN.
    /// </summary>
    private static float AimError(AvatarController avatar, Vector3 target)
    {
        var hand = avatar.trWeaponHolder!;
        var toTarget = Vector3.Normalize(target - hand.Position);
        return MathF.Acos(Math.Clamp(Vector3.Dot(hand.Forward, toTarget), -1f, 1f)) * 180f / MathF.PI;
    }

    [Fact]
    public void At_the_fight_start_the_avatar_takes_its_runners_weapon_into_its_hand()
    {
        using var w = new FightWorld();
        var avatar = w.Podium.avatarPlayer!;
        var model = w.Player.skinController!.GetWeaponModel()!;

        w.Controller.LevelEndFightStarted();

        Assert.Same(model, avatar.trWeaponModel);
        Assert.Same(avatar.trWeaponHolder, model.Parent);
        Assert.Equal(Vector3.Zero, model.LocalPosition);
        Assert.Equal(Quaternion.Identity, model.LocalRotation);
        // The runner's skin still answers with the same model, and the hand has one child: the
        // weapon is moved, not copied.
        Assert.Same(model, w.Player.skinController.GetWeaponModel());
        Assert.Equal(1, avatar.trWeaponHolder!.ChildCount);
    }

    [Fact]
    public void Shooting_turns_arms_and_weapon_onto_the_target_stair_over_a_second_and_the_level_end_lowers_them()
    {
        using var w = new FightWorld();
        w.BuildTowers(60f, 60f);
        var avatar = w.Podium.avatarPlayer!;
        var target = w.TowerOpponent.listStairs[0].Transform;
        var restForward = avatar.trWeaponHolder!.Forward;

        avatar.SetAimTarget(target);
        w.RunSeconds(0.5f);
        var fHalfway = avatar.aimIK!.PositionWeight;
        // Brings the total to 1.05 seconds, just past the one second the turn takes.
        w.RunSeconds(0.55f);

        Assert.InRange(fHalfway, 0.3f, 0.95f);
        Assert.Equal(1f, avatar.aimIK.PositionWeight);
        Assert.True(AimError(avatar, target.Position) < 3f, $"aimed {AimError(avatar, target.Position):0.0} degrees off");

        w.Controller.CompleteLevel();
        w.RunSeconds(0.5f);
        Assert.InRange(avatar.aimIK.PositionWeight, 0.05f, 0.95f);
        w.RunSeconds(0.55f);
        Assert.Equal(0f, avatar.aimIK.PositionWeight);
        Assert.True(Vector3.Distance(restForward, avatar.trWeaponHolder.Forward) < 0.01f);
    }

    [Fact]
    public void The_level_bar_shows_its_prefix_and_value_and_faces_the_camera_only_if_it_took_one_on_its_first_frame()
    {
        using var w = new FightWorld();
        var camera = w.Scene.GetSingleton<CameraController>()!.camera!;
        CharacterLevelBarController Bar(string name, bool bFacing)
        {
            var o = w.Scene.CreateObject(name);
            o.Transform.Position = camera.Transform.Position + new Vector3(3f, -2f, 10f);
            o.AddComponent<SpriteRenderer>();
            w.Scene.CreateObject("Label", o.Transform).AddComponent<TextMesh>();
            var bar = o.AddComponent<CharacterLevelBarController>();
            bar.ToggleLookAtCamera(bFacing);
            return bar;
        }

        var facing = Bar("facing", true);
        var late = Bar("late", false);
        // The first frame decides: the first bar had the flag set before it, the second gets it
        // only afterwards and so never turns, although its flag reads true.
        w.Game.RunFrame();
        late.ToggleLookAtCamera(true);
        w.Game.RunFrame();

        facing.SetLabelText("12");
        Assert.Equal("LV.12", facing.tmpLabel!.Text);
        // Facing means that the bar's forward axis points away from the camera, along the line of
        // sight.
        var toBar = Vector3.Normalize(facing.Transform.Position - camera.Transform.Position);
        Assert.True(Vector3.Distance(toBar, facing.Transform.Forward) < 1e-4f);
        Assert.True(late.IsLookAtCameraEnabled());
        Assert.Equal(Quaternion.Identity, late.Transform.Rotation);

        facing.ToggleBackgroundPanel(false);
        Assert.False(facing.srBackgroundPanel!.Enabled);
        Assert.True(facing.SceneObject.ActiveSelf);
    }
}
