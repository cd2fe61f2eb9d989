using System.Globalization;
using Quarvel.Content;
using Quarvel.Content.Audio;
using Quarvel.Content.Data;
using Quarvel.Framework.Utility.Scenes;
using Raylib_cs;
using RumbleRun.Desktop.CommandLine;
using RumbleRun.Desktop.Hosting;
using RumbleRun.Engine;
using Image = Raylib_cs.Image;

namespace RumbleRun.Desktop.Tests;

/// <summary>
/// One real windowed run of the program as a player starts it, photographed on the boot scene once
/// the game scene is loaded behind the logo, and the same frames stepped in process on the
/// program's own scenes, which tell where the logo and the footer are.
/// </summary>
public sealed class BootShot : IDisposable
{
    /// <summary>After the logo's second of fade-in and the load, inside the second of wait before the fade-out.</summary>
    public const int Frames = 90;

    private static readonly Lazy<SoundBank> Sounds = new(static () => new SoundBank());

    private readonly Lazy<(ProgramRun Run, Image Image)> result;
    private readonly string dataDirectory = ProgramRun.NewDataDirectory();

    public BootShot()
    {
        result = new Lazy<(ProgramRun, Image)>(Shoot);
        Host = new HeadlessHost(sceneName: BootScene.Name);
        Host.Use(DesktopScene.Open(Host.Services, GameData.Load(GameData.DefaultDirectory), Sounds.Value, new DesktopOptions()));
        Loader = Host.Scene.FindFirst<EntrySceneLoader>()!;
        Host.RunFrames(Frames);
    }

    internal HeadlessHost Host { get; }

    internal EntrySceneLoader Loader { get; }

    internal ProgramRun Run => result.Value.Run;

    internal Image Image => result.Value.Image;

    public void Dispose()
    {
        if (result.IsValueCreated && result.Value.Image.Width > 0)
        {
            Raylib.UnloadImage(result.Value.Image);
        }

        Host.Dispose();
        Directory.Delete(dataDirectory, recursive: true);
    }

    private (ProgramRun, Image) Shoot()
    {
        var path = Path.Combine(dataDirectory, "boot.png");
        var run = ProgramRun.Start(dataDirectory, "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", path);
        ProgramRun.KeepScreenshot(path);
        var image = File.Exists(path) ? Raylib.LoadImage(path) : default;
        return (run, image);
    }
}
