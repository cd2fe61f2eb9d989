namespace RumbleRun.Engine;

/// <summary>
/// A scene being built in the background by the <see cref="SceneLoader"/>. Building takes
/// <see cref="Progress"/> from 0 to <see cref="SceneLoader.HeldProgress"/>; there the load waits
/// until <see cref="AllowSceneActivation"/> is true, then the scene is activated, the progress is 1
/// and <see cref="IsDone"/> turns true.
/// </summary>
public sealed class AsyncSceneLoad
{
    private readonly IEnumerator<float> build;

    internal AsyncSceneLoad(Scene scene, IEnumerator<float> build, Scene? replaces)
    {
        Scene = scene;
        this.build = build;
        Replaces = replaces;
    }

    public string SceneName => Scene.Name;

    public float Progress { get; private set; }

    /// <summary>False holds the built scene back; true (the default) lets it activate as soon as it is built.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; private set; }

    /// <summary>The new scene, once it is active.</summary>
    public Scene? Result => IsDone ? Scene : null;

    /// <summary>Raised once, when the new scene has replaced the old one.</summary>
    public event Action<Scene>? Activated;

    internal Scene Scene { get; }

    /// <summary>The scene that was current when the load began; activation replaces it.</summary>
    internal Scene? Replaces { get; }

    internal bool IsBuilt { get; private set; }

    /// <summary>Done, abandoned or broken: the loader has nothing more to do with it.</summary>
    internal bool IsFinished { get; private set; }

    /// <summary>Runs one step of the builder with the new scene current, so objects made there land in it.</summary>
    internal void BuildStep()
    {
        using var scope = Scene.Enter();
        try
        {
            if (build.MoveNext())
            {
                Progress = SceneLoader.HeldProgress * Math.Clamp(build.Current, 0f, 1f);
                return;
            }
        }
        catch
        {
            Abandon();
            throw;
        }

        build.Dispose();
        IsBuilt = true;
        Progress = SceneLoader.HeldProgress;
    }

    internal void Activate()
    {
        IsDone = true;
        IsFinished = true;
        Progress = 1f;
        Activated?.Invoke(Scene);
    }

    /// <summary>Stops the load for good and takes down what it built.</summary>
    internal void Abandon()
    {
        IsFinished = true;
        build.Dispose();
        SceneLoader.DestroyAll(Scene);
    }
}
