/*
 * Checks the jump a ramp gives the player's runner. The jump shows as the weapon model's local
 * height while the runner keeps moving along its road, and until it lands the runner takes nothing
 * it passes. Tests raise the ramp hit on the controller through Hit instead of running into a
 * ramp, so they choose the moment of the jump. Fixture gathers grabbed perks, collectibles and
 * triggered gates in one list, so a single check covers all three.
 */
using System.Numerics;
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics.Characters;

public class RampJumpTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            (Player, Opponent) = World.SpawnBoth();
            // The ramp needs no place or collider, since Hit passes it to the controller directly.
            Ramp = World.Scene.CreateObject("Ramp").AddComponent<PlatformTriggerController>();
            Ramp.platformTriggerType = PlatformTriggerController.PlatformTriggerType.JumpRamp;
            World.Controller.OnCharacterGrabbedPerk += (_, perk) => Grabbed.Add(perk);
            World.Controller.OnCharacterGrabbedCollectible += (_, collectible) => Grabbed.Add(collectible);
            World.Controller.OnGateTriggered += (gate, _, _) => Grabbed.Add(gate);
        }

        public RunnerWorld World { get; } = new();

        public CharacterController Player { get; }

        public CharacterController Opponent { get; }

        public PlatformTriggerController Ramp { get; }

        public List<object> Grabbed { get; } = [];

        public Transform Model => Player.skinController!.GetWeaponModel()!;

        public void Hit(PlatformTriggerController trigger) => World.Controller.CharacterHitPlatformTrigger(trigger, Player);

        /// <summary>
        /// The layer and the collider are what make a runner's contact count, so a piece lacking
        /// either would go unnoticed and prove nothing about the jump.
        /// </summary>
        public CollectibleController Collectible(float z)
        {
            var piece = World.Scene.CreateObject("Money");
            piece.Layer = CharacterInteractionsController.strLayerCollectible;
            piece.Transform.Position = new Vector3(0f, 0f, z);
            piece.AddComponent<SphereCollider>();
            return piece.AddComponent<CollectibleController>();
        }

        /// <summary>
        /// The collider sits on the option, a child of the gate, and is 4 wide, so a runner in the
        /// middle of the road goes through it.
        /// </summary>
        public GateController Gate(float z)
        {
            var gateObject = World.Scene.CreateObject("Gate");
            gateObject.Transform.Position = new Vector3(0f, 0f, z);
            var gate = gateObject.AddComponent<GateController>();
            var optionObject = World.Scene.CreateObject("Option", gateObject.Transform);
            optionObject.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.5f);
            var option = optionObject.AddComponent<GateOptionController>();
            option.operationType = GateOptionController.GateOperationType.ExtraFireRate;
            option.nOperationCoefficient = 3;
            return gate;
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void The_weapon_model_rises_five_and_lands_after_one_and_a_half_seconds_while_the_runner_passes_everything_untouched()
    {
        using var f = new Fixture();
        // Perk, collectible and gate stand at z 3, 4 and 5, all inside the jump, which covers
        // about 9 units in 1.5 seconds.
        var perk = f.World.Perk(new PerkDataSO(), new Vector3(0f, 0f, 3f));
        f.Collectible(4f);
        var gate = f.Gate(5f);
        f.World.StartRun();
        Assert.True(gate.IsEnabled());

        f.Hit(f.Ramp);
        Assert.True(f.Player.movementController!.IsJumping());
        // Halfway through the 1.5 seconds is the peak, 5 above the rest height.
        f.World.Game.Host.RunSeconds(0.75f);
        Assert.Equal(5f, f.Model.LocalPosition.Y, 0.01f);
        Assert.True(f.Player.movementController.IsJumping());

        f.World.Game.Host.RunSeconds(0.75f);
        Assert.Equal(0f, f.Model.LocalPosition.Y);
        Assert.False(f.Player.movementController.IsJumping());
        Assert.InRange(f.Player.Transform.Position.Z, 8.5f, 9.5f);
        Assert.Empty(f.Grabbed);
        // A gate still enabled was not triggered, which backs up the empty list.
        Assert.True(gate.IsEnabled());
        Assert.Equal(0, f.Player.perksController!.GetPerksCount());
        Assert.True(perk.SceneObject.Exists());

        // Landed, it takes what it meets again.
        var later = f.World.Perk(new PerkDataSO(), new Vector3(0f, 0f, 12f));
        // The runner landed near z 9 and covers about 6 units a second, so one second takes it
        // past the perk at z 12.
        f.World.Game.Host.RunSeconds(1f);
        Assert.Equal(new object[] { later }, f.Grabbed);
        Assert.Same(later, f.Player.perksController.GetLatestPerk());
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(1.0f)]
    public void A_second_ramp_during_a_jump_starts_a_full_new_jump_and_the_runner_stays_airborne_throughout(float fSecondHitAfter)
    {
        using var f = new Fixture();
        f.World.StartRun();
        f.Hit(f.Ramp);
        // With the peak at 0.75 seconds, 0.3 puts the second hit on the way up and 1.0 on the way
        // down.
        f.World.Game.Host.RunSeconds(fSecondHitAfter);

        f.Hit(f.Ramp);
        var movement = f.Player.movementController!;
        // A full jump is 90 frames, so the runner must be airborne for 89 after the second hit.
        // The first jump would have landed within that time, after 72 or 30 frames, and its end
        // must not ground the runner.
        for (var frame = 0; frame < 89; frame++)
        {
            Assert.True(movement.IsJumping(), $"grounded {frame} frames after the second ramp");
            f.World.Game.RunFrame();
        }

        f.World.Game.RunFrames(2);
        Assert.False(movement.IsJumping());
        Assert.Equal(0f, f.Model.LocalPosition.Y);
        // No tween of either jump may be left on the model, or it would go on moving it after the
        // landing.
        Assert.Equal(0, f.World.Scene.Tweens.CountOf(f.Model));
    }

    [Theory]
    [InlineData(PlatformTriggerController.PlatformTriggerType.SpeedUp)]
    [InlineData(PlatformTriggerController.PlatformTriggerType.None)]
    public void Only_jump_ramps_make_the_runner_jump(PlatformTriggerController.PlatformTriggerType type)
    {
        using var f = new Fixture();
        f.World.StartRun();
        f.Ramp.platformTriggerType = type;

        f.Hit(f.Ramp);
        // Ten frames into a jump the model would be clearly off the ground, so a height of 0 means
        // none began.
        f.World.Game.RunFrames(10);

        Assert.False(f.Player.movementController!.IsJumping());
        Assert.Equal(0f, f.Model.LocalPosition.Y);
    }
}
