namespace RumbleRun.Engine;

/// <summary>
/// The loop every host runs, the window, the headless runs and the tests' host alike: one frame of
/// the active scene, then one step of the scene loads in progress, which may switch scenes. The
/// scene switched to takes over the screen's size.
/// </summary>
public sealed class HostLoop
{
    private readonly SceneLoader loader;

    public HostLoop(Scene first)
    {
        Scene = first;
        loader = first.Services.SceneLoader;
        loader.SceneActivated += Switch;
    }

    /// <summary>The scene being stepped and shown.</summary>
    public Scene Scene { get; private set; }

    /// <summary>Raised when another scene has become the active one, for the host to give it its input.</summary>
    public event Action<Scene>? Switched;

    /// <summary>One fixed step: the active scene's frame, then the loads'.</summary>
    public void Step()
    {
        Scene.Step(FixedStep.Seconds);
        loader.Step();
    }

    /// <summary>Makes <paramref name="next"/> the active scene, on the screen the active one has.</summary>
    public void Switch(Scene next)
    {
        next.Screen.Width = Scene.Screen.Width;
        next.Screen.Height = Scene.Screen.Height;
        next.Screen.Dpi = Scene.Screen.Dpi;
        Scene = next;
        Switched?.Invoke(next);
    }
}
