/*
 * Checks road gates from three sides: what an option shows for its operation, value or item, what
 * a runner's touch does to it, and how a moving gate sways. Each test makes its own RoadFixture,
 * takes a gate from the templates through MakeGate or SingleGate, and sets the operation types
 * before the coefficients. The touch tests send runners against GatePosition and watch
 * OnGateTriggered, while the sway test samples a SplinePositioner's offset. The palette and the
 * rest pose are shared by the tests, so no test may change them.
 */
using System.Numerics;
using Quarvel;
using Quarvel.Content;
using RumbleRun.Engine;
using Op = Quarvel.GateOptionController.GateOperationType;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics.Gate;

public class GateTests
{
    private static readonly Vector3 GatePosition = new(0f, 0f, 40f);

    /// <summary>
    /// Must stay above Rest: static initialisers run in the order they are written, and RestPose
    /// already builds a gate from this palette, which would still be null if it came later.
    /// </summary>
    private static readonly ModelPalette Palette = new();

    /// <summary>Where the shipped gate's option holds its icon and value text before it is configured.</summary>
    private static readonly (Vector3 Icon, Vector3 Value) Rest = RestPose();

    /// <summary>
    /// Reads the pose from a template that no Set call has touched, so the tests can tell which
    /// coordinates configuring replaces and which it keeps.
    /// </summary>
    private static (Vector3 Icon, Vector3 Value) RestPose()
    {
        var option = GateTemplates.BuildSingle(Palette).GetComponentInChildren<GateOptionController>(includeInactive: true)!;
        return (option.spriteRenderer!.Transform.LocalPosition, option.textCoefficient!.Transform.LocalPosition);
    }

    /// <summary>
    /// A count of 1 gives the single gate, any other number the twin. The world position is set
    /// after the gate is put under the holder, so it stands at GatePosition wherever the holder is.
    /// </summary>
    private static GateController MakeGate(RoadFixture f, int nOptions)
    {
        var gate = f.Scene.Instantiate(nOptions == 1 ? GateTemplates.BuildSingle(Palette) : GateTemplates.BuildTwin(Palette), f.Holder).GetComponent<GateController>()!;
        gate.Transform.Position = GatePosition;
        return gate;
    }

    private static GateController SingleGate(RoadFixture f, Op op, int i, WeaponDataSO? weapon = null, ProjectileDataSO? projectile = null)
    {
        var gate = MakeGate(f, 1);
        gate.SetOperationTypeSingle(op);
        gate.SetCoefficientSingle(i, weapon, projectile);
        return gate;
    }

