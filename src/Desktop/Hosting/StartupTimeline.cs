using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace RumbleRun.Desktop.Hosting;

/// <summary>
/// When the steps of start-up finished, in milliseconds from the process's start (the runtime's
/// own start-up included), for --stats.
/// </summary>
internal static class StartupTimeline
{
    private static readonly DateTime ProcessStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private static readonly List<(string Step, double Milliseconds)> Marks = [];

    /// <summary>Notes that <paramref name="step"/> is done; only the first mark of a step counts.</summary>
    public static void Mark(string step)
    {
        var at = (DateTime.UtcNow - ProcessStart).TotalMilliseconds;
        lock (Marks)
        {
            foreach (var mark in Marks)
            {
                if (mark.Step == step)
                {
                    return;
                }
            }

            Marks.Add((step, at));
        }
    }

    /// <summary>"start-up: data 120 ms, services 150 ms, window 260 ms, first frame 410 ms after the process started".</summary>
    public static string Describe()
    {
        var line = new StringBuilder("start-up:");
        lock (Marks)
        {
            for (var i = 0; i < Marks.Count; i++)
            {
                line.Append(i == 0 ? " " : ", ").Append(CultureInfo.InvariantCulture, $"{Marks[i].Step} {Marks[i].Milliseconds:0} ms");
            }
        }

        return line.Append(" after the process started").ToString();
    }
}
