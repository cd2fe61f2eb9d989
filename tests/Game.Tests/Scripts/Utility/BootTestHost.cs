using Quarvel.Content;
using Quarvel.Content.Data;
using Quarvel.Framework.Utility.Scenes;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.Utility;

/// <summary>
/// A headless host that opens on the shipped boot scene, with the game scene registered for it to
/// load (or a stand-in builder a test gives), and a key for the attribution client in the settings.
/// Counts how often the game scene's builder runs.
/// </summary>
internal sealed class BootTestHost : IDisposable
{
    public const string AttributionKey = "BOOT-TEST-KEY-7788";

    public BootTestHost(Func<Scene, IEnumerator<float>>? gameBuilder = null)
    {
        Host = new HeadlessHost(sceneName: BootScene.Name, settings: new Dictionary<string, string> { [ServiceSettings.AttributionKey] = AttributionKey });
        var data = new Lazy<GameData>(static () => GameData.Load(RepoData.Directory));
        Host.Services.Scenes.Register(GameScene.Name, scene =>
        {
            Builds++;
            return gameBuilder?.Invoke(scene) ?? GameScene.BuildSteps(scene, data.Value, GameTestHost.Sounds);
        });
        Loader = BootScene.Build(Host.Scene);
    }

    public HeadlessHost Host { get; }

    public EntrySceneLoader Loader { get; }

    public int Builds { get; private set; }

    public bool InGame => Host.Scene.Name == GameScene.Name;

    public string FooterText => Loader.textFooterNotification!.Text;

    public float LogoAlpha => Loader.trLogo!.SceneObject.GetComponent<Image>()!.Color.A;

    public int Connects => Host.Analytics.Events.Count(static e => e.Service == AttributionClient.Service && e.Name == "connect");

    /// <summary>Steps until the game scene is active; the frames it took.</summary>
    public int RunUntilGame(int maxFrames = 1200)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (InGame)
            {
                return i;
            }

            Host.RunFrame();
        }

        throw new TimeoutException($"The game scene was not active within {maxFrames} frames");
    }

    /// <summary>Steps until the footer shows <paramref name="text"/>; the frames it took.</summary>
    public int RunUntilFooter(string text, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (FooterText == text)
            {
                return i;
            }

            Host.RunFrame();
        }

        throw new TimeoutException($"The footer did not show '{text}' within {maxFrames} frames");
    }

    public void Dispose() => Host.Dispose();
}
