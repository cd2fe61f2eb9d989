namespace RumbleRun.Engine;

/// <summary>
/// Builds scenes of the <see cref="SceneCatalog"/> over frames and hands them to the host.
/// <para>
/// The host calls <see cref="Step"/> once a frame, after the current scene's frame: each load
/// then runs one step of its builder, and a built load whose activation is allowed replaces the
/// scene that was current when it began. Stepping from the host rather than from a routine of the
/// current scene keeps the switch between frames: the old scene's frame is over, the new scene's
/// first frame (its Starts) is the host's next one, and the load does not depend on any object of
/// the scene it is about to remove.
/// </para>
/// <para>
/// On activation the replaced scene's objects are destroyed (their OnDisable and OnDestroy run),
/// other loads begun from that scene are abandoned with what they built (nothing could allow them
/// any more), then <see cref="SceneActivated"/> tells the host to switch, then the load's own
/// <see cref="AsyncSceneLoad.Activated"/> is raised. Components made by a builder wake (Awake,
/// OnEnable) as they are made, while their scene is current during its build step.
/// </para>
/// </summary>
public sealed class SceneLoader(EngineServices services)
{
    /// <summary>Where the progress of a built scene waits for its activation.</summary>
    public const float HeldProgress = 0.9f;

    private readonly List<AsyncSceneLoad> loads = [];

    /// <summary>The host's cue to make the new scene the one it steps and shows.</summary>
    public event Action<Scene>? SceneActivated;

    public bool IsLoading => loads.Count > 0;

    /// <summary>
    /// Begins building the scene named <paramref name="name"/>; nothing is built before the next
    /// <see cref="Step"/>. Throws <see cref="KeyNotFoundException"/> for a name the catalog lacks.
    /// </summary>
    public AsyncSceneLoad LoadSceneAsync(string name)
    {
        var build = services.Scenes.Stepwise(name);
        var scene = new Scene(name, services);
        var load = new AsyncSceneLoad(scene, build(scene), Scene.CurrentOrNull);
        loads.Add(load);
        return load;
    }

    /// <summary>Advances every load by one step; a builder's exception ends its load and comes out here.</summary>
    public void Step()
    {
        for (var i = 0; i < loads.Count; i++)
        {
            var load = loads[i];
            if (load.IsFinished)
            {
                continue;
            }

            if (!load.IsBuilt)
            {
                try
                {
                    load.BuildStep();
                }
                catch
                {
                    loads.RemoveAll(static l => l.IsFinished);
                    throw;
                }
            }

            if (load.IsBuilt && load.AllowSceneActivation)
            {
                Activate(load);
            }
        }

        loads.RemoveAll(static l => l.IsFinished);
    }

    internal static void DestroyAll(Scene scene)
    {
        var roots = scene.Roots;
        for (var r = roots.Count - 1; r >= 0; r = Math.Min(r - 1, roots.Count - 1))
        {
            scene.Destroy(roots[r]);
        }
    }

    private void Activate(AsyncSceneLoad load)
    {
        var replaced = load.Replaces;
        if (replaced != null)
        {
            foreach (var other in loads)
            {
                if (other != load && !other.IsFinished && other.Replaces == replaced)
                {
                    other.Abandon();
                }
            }

            DestroyAll(replaced);
        }

        SceneActivated?.Invoke(load.Scene);
        load.Activate();
    }
}
