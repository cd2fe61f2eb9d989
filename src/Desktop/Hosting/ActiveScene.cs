using RumbleRun.Engine;

namespace RumbleRun.Desktop.Hosting;

/// <summary>
/// The scene the program steps and shows: the first one, then each one a scene load activates,
/// which takes over the screen's size. The hosts step it and send the application's notifications
/// to whichever scene it holds.
/// </summary>
internal sealed class ActiveScene
{
    private readonly SceneLoader loader;

    public ActiveScene(Scene first)
    {
        Scene = first;
        loader = first.Services.SceneLoader;
        loader.SceneActivated += Switch;
    }

    public Scene Scene { get; private set; }

    /// <summary>Raised when a load has made another scene the active one.</summary>
    public event Action<Scene>? Switched;

    /// <summary>One frame of the active scene, then one step of the scene loads in progress, which may switch scenes.</summary>
    public void Step(float step)
    {
        Scene.Step(step);
        loader.Step();
    }

    private void Switch(Scene next)
    {
        next.Screen.Width = Scene.Screen.Width;
        next.Screen.Height = Scene.Screen.Height;
        next.Screen.Dpi = Scene.Screen.Dpi;
        Scene = next;
        Switched?.Invoke(next);
    }
}