    /// <summary>
    /// The rows pin down three rules. Zero is written without a sign, and for FIRE RATE it counts
    /// as negative. A shot mode takes its colour from the operation and not from the value: SINGLE
    /// SHOT stays negative at +4 and TRIPLE SHOT positive at -1. An operation without a sprite,
    /// such as ExtraRange, still keeps its icon object active, while FIRE RATE hides it.
    /// </summary>
    public static TheoryData<Op, int, string, string, bool, bool, string?> Looks => new()
    {
        // operation, value, header, value text, positive colour, icon shown, icon sprite
        { Op.ExtraFireRate, 0, "FIRE RATE", "0", false, false, null },
        { Op.ExtraFireRate, 3, "FIRE RATE", "+3", true, false, null },
        { Op.ExtraFireRate, -2, "FIRE RATE", "-2", false, false, null },
        { Op.SingleShot, 0, "SINGLE SHOT", "0", false, true, "SingleShot" },
        { Op.SingleShot, 4, "SINGLE SHOT", "+4", false, true, "SingleShot" },
        { Op.DoubleShot, 0, "DOUBLE SHOT", "0", true, true, "DoubleShot" },
        { Op.TripleShot, -1, "TRIPLE SHOT", "-1", true, true, "TripleShot" },
        { Op.PentaShot, 0, "PENTA SHOT", "0", true, true, "PentaShot" },
        { Op.None, 5, "", "+5", true, true, null },
        { Op.ExtraRange, 0, "", "0", false, true, null },
        { Op.ExtraPower, -7, "", "-7", false, true, null },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void An_option_shows_the_texts_colours_and_icon_of_its_operation(Op op, int i, string header, string value, bool positive, bool iconShown, string? sprite)
    {
        using var f = new RoadFixture();
        var option = SingleGate(f, op, i).listGateOptions[0];
        var manager = f.Game.LevelManager;
        var c = positive ? manager.colGatePositive : manager.colGateNegative;

        Assert.Equal(header, option.textHeader!.Text);
        Assert.Equal(value, option.textCoefficient!.Text);
        Assert.Equal(c, RoadFixture.PanelColour(option));
        Assert.Equal(RoadFixture.HeaderColourOf(c), option.meshRenderer_Header!.GetColor(0, Material.ColorProperty));
        Assert.All(option.aMeshRenderer_Frames, frame => Assert.Equal(Color.White, frame.GetColor(0, Material.ColorProperty)));
        Assert.Equal(iconShown, option.spriteRenderer!.SceneObject.ActiveSelf);
        Assert.Equal(sprite, option.spriteRenderer.Sprite?.Name);

        // A shot mode hides its value text, although the text itself is still written, as checked
        // above. It also centres the icon: X goes to 0, while Y and Z stay as in the rest pose.
        var shotMode = op is Op.SingleShot or Op.DoubleShot or Op.TripleShot or Op.PentaShot;
        Assert.Equal(!shotMode, option.textCoefficient.SceneObject.ActiveSelf);
        if (shotMode)
        {
            Assert.Equal(Rest.Icon with { X = 0f }, option.spriteRenderer.Transform.LocalPosition);
        }

        if (op == Op.ExtraFireRate)
        {
            Assert.Equal(new Vector3(0f, 1.75f, Rest.Value.Z), option.textCoefficient.Transform.LocalPosition);
            Assert.Equal(new Vector3(1.5f), option.textCoefficient.Transform.LocalScale);
        }
    }

    [Fact]
    public void Item_options_are_positive_only_for_the_level_targets_and_show_the_item_model()
    {
        using var f = new RoadFixture();
        var target = RoadFixture.Weapon("Target");
        // Shares its model with the target but is another weapon, so a comparison by model would
        // turn the second option positive.
        var sameModel = new WeaponDataSO { strName = "SameModel", trModel = target.trModel };
        var targetProjectile = RoadFixture.Projectile("Ball", bUsesDefaultMuzzle: true);
        var funny = RoadFixture.Projectile("Banana");
        f.Game.Datas.targetWeapon = target;
        f.Game.Datas.targetProjectile = targetProjectile;
        var manager = f.Game.LevelManager;

        var weapons = MakeGate(f, 2);
        weapons.SetOperationTypeTwin(Op.Weapon, Op.Weapon);
        // The arguments are the two values, then weapon and projectile of the first option, then
        // weapon and projectile of the second.
        weapons.SetCoefficientTwin(0, 0, target, null, sameModel, null);
        var projectiles = MakeGate(f, 2);
        projectiles.SetOperationTypeTwin(Op.Projectile, Op.Projectile);
        projectiles.SetCoefficientTwin(0, 0, null, targetProjectile, null, funny);

        Assert.Equal(manager.colGatePositive, RoadFixture.PanelColour(weapons.listGateOptions[0]));
        Assert.Equal(manager.colGateNegative, RoadFixture.PanelColour(weapons.listGateOptions[1]));
        Assert.Equal(manager.colGatePositive, RoadFixture.PanelColour(projectiles.listGateOptions[0]));
        Assert.Equal(manager.colGateNegative, RoadFixture.PanelColour(projectiles.listGateOptions[1]));
        Assert.Equal(["WEAPON", "WEAPON", "PROJECTILE", "PROJECTILE"],
            [weapons.listGateOptions[0].textHeader!.Text, weapons.listGateOptions[1].textHeader!.Text,
             projectiles.listGateOptions[0].textHeader!.Text, projectiles.listGateOptions[1].textHeader!.Text]);

        // The weapon model stands in the holder with its muzzle and outline on.
        var weaponOption = weapons.listGateOptions[0];
        var holder = weaponOption.goObjectHolder!.Transform;
        Assert.Same(weaponOption.Transform, holder.Parent);
        // Holder and icon end up at the same place, with the depth of the rest pose; the icon has
        // no sprite there, so the model takes its place.
        Assert.Equal(new Vector3(-0.25f, 1.5f, Rest.Icon.Z), holder.LocalPosition);
        Assert.Equal(new Vector3(0.5f), holder.LocalScale);
        Assert.Equal(new Vector3(-0.25f, 1.5f, Rest.Icon.Z), weaponOption.spriteRenderer!.Transform.LocalPosition);
        Assert.Null(weaponOption.spriteRenderer.Sprite);
        var weapon = holder.GetChild(0).SceneObject.GetComponent<WeaponController>()!;
        Assert.True(weapon.outlinable!.Outline);
        Assert.True(weapon.mr!.TryGetColorOverride(0, WeaponController.strPlane3Position, out var plane3));
        Assert.Equal(new Color(0f, 0f, 0.9f, 1f), plane3);

        // A projectile that uses the weapon's muzzle sits lower, with its outline on.
        Assert.Equal(0.5f, projectiles.listGateOptions[0].goObjectHolder!.Transform.LocalPosition.Y);
        Assert.Equal(1f, projectiles.listGateOptions[1].goObjectHolder!.Transform.LocalPosition.Y);
        Assert.True(projectiles.listGateOptions[1].goObjectHolder!.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.Outline);
    }

    /// <summary>
    /// Copying a gate that is already configured also copies the model holder made for it, so
    /// configuring the copy has to replace that holder and not add one beside it.
    /// </summary>
    [Fact]
    public void A_gate_configured_again_shows_one_item_model_and_a_single_gate_is_given_no_item()
    {
        using var f = new RoadFixture();
        var weapon = RoadFixture.Weapon("Pistol");
        var gate = MakeGate(f, 2);
        gate.SetOperationTypeTwin(Op.Weapon, Op.Weapon);
        gate.SetCoefficientTwin(0, 0, weapon, null, weapon, null);
        var copy = f.Scene.Instantiate(gate.SceneObject, f.Holder).GetComponent<GateController>()!;
        copy.SetOperationTypeTwin(Op.Weapon, Op.Weapon);
        copy.SetCoefficientTwin(0, 0, weapon, null, weapon, null);
        // The holders are counted after a frame, so that an old one whose removal waits for the
        // frame's end is gone by then.
        f.Game.RunFrame();

        Assert.Single(copy.listGateOptions[0].Transform.Children, t => t.Name == "ObjectHolder");

        // The weapon handed to the single gate is also the level's target: had it reached the
        // option, the panel would be positive, so the negative colour confirms that it was
        // dropped.
        f.Game.Datas.targetWeapon = weapon;
        var single = SingleGate(f, Op.Weapon, 0, weapon, RoadFixture.Projectile("Ball")).listGateOptions[0];
        Assert.Null(single.weaponData);
        Assert.Null(single.projectileData);
        Assert.Null(single.goObjectHolder);
        Assert.Equal("WEAPON", single.textHeader!.Text);
        Assert.Equal(f.Game.LevelManager.colGateNegative, RoadFixture.PanelColour(single));
    }

    [Fact]
    public void A_runner_brushing_both_options_of_a_twin_gate_gets_only_the_first_the_taken_option_sinks_and_the_other_gives_way()
    {
        using var f = new RoadFixture();
        var gate = MakeGate(f, 2);
        gate.SetOperationTypeTwin(Op.DoubleShot, Op.TripleShot);
        gate.SetCoefficientTwin(0, 0, null, null, null, null);
        var triggered = new List<GateOptionController>();
        f.Controller.OnGateTriggered += (g, option, character) => triggered.Add(option);
        var player = f.Runner(CharacterController.CharacterType.Player);
        var opponent = f.Runner(CharacterController.CharacterType.NPC);
        f.Controller.FirstTouchOccured();

        f.Touch(player, GatePosition);
        f.Touch(opponent, GatePosition + new Vector3(2f, 0f, 0f));

        // The first touch must switch the gate off at once; otherwise the opponent's touch would
        // add a second entry and a second pulse.
        var taken = Assert.Single(triggered);
        Assert.False(gate.IsEnabled());
        Assert.Equal(1, f.StrongPulses);

        // After 0.6 seconds both animations have reached their ends. Both options sink to -25, but
        // the taken one is stretched to 1.25 in height and turns white, while the other keeps its
        // height of 1 and fades.
        f.RunSeconds(0.6f);
        Assert.Equal(-25f, taken.Transform.LocalPosition.Y, 3);
        Assert.Equal(1.25f, taken.Transform.LocalScale.Y, 3);
        Assert.Equal(Vector3.Zero, taken.spriteRenderer!.Transform.LocalScale);
        Assert.Equal(new Color(1f, 1f, 1f, 0.8f), RoadFixture.PanelColour(taken));
        var other = gate.listGateOptions[taken == gate.listGateOptions[0] ? 1 : 0];
        Assert.Equal(-25f, other.Transform.LocalPosition.Y, 3);
        Assert.Equal(1f, other.Transform.LocalScale.Y, 3);
        Assert.True(RoadFixture.PanelColour(other).A < 0.5f, "the option not taken is see-through");
    }

    /// <summary>
    /// Four touches are made and only the last may count: one before the level's first touch, one
    /// by a jumping runner, one by a character on another layer, and one by the player back on the
    /// ground.
    /// </summary>
    [Fact]
    public void A_runner_in_a_ramp_jump_passes_without_effect_and_gates_react_only_after_the_first_touch()
    {
        using var f = new RoadFixture();
        var gate = SingleGate(f, Op.ExtraFireRate, 2);
        var triggered = 0;
        f.Controller.OnGateTriggered += (g, option, character) => triggered++;
        var player = f.Runner(CharacterController.CharacterType.Player);
        var notARunner = f.Runner(CharacterController.CharacterType.NPC);
        notARunner.SceneObject.Layer = "Default";

        f.Touch(player, GatePosition);
        Assert.Equal(0, triggered);

        f.Controller.FirstTouchOccured();
        player.movementController!.bIsJumping = true;
        f.Touch(player, GatePosition);
        f.Touch(notARunner, GatePosition);
        Assert.Equal(0, triggered);
        // An ignored touch must not use the gate up, or the last touch would find it switched off.
        Assert.True(gate.IsEnabled());

        player.movementController.bIsJumping = false;
        f.Touch(player, GatePosition);
        Assert.Equal(1, triggered);
    }

    [Fact]
    public void A_swaying_gate_logs_its_move_holds_still_while_paused_and_stops_for_good_when_the_game_ends()
    {
        using var f = new RoadFixture();
        var gate = SingleGate(f, Op.SingleShot, 0);
        var positioner = gate.AddComponent<SplinePositioner>();
        positioner.Spline = f.Road;
        positioner.Percent = GatePosition.Z / RoadFixture.RoadLength;
        // The Y offset of 0.5 is there to show that the sway changes X alone.
        positioner.MotionOffset = new Vector2(0f, 0.5f);

        var routines = f.Scene.Routines.Count;
        // The second call must not start another routine, which would make the count below
        // routines + 2.
        gate.SetMoving(true);
        gate.SetMoving(true);

        Assert.Contains(gate.Name + " Move() - bIsMoving: True", f.Game.LogLines);
        Assert.Equal(new Vector2(-2.5f, 0.5f), positioner.MotionOffset);
        f.Game.RunFrame();
        Assert.Equal(routines + 1, f.Scene.Routines.Count);
        // The move starts at X -2.5, outside the range checked below, so two seconds pass before
        // sampling begins.
        f.RunSeconds(2f);
        var seen = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            f.Game.RunFrame();
            seen.Add(positioner.MotionOffset.X);
        }

        Assert.All(seen, x => Assert.InRange(x, -2.25f, 2.25f));
        // More than 20 different values in 30 frames show real movement, with some room for
        // repeats.
        Assert.True(seen.Distinct().Count() > 20);
        Assert.Equal(0.5f, positioner.MotionOffset.Y);

        // A pause holds the sway; it goes on after the resume and ends only when the game does.
        f.Game.Motor.PauseGame();
        var held = positioner.MotionOffset;
        f.Game.RunFrames(30);
        Assert.Equal(held, positioner.MotionOffset);
        f.Game.Motor.ResumeGame();
        f.Game.RunFrames(5);
        Assert.NotEqual(held, positioner.MotionOffset);

        f.Game.Motor.FinishGame(false);
        var stopped = positioner.MotionOffset;
        f.RunSeconds(1f);
        Assert.Equal(stopped, positioner.MotionOffset);
        // The end of the game stops the sway but does not clear the flag, so IsMoving still
        // answers true.
        Assert.True(gate.IsMoving());
    }
}
