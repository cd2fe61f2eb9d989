/*
 * Tests a ramp trigger inside a headless game: which crossings it reports, when it is switched on,
 * and how its sideways sway behaves. Each test builds its own Fixture, which sets up the ramp,
 * subscribes to the controller's hit event and runs until spawned. Crossing tests then add runners
 * and step them over the ramp frame by frame, comparing the recorded hits and haptic pulses.
 * Reports need FirstTouchOccured first, while the sway is started directly through SetMoving.
 */
using System.Numerics;
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Triggers;

public class PlatformTriggerTests
{
    private static readonly Vector3 Away = new(0, 0, -100);
    private static readonly Vector3 OnRamp = new(0, 0, 50);

    /// <summary>
    /// Property initializers run before the constructor body, so Game and Hits already exist when
    /// the ramp is built and the handler is attached.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            var ramp = Game.Scene.CreateObject("Ramp");
            ramp.Transform.Position = OnRamp;
            ramp.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 2);
            Trigger = ramp.AddComponent<PlatformTriggerController>();
            Trigger.platformTriggerType = PlatformTriggerController.PlatformTriggerType.JumpRamp;
            Game.Controller.OnCharacterHitPlatformTrigger += (trigger, character) => Hits.Add((trigger, character));
            Game.RunUntilSpawned();
        }

        public GameTestHost Game { get; } = new();

        public PlatformTriggerController Trigger { get; }

        public List<(PlatformTriggerController Trigger, CharacterController Character)> Hits { get; } = [];

        /// <summary>
        /// Counts only pulses with the ShortStrongPulse preset; other haptics don't affect the
        /// result.
        /// </summary>
        public int Pulses => Game.Host.Haptics.Pulses.Count(p => p.Preset == nameof(HapticsHelper.ShortStrongPulse));

        /// <summary>
        /// The runner starts 150 units from the ramp along Z, and one frame runs before it is
        /// returned, so its creation is not itself a crossing.
        /// </summary>
        public CharacterController Runner(CharacterController.CharacterType type, string layer = PlatformTriggerController.strLayerCharacter)
        {
            var runner = Game.Scene.CreateObject("Runner");
            runner.Layer = layer;
            runner.Transform.Position = Away;
            runner.AddComponent<Rigidbody>();
            runner.AddComponent<SphereCollider>();
            var character = runner.AddComponent<CharacterController>();
            character.SetCharacterType(type);
            Game.RunFrame();
            return character;
        }

        /// <summary>
        /// Each position gets its own frame. Without the second, the runner would still be on the
        /// ramp at the next call, and that call would not be a new entry.
        /// </summary>
        public void Cross(CharacterController runner)
        {
            runner.Transform.Position = OnRamp;
            Game.RunFrame();
            runner.Transform.Position = Away;
            Game.RunFrame();
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void BeforeTheFirstTouchARunnerCrossingRaisesNothing()
    {
        using var f = new Fixture();
        var player = f.Runner(CharacterController.CharacterType.Player);

        f.Cross(player);

        Assert.False(f.Trigger.IsEnabled());
        Assert.Empty(f.Hits);
        Assert.Equal(0, f.Pulses);
    }

    [Fact]
    public void EveryEntryOfTheRunnerIsReportedAndThePlayerFeelsEach()
    {
        using var f = new Fixture();
        var player = f.Runner(CharacterController.CharacterType.Player);
        f.Game.Controller.FirstTouchOccured();

        f.Cross(player);
        f.Cross(player);

        Assert.True(f.Trigger.IsEnabled());
        Assert.Equal(new[] { (f.Trigger, player), (f.Trigger, player) }, f.Hits);
        Assert.Equal(2, f.Pulses);
    }

    [Fact]
    public void TheOpponentIsReportedWithoutAPulseAndOtherObjectsNotAtAll()
    {
        using var f = new Fixture();
        var opponent = f.Runner(CharacterController.CharacterType.NPC);
        // Typed as Player, so only its layer sets it apart from a runner that would be reported
        // and pulse.
        var stray = f.Runner(CharacterController.CharacterType.Player, "Collectible");
        f.Game.Controller.FirstTouchOccured();

        f.Cross(opponent);
        f.Cross(stray);

        Assert.Equal(new[] { (f.Trigger, opponent) }, f.Hits);
        Assert.Equal(0, f.Pulses);
    }

    [Fact]
    public void NothingIsReportedWhileTheGameIsNotPlayingAndANewGameSwitchesTheTriggerOff()
    {
        using var f = new Fixture();
        var player = f.Runner(CharacterController.CharacterType.Player);
        // Enables the trigger first, so the empty hit list below is down to the pause and not to a
        // trigger still switched off.
        f.Game.Controller.FirstTouchOccured();

        f.Game.Motor.PauseGame();
        f.Cross(player);
        Assert.Empty(f.Hits);

        f.Game.Motor.ResumeGame();
        f.Game.Motor.PrepareNewGame(false);
        Assert.False(f.Trigger.IsEnabled());
    }

    [Fact]
    public void A_swaying_ramp_swings_across_the_road_holds_still_while_paused_and_stops_when_the_game_ends()
    {
        using var f = new Fixture();
        var positioner = f.Trigger.AddComponent<SplinePositioner>();
        positioner.MotionOffset = new Vector2(0f, 0.3f);

        f.Trigger.SetMoving(true);
        // X jumps from 0 to -2.5 at once, while the Y set beforehand is kept.
        Assert.Equal(new Vector2(-2.5f, 0.3f), positioner.MotionOffset);

        // At most 1.5 s of delay, then a full swing takes twice the half-swing time.
        var seen = new List<float>();
        // Converts seconds to frames at 60 per second, plus two to cover truncation and the
        // boundary. A fMovementSpeed of 2 would give (1.5 + 4) * 60 + 2 = 332 frames.
        for (var i = 0; i < (int)((1.5f + 2 * f.Trigger.fMovementSpeed) * 60) + 2; i++)
        {
            f.Game.RunFrame();
            seen.Add(positioner.MotionOffset.X);
            Assert.Equal(0.3f, positioner.MotionOffset.Y);
        }

        Assert.InRange(seen.Min(), -3.5f, -3.3f);
        Assert.InRange(seen.Max(), 3.3f, 3.5f);

        f.Game.Motor.PauseGame();
        var held = positioner.MotionOffset;
        f.Game.RunFrames(30);
        Assert.Equal(held, positioner.MotionOffset);
        f.Game.Motor.ResumeGame();
        f.Game.RunFrames(5);
        Assert.NotEqual(held, positioner.MotionOffset);

        f.Game.Motor.FinishGame(false);
        var frozen = positioner.MotionOffset;
        f.Game.RunFrames(30);
        Assert.Equal(frozen, positioner.MotionOffset);
        // Ending the game halts the motion but leaves the moving flag set.
        Assert.True(f.Trigger.IsMoving());
    }

    [Fact]
    public void StoppingTheSwayHoldsTheRampAndARampWithoutPositionerOnlyKeepsTheFlag()
    {
        using var f = new Fixture();
        f.Trigger.SetMoving(true);
        Assert.True(f.Trigger.IsMoving());

        // The flag is already true here, so the second SetMoving(true) must start the sway even
        // without a change of flag.
        var positioner = f.Trigger.AddComponent<SplinePositioner>();
        f.Trigger.SetMoving(true);
        // 150 frames are 2.5 s, longer than the 1.5 s maximum delay, so the ramp is stopped
        // mid-sway and not while still waiting.
        f.Game.RunFrames(150);
        f.Trigger.SetMoving(false);
        var held = positioner.MotionOffset;
        f.Game.RunFrames(30);

        Assert.False(f.Trigger.IsMoving());
        Assert.Equal(held, positioner.MotionOffset);
    }
}
