/*
 * Starts the real program as a child process on a data directory of its own, sends it a signal and
 * judges what it leaves behind. A store opened before the run seeds the money, the output handler
 * watches for the line that marks the right moment, and Send then delivers the signal. Exit code,
 * logged quit line and reopened store are checked once the process has ended. The directory is
 * deleted last, whatever the outcome.
 */
using System.Diagnostics;
using RumbleRun.Desktop.Services;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests;

/// <summary>A player ending the program from outside: a signal quits it the normal way, with nothing stored lost.</summary>
public class QuitTests
{
    private const float fStoredMoney = 1234f;

    /// <summary>The signal comes once the game is playing, or once the built-in player's first pickup is stored.</summary>
    [SkippableTheory]
    [InlineData("SIGTERM", true, "StorageMoneyAmountChanged")]
    [InlineData("SIGINT", true, "GameMotor.SetState: PLAYING")]
    [InlineData("SIGTERM", false, "GameMotor.SetState: PLAYING")]
    public void A_signal_mid_level_quits_cleanly_and_keeps_what_was_stored(string signal, bool headless, string signalAfter)
    {
        Skip.If(!headless && !StartShot.HasDisplay, StartShot.NoDisplay);
        var dataDirectory = ProgramRun.NewDataDirectory();
        try
        {
            // The store is disposed before the process starts, so the test does not hold the
            // database open while the program uses it.
            using (var store = new SqlitePreferenceStore(dataDirectory, new Log()))
            {
                store.SetFloat("MoneyAmount", fStoredMoney);
            }

            // Waiting for a storage line means a pickup has been saved, so the money must have
            // grown; in the other cases it must still be exactly 1234.
            var pickup = signalAfter.StartsWith("Storage", StringComparison.Ordinal);
            string[] args = headless ? ["--headless", "--autoplay", "--verbose"] : ["--autoplay", "--mute", "--verbose"];
            if (pickup)
            {
                // The boot scene's seconds add nothing here.
                args = [.. args, "--skip-boot"];
            }

            var output = new List<string>();
            var ready = new ManualResetEventSlim();
            using var process = new Process { StartInfo = ProgramRun.StartInfo(dataDirectory, null, args) };
            process.OutputDataReceived += (_, e) =>
            {
                // A null line marks the end of the output stream.
                if (e.Data == null)
                {
                    return;
                }

                lock (output)
                {
                    output.Add(e.Data);
                }

                if (e.Data.Contains(signalAfter, StringComparison.Ordinal))
                {
                    ready.Set();
                }
            };
            process.Start();
            process.BeginOutputReadLine();
            // Standard error is drained while the program runs, since a full pipe would block it
            // before it could quit.
            var error = process.StandardError.ReadToEndAsync();
            try
            {
                Assert.True(ready.Wait(TimeSpan.FromSeconds(60)), $"no '{signalAfter}' within 60 s");
                Send(signal, process.Id);
                Assert.True(process.WaitForExit(TimeSpan.FromSeconds(20)), $"still running 20 s after {signal}");
            }
            finally
            {
                if (!process.HasExited)
                {
                    process.Kill(entireProcessTree: true);
                }
            }

            // The wait without a timeout also lets the output handler receive the last lines,
            // which the check below needs.
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {error.Result}");
            lock (output)
            {
                Assert.Contains("LEVEL-INIT: OnApplicationQuit", output);
            }

            using var reopened = new SqlitePreferenceStore(dataDirectory, new Log());
            var money = reopened.GetFloat("MoneyAmount");
            Assert.True(pickup ? money > fStoredMoney : money == fStoredMoney, $"money {money}, stored {fStoredMoney} before the run");
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    private static void Send(string signal, int pid)
    {
        // The kill command takes the name without its prefix: "SIGTERM"[3..] gives "-TERM".
        using var kill = Process.Start("kill", ["-" + signal[3..], pid.ToString(System.Globalization.CultureInfo.InvariantCulture)])!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }
}
