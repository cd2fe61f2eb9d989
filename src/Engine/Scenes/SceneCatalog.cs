namespace RumbleRun.Engine;

/// <summary>
/// The named scenes a game can load, each a builder that fills a fresh scene: either at once
/// (<see cref="Action{Scene}"/>), or in steps, which the <see cref="SceneLoader"/> spreads over
/// frames: an iterator that yields how much of the scene is built (0 to 1) after each step but the
/// last; its end counts as fully built.
/// </summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Func<Scene, IEnumerator<float>>> builders = [];

    public void Register(string name, Action<Scene> build) => builders[name] = scene => AtOnce(build, scene);

    public void Register(string name, Func<Scene, IEnumerator<float>> build) => builders[name] = build;

    public bool Contains(string name) => builders.ContainsKey(name);

    /// <summary>The builder of <paramref name="name"/>, run to its end in one call.</summary>
    public Action<Scene> Get(string name)
    {
        var build = Stepwise(name);
        return scene =>
        {
            using var steps = build(scene);
            while (steps.MoveNext())
            {
            }
        };
    }

    /// <summary>The builder of <paramref name="name"/> in its stepwise form.</summary>
    public Func<Scene, IEnumerator<float>> Stepwise(string name) =>
        builders.TryGetValue(name, out var build) ? build : throw new KeyNotFoundException($"No scene named '{name}'");

    private static IEnumerator<float> AtOnce(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield break;
    }
}
