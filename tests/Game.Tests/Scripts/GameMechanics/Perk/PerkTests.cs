/*
 * Steps perks through their life on a test road: glowing by kind, swaying, being grabbed by either
 * side and answering taps. Each test builds its own RoadFixture, instantiates the perk template
 * into it, triggers something through the controller or the perk, then runs frames and reads the
 * perk's state. Data can reach a perk in two ways, on the template before it is instantiated or
 * through SetPerkData afterwards, and the tests cover both. Assertions placed before the first
 * RunFrame check what happens immediately, and those after it check what needs game time.
 */
using System.Numerics;
using Quarvel;
using Quarvel.Content;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics.Perk;

public class PerkTests
{
    private static PerkDataSO Data(PerkDataSO.PerkType type)
    {
        var model = SceneObject.CreateTemplate("PerkModel");
        model.AddComponent<MeshRenderer>().Mesh = Mesh.Sphere;
        return new PerkDataSO { strName = type.ToString(), perkType = type, trModel = model };
    }

    private static readonly ModelPalette Palette = new();

    /// <summary>The shipped perk template, carrying <paramref name="data"/> as a generated perk would.</summary>
    private static SceneObject Template(PerkDataSO? data)
    {
        // The data goes on the template, so an instantiated copy already has it when it activates;
        // null leaves it to a later SetPerkData call.
        var perk = PerkTemplate.Build(Palette);
        perk.GetComponent<PerkController>()!.perkData = data;
        return perk;
    }

    /// <summary>
    /// Wakes the perk without data, supplies it afterwards, then places it by a positioner. The
    /// distance z becomes a fraction of the road, so 100 gives a Percent of 100 / RoadLength.
    /// </summary>
    private static PerkController OnRoad(RoadFixture f, PerkDataSO data, float z)
    {
        var perk = f.Scene.Instantiate(Template(null), f.Holder).GetComponent<PerkController>()!;
        perk.SetPerkData(data);
        var positioner = perk.AddComponent<SplinePositioner>();
        positioner.Spline = f.Road;
        positioner.Percent = z / RoadFixture.RoadLength;
        return perk;
    }

    /// <summary>
    /// The order is the shared glow, then attack, defense and healer, and the expected arrays must
    /// follow it: Healer, for example, is { true, false, false, true }.
    /// </summary>
    private static bool[] Glows(PerkController perk) =>
    [
        perk.trCollectibleVFXs!.SceneObject.ActiveSelf,
        perk.trCollectibleVFXAttack!.SceneObject.ActiveSelf,
        perk.trCollectibleVFXDefense!.SceneObject.ActiveSelf,
        perk.trCollectibleVFXHealer!.SceneObject.ActiveSelf,
    ];

    [Theory]
    [InlineData(PerkDataSO.PerkType.Attack, new[] { true, true, false, false })]
    [InlineData(PerkDataSO.PerkType.Defense, new[] { true, false, true, false })]
    [InlineData(PerkDataSO.PerkType.Healer, new[] { true, false, false, true })]
    public void A_perk_glows_by_the_kind_it_has_when_activated_and_builds_its_model_on_its_first_frame(PerkDataSO.PerkType type, bool[] glows)
    {
        using var f = new RoadFixture();
        var perk = f.Scene.Instantiate(Template(Data(type)), f.Holder).GetComponent<PerkController>()!;

        // Read before any frame has run, so the glow has to be set during instantiation; the model
        // is only expected after the frame below.
        Assert.Equal(glows, Glows(perk));
        Assert.InRange(perk.fMovementSpeed, 1.5f, 3f);
        f.Game.RunFrame();
        Assert.Single(perk.trMountPin!.Children);

        // New data arriving after the model was built must still leave a single child on the mount
        // pin, so models do not pile up.
        perk.SetPerkData(Data(PerkDataSO.PerkType.Attack));
        f.Game.RunFrame();
        Assert.Single(perk.trMountPin.Children);
    }

