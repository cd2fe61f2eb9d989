using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.AutoPlay;

/// <summary>
/// A careless player for soak runs: it puts a finger down anywhere, holds it for a random while
/// (now and then only for a tap), drags it about in small steps and wild jumps, lifts it or has it
/// cancelled, adds up to three more fingers for a moment, and pauses and resumes the game at any
/// moment, the menus and the fight included. It holds more than it lets go, so runs get to their
/// road's end. Its choices come from a generator of its own, so a seed replays the same session
/// and the levels are the same as for any other player.
/// </summary>
public sealed class RandomPlayer : IInputDevice
{
    private const int nExtraFingers = 3;

    private readonly Scene scene;
    private readonly RandomSource random;
    private readonly bool bEditorLike;
    private readonly Finger[] fingers = new Finger[1 + nExtraFingers];
    private GameMotor? motor;

    /// <param name="bEditorLike">The desktop's rules (the mouse press is the first touch), else a phone's (the touch's start).</param>
    public RandomPlayer(Scene scene, int nSeed, bool bEditorLike = true)
    {
        this.scene = scene;
        random = new RandomSource(nSeed);
        this.bEditorLike = bEditorLike;
    }

    /// <summary>Pauses asked for so far.</summary>
    public int Pauses { get; private set; }

    public void Poll(InputState state, ScreenInfo screen)
    {
        state.IsEditorLike = bEditorLike;
        PauseOrResume();
        var size = new Vector2(MathF.Max(screen.Width, 1), MathF.Max(screen.Height, 1));
        for (var i = 0; i < fingers.Length; i++)
        {
            ref var finger = ref fingers[i];
            if (finger.bDown)
            {
                Move(ref finger, i, state, size);
            }
            else if (random.Value < (i == 0 ? 0.12f : 0.004f))
            {
                finger = new Finger { bDown = true, v2Position = Anywhere(size), nFramesLeft = HoldFrames(i == 0) };
                state.AddTouch(new Touch(i, finger.v2Position, TouchPhase.Began));
            }
        }

        state.SetMouse(fingers[0].v2Position, fingers[0].bDown);
    }

    private void Move(ref Finger finger, int id, InputState state, Vector2 size)
    {
        var before = finger.v2Position;
        if (--finger.nFramesLeft <= 0)
        {
            finger.bDown = false;
            state.AddTouch(new Touch(id, before, random.Value < 0.1f ? TouchPhase.Canceled : TouchPhase.Ended));
            return;
        }

        var r = random.Value;
        if (r < 0.03f)
        {
            finger.v2Position = Anywhere(size);
        }
        else if (r < 0.6f)
        {
            var step = size.X * 0.03f;
            finger.v2Position = Vector2.Clamp(before + new Vector2(random.Range(-step, step), random.Range(-step, step) * 0.3f), Vector2.Zero, size);
        }

        state.AddTouch(new Touch(id, finger.v2Position, finger.v2Position == before ? TouchPhase.Stationary : TouchPhase.Moved));
    }

    /// <summary>Mostly long holds for the main finger, a tap one time in six; the others come and go.</summary>
    private int HoldFrames(bool bMain)
    {
        if (!bMain || random.Value < 0.16f)
        {
            return random.Range(1, 20);
        }

        return random.Range(20, 600);
    }

    private Vector2 Anywhere(Vector2 size) => new(random.Range(0f, size.X), random.Range(0f, size.Y));

    private void PauseOrResume()
    {
        motor ??= scene.GetSingleton<GameMotor>();
        if (motor == null)
        {
            return;
        }

        if (motor.IsPlaying() && random.Value < 0.002f)
        {
            Pauses++;
            motor.PauseGame();
        }
        else if (motor.GetState() == GameMotor.GameState.PAUSED && random.Value < 0.03f)
        {
            motor.ResumeGame();
        }
    }

    private struct Finger
    {
        public bool bDown;
        public Vector2 v2Position;
        public int nFramesLeft;
    }
}
