using System.Diagnostics;
using System.Globalization;

namespace RumbleRun.Desktop.Tests.Audio;

/// <summary>
/// What the program plays, heard for real: a null sink of its own on the machine's PulseAudio
/// server (CI starts one), the program's sound sent there, recorded from the sink's monitor with
/// parec and measured with sox. A sink a recording keeps the other tests' sound out of it.
/// </summary>
internal sealed class SoundRecording : IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>The envelope's step: the RMS of every 50 ms of the recording.</summary>
    public const float Window = 0.05f;

    private readonly string sink;
    private readonly string module;
    private readonly Process recorder;

    private SoundRecording(string folder, string sink, string module)
    {
        this.sink = sink;
        this.module = module;
        WavPath = Path.Combine(folder, "sound.wav");
        var start = new ProcessStartInfo("parec") { RedirectStandardError = true };
        foreach (var arg in (string[])["--latency-msec=20", "-d", sink + ".monitor", $"--rate={SampleRate}", "--channels=1", "--format=s16le", "--file-format=wav", WavPath])
        {
            start.ArgumentList.Add(arg);
        }

        recorder = Process.Start(start)!;
        Started = Stopwatch.StartNew();
    }

    /// <summary>Why sound cannot be recorded here, or null when it can.</summary>
    public static string? Unavailable
    {
        get
        {
            if (!StartShot.HasDisplay)
            {
                return StartShot.NoDisplay;
            }

            foreach (var tool in (string[])["pactl", "parec", "sox"])
            {
                if (Run(tool, "--version").Exit != 0)
                {
                    return $"no {tool}: the sound tests need a PulseAudio server with pactl and parec, and sox (.ci/run sets them up)";
                }
            }

            return Run("pactl", "info").Exit == 0 ? null : "no PulseAudio server to play to (.ci/run starts one with a null sink)";
        }
    }

    public string WavPath { get; }

    /// <summary>Since parec was started; the program is started after it.</summary>
    public Stopwatch Started { get; }

    /// <summary>The sink to name in PULSE_SINK, which sends a program's sound into this recording.</summary>
    public string SinkName => sink;

    public static SoundRecording Start(string folder)
    {
        var sink = "rumblerun_test_" + Guid.NewGuid().ToString("N")[..12];
        var (exit, output) = Run("pactl", "load-module", "module-null-sink", $"sink_name={sink}");
        Assert.True(exit == 0, $"pactl load-module failed: {output}");
        return new SoundRecording(folder, sink, output.Trim());
    }

    /// <summary>When the recording ended, on <see cref="Started"/>'s clock: parec takes a while to start recording, so its end is what places it in time.</summary>
    public float StoppedAt { get; private set; }

    /// <summary>Ends the recording (parec writes its file out on SIGTERM) and reads it back through sox.</summary>
    public float[] Stop()
    {
        Thread.Sleep(300);
        StoppedAt = (float)Started.Elapsed.TotalSeconds;
        if (recorder.HasExited)
        {
            Assert.Fail($"parec stopped by itself: {recorder.StandardError.ReadToEnd()}");
        }

        Assert.Equal(0, Run("kill", "-TERM", recorder.Id.ToString(CultureInfo.InvariantCulture)).Exit);
        Assert.True(recorder.WaitForExit(TimeSpan.FromSeconds(10)), "parec did not stop");
        var raw = Path.ChangeExtension(WavPath, ".raw");
        var (exit, output) = Run("sox", WavPath, "-t", "raw", "-e", "signed-integer", "-b", "16", "-c", "1", "-r", SampleRate.ToString(CultureInfo.InvariantCulture), raw);
        Assert.True(exit == 0, $"sox could not read the recording: {output}");
        var bytes = File.ReadAllBytes(raw);
        var envelope = new float[bytes.Length / 2 / (int)(SampleRate * Window)];
        var perWindow = (int)(SampleRate * Window);
        for (var w = 0; w < envelope.Length; w++)
        {
            double sum = 0;
            for (var i = 0; i < perWindow; i++)
            {
                var sample = BitConverter.ToInt16(bytes, 2 * (w * perWindow + i)) / 32768.0;
                sum += sample * sample;
            }

            envelope[w] = (float)Math.Sqrt(sum / perWindow);
        }

        return envelope;
    }

    /// <summary>The recording's loudest sample in dB from sox's stats: -inf for silence.</summary>
    public double PeakDecibels()
    {
        var (_, output) = Run("sox", WavPath, "-n", "stats");
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith("Pk lev dB", StringComparison.Ordinal))
            {
                var value = line["Pk lev dB".Length..].Trim();
                return value == "-inf" ? double.NegativeInfinity : double.Parse(value, CultureInfo.InvariantCulture);
            }
        }

        throw new InvalidOperationException($"sox stats gave no peak: {output}");
    }

    public void Dispose()
    {
        if (!recorder.HasExited)
        {
            recorder.Kill();
        }

        recorder.Dispose();
        Run("pactl", "unload-module", module);
    }

    private static (int Exit, string Output) Run(string file, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in args)
            {
                start.ArgumentList.Add(arg);
            }

            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, output.Result + error);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
