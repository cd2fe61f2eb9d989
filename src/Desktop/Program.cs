using RumbleRun.Desktop.CommandLine;
using RumbleRun.Desktop.Demo;
using RumbleRun.Desktop.Headless;
using RumbleRun.Desktop.Hosting;
using RumbleRun.Engine;

namespace RumbleRun.Desktop;

internal static class Program
{
    public const int BadUsage = 2;

    public static int Main(string[] args)
    {
        var parsed = CommandLineParser.Parse(args);
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine($"RumbleRun: {parsed.Error}");
            return BadUsage;
        }

        if (options.ShowHelp)
        {
            Console.Out.Write(CommandLineParser.Usage);
            return 0;
        }

        var dataDirectory = options.DataDir is { } dir ? Path.GetFullPath(dir) : SqlitePreferenceStore.DefaultDataDirectory();
        DesktopServices services;
        try
        {
            services = DesktopServices.Open(dataDirectory, options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"RumbleRun: cannot use the data folder {dataDirectory}: {e.Message}");
            return 1;
        }

        using (services)
        {
            if (options.Levels is { } levels)
            {
                return HeadlessLevels.Run(services.Engine, levels, options.Stats, Console.Out, Console.Error);
            }

            var scene = new Scene(DemoScene.Name, services.Engine);
            DemoScene.Build(scene);
            return options.Headless
                ? HeadlessRunner.Run(scene, options, Console.Out)
                : WindowHost.Run(scene, options, services.Log, Console.Out, Console.Error);
        }
    }
}
