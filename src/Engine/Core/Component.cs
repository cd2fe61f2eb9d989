using System.Collections;
using System.Reflection;

namespace RumbleRun.Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>.
/// <para>
/// Lifecycle, in this order: <see cref="Awake"/> when the component comes to life (at once when it is
/// added to an active object or copied into one; at the first activation otherwise),
/// <see cref="OnEnable"/> whenever it becomes active and enabled, <see cref="Start"/> once right before
/// its first <see cref="Update"/> (for a component created during a frame that is the next frame),
/// then every frame <see cref="Update"/> and <see cref="LateUpdate"/>, and <see cref="OnDisable"/> /
/// <see cref="OnDestroy"/> when it is deactivated or destroyed. Destroys take effect at the end of the
/// frame. Hooks run by <see cref="ExecutionOrderAttribute"/> order, then creation order.
/// </para>
/// <para>
/// The host also tells every active and enabled component of the application's moments, between
/// frames: <see cref="OnApplicationFocus"/>, <see cref="OnApplicationPause"/> and
/// <see cref="OnApplicationQuit"/>. They come only when something changes, never at start-up.
/// </para>
/// <para>
/// A hook, routine step, tween callback or event handler (raised with <see cref="Events.Raise{T}"/>)
/// that throws is caught where the engine called it and logged once through
/// <see cref="Scene.Faults"/>, naming the component and its object; the frame goes on and the other
/// components and subscribers still run. A routine that threw is over.
/// </para>
/// <para>
/// Templates (objects outside any scene) never run hooks. When a template or a live object is copied,
/// every field is copied; references to objects or components inside the copied hierarchy point to the
/// copies, lists and arrays are copied element by element, events and delegates start empty.
/// </para>
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal bool destroyed;
    internal bool destroyPending;
    internal long creationIndex;
    internal int executionOrder;
    internal FrameHooks frameHooks;
    private List<Removal>? subscriptionRemovals;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public Scene Scene => SceneObject.Scene ?? throw new InvalidOperationException($"{GetType().Name} on template '{SceneObject.Name}' has no scene");

    /// <summary>
    /// True once the component or its object is destroyed, from the destroy call on: the hooks of a
    /// destroy run at the end of the frame, but the component no longer counts as existing meanwhile.
    /// </summary>
    public bool IsDestroyed => destroyed || destroyPending || SceneObject.IsDestroyed;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            SceneObject.Scene?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && SceneObject.ActiveInHierarchy;

    public string Name => SceneObject.Name;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The application gained (true) or lost (false) the player's focus: on the desktop, the window's.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>The application went to the background (true; on the desktop, a minimised window) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool pauseStatus)
    {
    }

    /// <summary>The application is about to quit; the services are still open.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>A collider of another object started to overlap one of this object's colliders.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Called on a fresh copy after its fields were copied and remapped, before Awake.</summary>
    protected virtual void OnCopied()
    {
    }

    internal void RunOnCopied() => OnCopied();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Starts a timed routine owned by this component; it runs up to its first wait inside this call.</summary>
    public Routine StartRoutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => SceneObject.Scene?.Routines.StopAll(this);

    /// <summary>
    /// Subscribes to an event of <paramref name="source"/> until this component is next disabled: the
    /// engine runs <paramref name="unsubscribe"/> with the same source right after <see cref="OnDisable"/>.
    /// Call it from <see cref="OnEnable"/>, one line per event, so every subscription is written next
    /// to its removal. A missing source subscribes nothing.
    /// </summary>
    protected void Subscribe<TSource>(TSource? source, Action<TSource> subscribe, Action<TSource> unsubscribe)
        where TSource : class
    {
        if (source == null)
        {
            return;
        }

        subscribe(source);
        (subscriptionRemovals ??= []).Add(new Removal(source, unsubscribe, Removal.Of<TSource>.Run));
    }

    internal void ReleaseSubscriptions()
    {
        if (subscriptionRemovals == null)
        {
            return;
        }

        // Newest first, the mirror of the order they were added in.
        for (var i = subscriptionRemovals.Count - 1; i >= 0; i--)
        {
            var removal = subscriptionRemovals[i];
            removal.Run(removal.Unsubscribe, removal.Source);
        }

        subscriptionRemovals.Clear();
    }

    /// <summary>
    /// A subscription's removal, kept without a closure so subscribing allocates nothing once the
    /// list has grown: the source, the caller's removal and a shared call that joins the two.
    /// </summary>
    private readonly record struct Removal(object Source, Delegate Unsubscribe, Action<Delegate, object> Run)
    {
        public static class Of<TSource>
            where TSource : class
        {
            public static readonly Action<Delegate, object> Run = static (unsubscribe, source) => ((Action<TSource>)unsubscribe)((TSource)source);
        }
    }

    internal Component CloneShallow() => (Component)MemberwiseClone();

    internal void ResetEngineState()
    {
        awoken = started = enabledCalled = destroyed = destroyPending = false;
        subscriptionRemovals = null;
    }

    internal static int OrderOf(Type type) => type.GetCustomAttribute<ExecutionOrderAttribute>(false)?.Order ?? 0;
}