    [Theory]
    [InlineData(PerkDataSO.PerkType.Defense, new[] { true, false, true, false })]
    [InlineData(PerkDataSO.PerkType.Healer, new[] { true, false, false, true })]
    public void A_road_perk_given_its_data_after_waking_glows_by_that_kind_not_the_templates(PerkDataSO.PerkType type, bool[] glows)
    {
        using var f = new RoadFixture();
        var perk = f.Scene.Instantiate(Template(Data(PerkDataSO.PerkType.Attack)), f.Holder).GetComponent<PerkController>()!;
        perk.SetPerkData(Data(type));
        Assert.Equal(glows, Glows(perk));

        // Once the glows are switched off, later data must not bring the shared one back.
        perk.ToggleCollectibleVFXs(false);
        perk.SetPerkData(Data(PerkDataSO.PerkType.Attack));
        Assert.False(perk.trCollectibleVFXs!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_perk_grabbed_by_the_player_hops_aside_then_rides_the_road_to_its_end_faster_than_the_runner()
    {
        using var f = new RoadFixture();
        var perk = OnRoad(f, Data(PerkDataSO.PerkType.Attack), 100f);
        perk.SetMoving(true);
        var player = f.Runner(CharacterController.CharacterType.Player, fDefaultFollowSpeed: 6f);
        f.Game.RunFrame();

        f.Controller.CharacterGrabbedPerk(player, perk);

        // No frame has run since the grab, so the sway, the glow, the pulses and the flash must
        // all be handled inside the call itself.
        Assert.False(perk.IsMoving());
        Assert.False(perk.trCollectibleVFXs!.SceneObject.ActiveSelf);
        Assert.Equal(2, f.StrongPulses);
        var flash = Assert.Single(f.Pool.listPooledObjects, o => o.Layer == PerkController.strLayerVFXMuzzleFlash && o.ActiveSelf);
        Assert.Equal(100f, flash.Transform.Position.Z, 3);
        Assert.Equal(1f, flash.Transform.Position.Y, 3);

        // Half a second covers the hop. By then a follower has replaced the positioner, and its
        // clip starts 5 past the grab point, at 100 + 5 = 105.
        f.RunSeconds(0.5f);
        Assert.Null(perk.GetComponent<SplinePositioner>());
        var sf = perk.sf!;
        Assert.Equal(105.0 / RoadFixture.RoadLength, sf.ClipFrom, 4);
        Assert.Equal(1.0, sf.ClipTo);
        Assert.Equal(12f, sf.FollowSpeed);
        Assert.Equal(new Vector2(6.25f, -0.75f), sf.MotionOffset);
        Assert.Equal(6.25f, perk.Transform.Position.X, 3);
        Assert.Equal(-0.75f, perk.Transform.Position.Y, 3);
        // The ride may already have advanced by up to one frame, 12 / 60 = 0.2, and the last term
        // allows for float rounding.
        Assert.InRange(perk.Transform.Position.Z, 105f, 105f + 12f / 60f + 1e-3f);

        f.RunSeconds(5f);
        // Five seconds at 12 add 60, giving 165. Precision 0 compares whole numbers, which absorbs
        // the part of a frame allowed above.
        Assert.Equal(105f + 12f * 5f, perk.Transform.Position.Z, 0);

        // Covers what is left after 165 at speed 12, plus 0.1 s so that the ride can finish and
        // remove its follower.
        f.RunSeconds((RoadFixture.RoadLength - 165f) / 12f + 0.1f);
        Assert.Null(perk.sf);
        Assert.Null(perk.GetComponent<SplineFollower>());
        Assert.Equal(new Vector3(6.25f, -0.75f, RoadFixture.RoadLength), perk.Transform.Position);
    }

    [Fact]
    public void A_perk_landing_at_the_road_end_needs_no_ride()
    {
        using var f = new RoadFixture();
        // With only 2 left, the 5 that a hop moves a perk forward would pass the road's end,
        // leaving no stretch to ride.
        var perk = OnRoad(f, Data(PerkDataSO.PerkType.Healer), RoadFixture.RoadLength - 2f);
        f.Game.RunFrame();

        f.Controller.CharacterGrabbedPerk(f.Runner(CharacterController.CharacterType.Player), perk);
        f.RunSeconds(0.6f);

        Assert.Null(perk.sf);
        Assert.Null(perk.GetComponent<SplineFollower>());
    }

    [Fact]
    public void A_perk_grabbed_by_the_opponent_is_hidden_at_once()
    {
        using var f = new RoadFixture();
        var perk = OnRoad(f, Data(PerkDataSO.PerkType.Defense), 100f);
        f.Game.RunFrame();

        f.Controller.CharacterGrabbedPerk(f.Runner(CharacterController.CharacterType.NPC), perk);
        // Longer than the half second after which a player's perk is already riding, so a ride
        // started for the opponent would show up here.
        f.RunSeconds(1f);

        Assert.Equal(Vector3.Zero, perk.Transform.LocalScale);
        Assert.Null(perk.GetComponent<SplinePositioner>());
        Assert.Null(perk.sf);
        Assert.Equal(0, f.StrongPulses);
    }

    [Fact]
    public void A_swaying_perk_holds_still_while_paused_and_stops_for_good_when_the_game_ends()
    {
        using var f = new RoadFixture();
        var perk = OnRoad(f, Data(PerkDataSO.PerkType.Attack), 100f);
        var positioner = perk.GetComponent<SplinePositioner>()!;
        perk.SetMoving(true);
        // SetMoving puts the perk at its starting offset immediately, before any frame runs.
        Assert.Equal(-2.5f, positioner.MotionOffset.X);

        f.RunSeconds(2f);
        var x = positioner.MotionOffset.X;
        f.Game.RunFrames(5);
        Assert.NotEqual(x, positioner.MotionOffset.X);
        Assert.InRange(positioner.MotionOffset.X, -3.5f, 3.5f);

        f.Game.Motor.PauseGame();
        // Sampled again after the pause, as it is after FinishGame below, so each comparison spans
        // only frames run in that state.
        x = positioner.MotionOffset.X;
        f.Game.RunFrames(30);
        Assert.Equal(x, positioner.MotionOffset.X);
        f.Game.Motor.ResumeGame();
        f.Game.RunFrames(5);
        Assert.NotEqual(x, positioner.MotionOffset.X);

        f.Game.Motor.FinishGame(false);
        x = positioner.MotionOffset.X;
        f.RunSeconds(1f);
        Assert.Equal(x, positioner.MotionOffset.X);
    }

    [Fact]
    public void Tapping_a_perk_selects_it_only_once_the_fight_runs_and_only_on_its_volume()
    {
        using var f = new RoadFixture();
        var (perk, selected, centre) = PerkInView(f);

        // Aimed at the middle of the perk, so a miss cannot explain the empty list; the fight has
        // simply not started.
        Tap(f, centre);
        Assert.Empty(selected);

        f.Controller.FightRun();
        Assert.Equal(2f * PerkTemplate.TriggerRadius, perk.collider!.Radius);
        Tap(f, new Vector2(10f, 10f));
        Assert.Empty(selected);
        // Slightly off centre, yet still within the volume, whose radius is twice the trigger's
        // once the fight runs.
        Tap(f, centre + new Vector2(20f, 0f));
        Assert.Same(perk, Assert.Single(selected));
    }

    [Theory]
    [InlineData("decided")]
    [InlineData("under the interface")]
    public void A_perk_takes_no_tap_once_the_fight_is_decided_nor_one_that_lands_on_the_interface(string why)
    {
        using var f = new RoadFixture();
        var (_, selected, centre) = PerkInView(f);
        f.Controller.FightRun();
        if (why == "decided")
        {
            f.Controller.CompleteLevel();
        }
        else
        {
            // A 400 by 400 image centred on the interface covers the point that is tapped, so the
            // interface lies between the touch and the perk.
            UIBuilder.CentredPanel(UIBuilder.Root(f.Game.Host), "Card", new Vector2(400f, 400f)).AddComponent<Image>();
        }

        Tap(f, centre);
        // The second tap catches a refusal that would hold only for the first frames.
        f.RunSeconds(1f);
        Tap(f, centre);
        Assert.Empty(selected);
    }

    /// <summary>A perk straight ahead of the camera, the perks it selects, and the screen's centre, where it stands.</summary>
    private static (PerkController Perk, List<PerkController> Selected, Vector2 Centre) PerkInView(RoadFixture f)
    {
        var camera = RumbleRun.Engine.Camera.MainOf(f.Scene)!;
        // Following is turned off first, so that the camera controller does not pull the camera
        // away from the position set below.
        f.Scene.GetSingleton<CameraController>()!.SetFollowingPlayer(false);
        // Well to the side of the level's road, whose own perks also answer taps once the fight runs.
        camera.Transform.Position = new Vector3(500f, 2f, -10f);
        camera.Transform.Rotation = Quaternion.Identity;
        var perk = f.Scene.Instantiate(Template(Data(PerkDataSO.PerkType.Attack)), f.Holder).GetComponent<PerkController>()!;
        // Same x and y as the camera and 10 further along z, which puts the perk at the screen's
        // centre under the identity rotation.
        perk.Transform.Position = new Vector3(500f, 2f, 0f);
        // Filled by the event as taps succeed, so a caller can check the same list after each tap.
        var selected = new List<PerkController>();
        f.Controller.OnPerkSelected += p => selected.Add(p);
        return (perk, selected, new Vector2(f.Scene.Screen.Width / 2f, f.Scene.Screen.Height / 2f));
    }

    /// <summary>
    /// Holds the touch for one frame so that the game sees it down before it is released, then runs
    /// two more so the release is handled before the caller asserts.
    /// </summary>
    private static void Tap(RoadFixture f, Vector2 position)
    {
        f.Game.Host.Input.TouchDown(position);
        f.Game.RunFrame();
        f.Game.Host.Input.TouchUp();
        f.Game.RunFrames(2);
    }
}
