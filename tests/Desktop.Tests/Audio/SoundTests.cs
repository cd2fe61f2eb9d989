using System.Diagnostics;
using System.Globalization;
using Quarvel;
using RumbleRun.Desktop.Services;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests.Audio;

/// <summary>
/// The program's sound as a player hears it: the built-in player's run in a real window, played
/// to a PulseAudio sink and recorded (<see cref="SoundRecording"/>). The same run stepped in
/// process says on which frames the music starts and each effect is played; a paced window
/// plays those frames a sixtieth of a second apart, from the music's first sound on, or later
/// when the machine is too busy to draw every frame in time. They run on their own, after the
/// other window tests, which would take the frames' time from them.
/// </summary>
[Collection(nameof(SoundTests))]
[CollectionDefinition(nameof(SoundTests), DisableParallelization = true)]
public class SoundTests
{
    // Louder than the music alone (played at 0.3) ever is in 50 ms, and quieter than any effect's
    // first 50 ms with the music under it.
    private const float EffectLevel = 0.1f;

    // The game plays and the recording records in real time; a busy machine draws late by some
    // frames, and catches up on some after a stall.
    private const float Slack = 0.15f;

    // How much slower than its frames a busy machine may play the game before an effect counts as missed.
    private const float MaxStretch = 1.6f;

