/*
 * Checks when a ramp's trigger reports a character and how the ramp sways. Each test creates the
 * nested fixture, which hosts a game, sets up one ramp and collects the reported hits. Runners are
 * not left to run: Cross moves them onto the ramp and away again, one frame each. The trigger
 * stays disabled until FirstTouchOccured, so tests that expect hits call it before crossing. The
 * sway tests use no runner and read the positioner's offset between frames.
 */
using System.Numerics;
using Quarvel;
using Quarvel.Content;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics.PlatformTrigger;

public class PlatformTriggerTests
{
    // Well to the side of the level's road, so nothing the level placed there is met on the way.
    private static readonly Vector3 Away = new(100, 0, -100);
    /// <summary>
    /// Has the same x as Away but lies 150 further along z, so moving a runner between the two is a
    /// clean entry and exit.
    /// </summary>
    private static readonly Vector3 OnRamp = new(100, 0, 50);

    private sealed class Fixture : IDisposable
    {
        private readonly ModelPalette palette = new();
        private readonly SceneObject runnerTemplate;

        public Fixture()
        {
            runnerTemplate = RunnerTemplate.Build(palette);
            var ramp = Game.Scene.Instantiate(RampTemplate.Build(palette));
            ramp.Transform.Position = OnRamp;
            Trigger = ramp.GetComponent<PlatformTriggerController>()!;
            // Property initializers run before the constructor body, so Game and Hits already
            // exist here. Subscribing before the spawn frames means that a stray early report
            // would also land in Hits and fail the tests that expect none.
            Game.Controller.OnCharacterHitPlatformTrigger += (trigger, character) => Hits.Add((trigger, character));
            Game.RunUntilSpawned();
        }

        public GameTestHost Game { get; } = new();

        public PlatformTriggerController Trigger { get; }

        public List<(PlatformTriggerController Trigger, CharacterController Character)> Hits { get; } = [];

        /// <summary>
        /// Counts pulses of one preset, matched by its method name, so other haptics do not disturb
        /// the totals.
        /// </summary>
        public int Pulses => Game.Host.Haptics.Pulses.Count(p => p.Preset == nameof(HapticsHelper.ShortStrongPulse));

        public CharacterController Runner(CharacterController.CharacterType type, string layer = PlatformTriggerController.strLayerCharacter)
        {
            var character = Game.Scene.Instantiate(runnerTemplate).GetComponent<CharacterController>()!;
            character.SceneObject.Layer = layer;
            character.Transform.Position = Away;
            character.SetCharacterType(type);
            // Runs a frame with the runner parked away from the ramp, so that its first crossing
            // starts from outside the trigger.
            Game.RunFrame();
            return character;
        }

        /// <summary>
        /// The second frame matters as much as the first: it ends the overlap, so the next call
        /// counts as a new entry.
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
    public void Before_the_first_touch_a_runner_crossing_raises_nothing()
    {
        using var f = new Fixture();
        var player = f.Runner(CharacterController.CharacterType.Player);

        f.Cross(player);

        Assert.False(f.Trigger.IsEnabled());
        Assert.Empty(f.Hits);
        Assert.Equal(0, f.Pulses);
    }

    [Fact]
    public void Every_entry_of_the_runner_is_reported_and_the_player_feels_each()
    {
        using var f = new Fixture();
        var player = f.Runner(CharacterController.CharacterType.Player);
        f.Game.Controller.FirstTouchOccured();

        f.Cross(player);
        f.Cross(player);

        Assert.True(f.Trigger.IsEnabled());
        // Two crossings must give two hits and two pulses, so the trigger does not switch itself
        // off after its first use.
        Assert.Equal(new[] { (f.Trigger, player), (f.Trigger, player) }, f.Hits);
        Assert.Equal(2, f.Pulses);
    }

    [Fact]
    public void The_opponent_is_reported_without_a_pulse_and_other_objects_not_at_all()
    {
        using var f = new Fixture();
        var opponent = f.Runner(CharacterController.CharacterType.NPC);
        // Of type Player but on another layer, which shows that the layer decides whether a
        // character is reported.
        var stray = f.Runner(CharacterController.CharacterType.Player, "Collectible");
        f.Game.Controller.FirstTouchOccured();

        f.Cross(opponent);
        f.Cross(stray);

        Assert.Equal(new[] { (f.Trigger, opponent) }, f.Hits);
        Assert.Equal(0, f.Pulses);
    }

    [Fact]
    public void Nothing_is_reported_while_the_game_is_not_playing_and_a_new_game_switches_the_trigger_off()
    {
        using var f = new Fixture();
        var player = f.Runner(CharacterController.CharacterType.Player);
        f.Game.Controller.FirstTouchOccured();

        // The first touch has already enabled the trigger, so here it is the pause that must hold
        // the report back.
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
        // The non-zero Y shows that the sway writes X alone; it is checked again on every frame
        // below.
        positioner.MotionOffset = new Vector2(0f, 0.3f);

        f.Trigger.SetMoving(true);
        Assert.Equal(new Vector2(-2.5f, 0.3f), positioner.MotionOffset);

        // At most 1.5 s of delay, then a full swing takes twice the half-swing time.
        var seen = new List<float>();
        // Converts seconds to frames at 60 a second, with 2 spare for rounding. An fMovementSpeed
        // of 2, for example, gives (1.5 + 4) * 60 + 2 = 332 frames.
        for (var i = 0; i < (int)((1.5f + 2 * f.Trigger.fMovementSpeed) * 60) + 2; i++)
        {
            f.Game.RunFrame();
            seen.Add(positioner.MotionOffset.X);
            Assert.Equal(0.3f, positioner.MotionOffset.Y);
        }

        // The turning points lie at 3.5 either side, but a frame may not fall exactly on one,
        // hence the slack down to 3.3.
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
        // The end of the game freezes the offset but leaves the moving flag set.
        Assert.True(f.Trigger.IsMoving());
    }

    [Fact]
    public void Stopping_the_sway_holds_the_ramp_and_a_ramp_without_positioner_only_keeps_the_flag()
    {
        using var f = new Fixture();
        f.Trigger.SetMoving(true);
        Assert.True(f.Trigger.IsMoving());

        var positioner = f.Trigger.AddComponent<SplinePositioner>();
        // Called again because the first call found no positioner to move and only set the flag.
        f.Trigger.SetMoving(true);
        // 150 frames are 2.5 s, longer than the start delay of at most 1.5 s, so the ramp is
        // already swinging when it is stopped.
        f.Game.RunFrames(150);
        f.Trigger.SetMoving(false);
        var held = positioner.MotionOffset;
        f.Game.RunFrames(30);

        Assert.False(f.Trigger.IsMoving());
        Assert.Equal(held, positioner.MotionOffset);
    }
}
