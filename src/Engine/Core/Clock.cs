namespace RumbleRun.Engine;

/// <summary>
/// The scene's only source of time. Each frame advances it by the step the host gives:
/// scaled time by step × <see cref="TimeScale"/> (nothing while <see cref="IsPaused"/>), real
/// time by the step itself.
/// </summary>
public sealed class Clock
{
    private float timeScale = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble { get; private set; }

    public float RealTime => (float)RealTimeAsDouble;

    public double RealTimeAsDouble { get; private set; }

    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    /// <summary>
    /// A paused game: scaled time stands still whatever the time scale, so everything that moves
    /// on it (tweens, timed waits, spline followers, per-frame steps by the frame time) holds
    /// where it is and goes on from there; real time and frames go on. Apart from the time scale,
    /// which the game sets for its own reasons meanwhile.
    /// </summary>
    public bool IsPaused { get; set; }

    /// <summary>What the game asks of the host; the fixed simulation step does not change with it.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Screen sleep timeout the game asks for; -1 means never sleep.</summary>
    public int SleepTimeout { get; set; } = -2;

    internal void Advance(float step)
    {
        FrameCount++;
        UnscaledDeltaTime = step;
        DeltaTime = IsPaused ? 0f : step * timeScale;
        TimeAsDouble += DeltaTime;
        RealTimeAsDouble += step;
    }
}
