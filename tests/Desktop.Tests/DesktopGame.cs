using Quarvel;
using Quarvel.Content;
using Quarvel.Content.Audio;
using Quarvel.Content.Data;
using RumbleRun.Desktop.Hosting;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests;

/// <summary>
/// The program's game scene on the headless host, on the data next to the program, with the
/// window's input layer (the mouse's pointer and the keyboard's finger, fed as the window's events) as
/// its input when asked. It is stepped until the
/// first level has spawned, or exactly <c>frames</c> frames without input, as a windowed run of as
/// many frames would be, so its state tells what that run's picture shows.
/// </summary>
internal sealed class DesktopGame : IDisposable
{
    private bool spaceHeld;
    private bool rightHeld;
    private bool leftHeld;

    // Synthesis and loading are the slow parts of a build and never change, so the games share them.
    private static readonly Lazy<SoundBank> Sounds = new(static () => new SoundBank());
    private static readonly Lazy<GameData> Data = new(static () => GameData.Load(GameData.DefaultDirectory));

    public DesktopGame(int frames, bool autoPlay = false)
        : this(desktopPointer: false, frames, autoPlay)
    {
    }

    /// <param name="notices">What the start-up has to tell the player, as the desktop's services hand it on.</param>
    /// <param name="analyticsWriter">Where the recorded analytics events are also written, for tests of the files.</param>
    public DesktopGame(bool desktopPointer = true, int? frames = null, bool autoPlay = false, IPreferenceStore? preferences = null, IEnumerable<string>? notices = null, IAnalytics? analyticsWriter = null)
    {
        Host = new HeadlessHost(preferences, GameScene.Name, analyticsWriter: analyticsWriter);
        Host.Services.PlayerNotices.AddRange(notices ?? []);
        DesktopScene.Build(Host.Scene, Data.Value, Sounds.Value);
        if (autoPlay)
        {
            Host.Scene.InputDevice = DesktopScene.AddAutoPlay(Host.Scene);
        }
        else if (desktopPointer)
        {
            Host.Scene.InputDevice = Window;
        }

        if (frames is { } n)
        {
            Host.RunFrames(n);
            return;
        }

        Host.RunFrame();
        if (!Host.RunUntil(() => LevelManager.datas.bIsLevelSpawned, 600))
        {
            throw new TimeoutException("The level was not spawned within 600 frames");
        }
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    /// <summary>The input as the window has it: the pointer is the mouse, and the keys put a finger down.</summary>
    public QueuedInput Window { get; } = new() { KeysAsFinger = true };

    public LevelManager LevelManager => Scene.GetSingleton<LevelManager>()!;

    public GameMotor Motor => Scene.GetSingleton<GameMotor>()!;

    public CharacterController Player => LevelManager.player!;

    /// <summary>
    /// The keys as the window would see them in one frame: a run key pressed (and let go again in
    /// the frame unless <paramref name="held"/>), or held, and the steer keys held one way or none.
    /// </summary>
    public void Keys(bool pressed, bool held, int steer = 0)
    {
        if (pressed && !held && !spaceHeld)
        {
            Window.Enqueue(InputEvent.KeyDown(Key.Space));
            Window.Enqueue(InputEvent.KeyUp(Key.Space));
        }

        Hold(Key.Space, held, ref spaceHeld);
        Hold(Key.Right, steer > 0, ref rightHeld);
        Hold(Key.Left, steer < 0, ref leftHeld);
    }

    public void Dispose() => Host.Dispose();

    private void Hold(Key key, bool held, ref bool wasHeld)
    {
        if (held != wasHeld)
        {
            wasHeld = held;
            Window.Enqueue(held ? InputEvent.KeyDown(key) : InputEvent.KeyUp(key));
        }
    }
}
