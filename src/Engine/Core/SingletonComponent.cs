namespace RumbleRun.Engine;

/// <summary>
/// A component a scene holds one of, reachable from anywhere as <see cref="Instance"/>: it registers
/// itself when it wakes and unregisters when destroyed. One that does more when it wakes calls the
/// base first.
/// </summary>
public abstract class SingletonComponent<T> : Component
    where T : SingletonComponent<T>
{
    /// <summary>The current scene's one; a scene without one is a wiring fault.</summary>
    public static T Instance =>
        Scene.Current.GetSingleton<T>() ?? throw new InvalidOperationException($"The scene has no {typeof(T).Name}");

    protected internal override void Awake() => Scene.RegisterSingleton((T)this);

    protected internal override void OnDestroy() => Scene.UnregisterSingleton((T)this);
}