    [SkippableFact]
    public void Without_a_sound_device_the_console_says_so_in_one_line_and_nothing_more()
    {
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        Skip.If(File.Exists("/etc/asound.conf") || (Directory.Exists("/dev/snd") && Directory.GetFiles("/dev/snd", "pcmC*p").Length > 0), "this machine has a sound card");
        var dataDirectory = ProgramRun.NewDataDirectory();
        var nowhere = Path.Combine(dataDirectory, "home");
        Directory.CreateDirectory(nowhere);
        try
        {
            var start = ProgramRun.StartInfo(dataDirectory, null, "--skip-boot", "--frames", "30");
            start.Environment.Remove("PULSE_SERVER");
            start.Environment.Remove("PULSE_SINK");
            start.Environment["XDG_RUNTIME_DIR"] = nowhere;
            start.Environment["HOME"] = nowhere;
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEnd();
            Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "the run did not end");

            var lines = (output.Result + error).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(process.ExitCode == 0, string.Join("\n", lines));
            Assert.Equal([RaylibAudioDevice.NoDeviceLine], lines.Where(static l => !l.StartsWith("RumbleRun: the log is in", StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    [SkippableFact]
    public void Music_starts_after_the_logo_and_a_gate_and_a_money_pickup_each_add_their_sound_at_their_frame()
    {
        Skip.If(SoundRecording.Unavailable is not null, SoundRecording.Unavailable);
        const float fPlayed = 15f;
        var (nMusicFrame, effects) = Played((int)(fPlayed * 60));
        Assert.Contains(effects, static e => e.Clip.Contains("Gate", StringComparison.Ordinal));
        Assert.Contains(effects, static e => e.Clip.Contains("Coin", StringComparison.Ordinal));

        var envelope = Record(fBoot: 5f, fPlayed, out var fStarted, out var fStopped);

        // The logo is silent: nothing sounds for the boot scene's three seconds (a second's fade
        // in, the load, a second's wait, a second's fade out).
        var onset = Array.FindIndex(envelope, static level => level > 0.003f);
        Assert.True(onset >= 0, "nothing was heard");
        var fOnset = onset * SoundRecording.Window;
        var fAfterStart = fStopped - (envelope.Length * SoundRecording.Window - fOnset) - fStarted;
        Assert.True(fAfterStart > 2.8f, $"sound {fAfterStart:0.00} s after the program started, during the logo");

        // The music goes on from there: hardly a 50 ms without it over the next seconds.
        var quiet = envelope.Skip(onset).Take((int)(3f / SoundRecording.Window)).Count(static level => level < 0.002f);
        Assert.True(quiet <= 3, $"{quiet} silent windows in the music's first three seconds");

        // Each effect in its order, its gap from the one before as the frames say, stretched as
        // far as a busy machine may stretch it; the music's start stands before the first.
        var misses = new List<string>();
        var fPrevious = fOnset;
        var nPreviousFrame = nMusicFrame;
        foreach (var (nFrame, clip) in effects)
        {
            var fGap = (nFrame - nPreviousFrame) / 60f;
            var heard = FirstLoud(envelope, fPrevious + (fGap / MaxStretch) - Slack, fPrevious + (fGap * MaxStretch) + 0.25f + Slack);
            if (heard is not { } at)
            {
                misses.Add(string.Create(CultureInfo.InvariantCulture, $"{clip} of frame {nFrame} (due {fGap:0.00} s after {fPrevious:0.00} s)"));
                fPrevious += fGap;
            }
            else
            {
                fPrevious = at;
            }

            nPreviousFrame = nFrame;
        }

        Assert.True(misses.Count == 0, "effects not heard at their frames: " + string.Join("; ", misses));

        // Nothing else is heard over the music up to the last of them: no more bursts (an effect
        // after 150 ms under the effects' level) than effects played.
        var bursts = 0;
        for (var w = onset + 3; w < Math.Min(envelope.Length, (int)((fPrevious + 0.5f) / SoundRecording.Window)); w++)
        {
            bursts += envelope[w] >= EffectLevel && Math.Max(envelope[w - 1], Math.Max(envelope[w - 2], envelope[w - 3])) < EffectLevel ? 1 : 0;
        }

        Assert.InRange(bursts, 1, effects.Count);
    }

    [SkippableTheory]
    [InlineData("--mute", 1, 1)]
    [InlineData(null, 0, 0)]
    public void Muted_or_with_music_and_sound_switched_off_the_game_is_silent(string? flag, int nMusic, int nSound)
    {
        Skip.If(SoundRecording.Unavailable is not null, SoundRecording.Unavailable);
        var envelope = Record(fBoot: 0f, 6f, flag, nMusic, nSound, out _, out _, out var peak);

        Assert.True(double.IsNegativeInfinity(peak) || peak < -80, $"peak {peak} dB, loudest 50 ms {envelope.DefaultIfEmpty().Max():0.000}");
    }

    [SkippableFact]
    public void With_the_sound_switched_off_the_music_plays_and_no_effect_is_heard()
    {
        Skip.If(SoundRecording.Unavailable is not null, SoundRecording.Unavailable);
        var envelope = Record(fBoot: 0f, 8f, null, 1, 0, out _, out _, out _);

        Assert.True(envelope.Count(static level => level > 0.003f) > envelope.Length / 2, "the music is not heard");
        Assert.True(envelope.Max() < EffectLevel, $"an effect was heard: {envelope.Max():0.000}");
    }

    [SkippableFact]
    public void The_music_volume_sets_how_loud_the_music_is_heard()
    {
        Skip.If(SoundRecording.Unavailable is not null, SoundRecording.Unavailable);
        var full = Record(fBoot: 0f, 6f, null, 1, 0, out _, out _, out _);
        var quarter = Record(fBoot: 0f, 6f, null, 1, 0, out _, out _, out _, nMusicVolume: 25);

        var ratio = MusicLevel(quarter) / MusicLevel(full);
        Assert.InRange(ratio, 0.18f, 0.32f);
    }

    /// <summary>The median of the windows the music is heard in.</summary>
    private static float MusicLevel(float[] envelope)
    {
        var heard = envelope.Where(static level => level > 0.0005f).Order().ToArray();
        Assert.True(heard.Length > envelope.Length / 2, "the music is not heard");
        return heard[heard.Length / 2];
    }

    /// <summary>The frame the run's music starts on, and each one-shot with its frame, as the built-in player's run plays them.</summary>
    private static (int MusicFrame, List<(int Frame, string Clip)> Effects) Played(int nFrames)
    {
        using var game = new DesktopGame(frames: 0, autoPlay: true);
        var audio = game.Host.Audio;
        var nMusicFrame = -1;
        var effects = new List<(int, string)>();
        for (var frame = 1; frame <= nFrames; frame++)
        {
            var nBefore = audio.OneShotCount;
            game.Host.RunFrame();
            if (nMusicFrame < 0 && audio.Voices.Any(static v => v.Loop && v.Playing))
            {
                nMusicFrame = frame;
            }

            var shots = audio.OneShots;
            for (var i = shots.Count - (int)(audio.OneShotCount - nBefore); i < shots.Count; i++)
            {
                effects.Add((frame, shots[i].Clip.Name));
            }
        }

        Assert.True(nMusicFrame > 0, "no music in the run");
        return (nMusicFrame, effects);
    }

    private static float[] Record(float fBoot, float fPlayed, out float fStarted, out float fStopped) =>
        Record(fBoot, fPlayed, null, 1, 1, out fStarted, out fStopped, out _);

    /// <summary>
    /// Records a run of the built-in player for <paramref name="fPlayed"/> seconds of play after
    /// <paramref name="fBoot"/> seconds of the logo (none: straight into the game), with the stored
    /// music and sound settings given; when the program started and the recording stopped, on the
    /// recorder's clock, and the recording's peak.
    /// </summary>
    private static float[] Record(float fBoot, float fPlayed, string? flag, int nMusic, int nSound, out float fStarted, out float fStopped, out double peak, int nMusicVolume = GameSettingsManager.nVolumeMax)
    {
        var dataDirectory = ProgramRun.NewDataDirectory();
        try
        {
            using (var store = new SqlitePreferenceStore(dataDirectory, new Log()))
            {
                store.SetInt(GameSettingsManager.strMusicEnabled, nMusic);
                store.SetInt(GameSettingsManager.strSfxEnabled, nSound);
                store.SetInt(GameSettingsManager.strMusicVolume, nMusicVolume);
            }

            using var recording = SoundRecording.Start(dataDirectory);
            string[] args = fBoot > 0f ? ["--autoplay"] : ["--autoplay", "--skip-boot"];
            if (flag != null)
            {
                args = [.. args, flag];
            }

            var start = ProgramRun.StartInfo(dataDirectory, null, args);
            start.Environment["PULSE_SINK"] = recording.SinkName;
            fStarted = (float)recording.Started.Elapsed.TotalSeconds;
            using var process = Process.Start(start)!;
            var error = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEndAsync();
            Thread.Sleep(TimeSpan.FromSeconds(fBoot + fPlayed + 1.5f));
            using (var term = Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)])!)
            {
                term.WaitForExit();
            }

            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not quit on SIGTERM");
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {error.Result}");
            Assert.DoesNotContain(RaylibAudioDevice.NoDeviceLine, output.Result + error.Result);
            var envelope = recording.Stop();
            fStopped = recording.StoppedAt;
            peak = recording.PeakDecibels();
            return envelope;
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    /// <summary>The start of the first 50 ms between the two times that is as loud as an effect, if any.</summary>
    private static float? FirstLoud(float[] envelope, float from, float to)
    {
        for (var w = Math.Max(0, (int)(from / SoundRecording.Window)); w < Math.Min(envelope.Length, (int)(to / SoundRecording.Window) + 1); w++)
        {
            if (envelope[w] >= EffectLevel)
            {
                return w * SoundRecording.Window;
            }
        }

        return null;
    }
}
