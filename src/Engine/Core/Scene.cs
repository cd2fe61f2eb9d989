namespace RumbleRun.Engine;

/// <summary>
/// A live world: its objects, components, clock, input and systems, stepped one frame at a time.
/// <para>
/// One <see cref="Step"/>: advance the clock; take the new input; run pending Starts; Updates (by
/// execution order, then creation order); resume routines; advance tweens; move spline followers;
/// detect trigger entries; LateUpdates; end-of-frame routines; apply destroys. Components created
/// during a frame join the next one.
/// </para>
/// <para>
/// Every hook of a component is called through <see cref="Run"/>: what it throws is reported to
/// <see cref="Faults"/> and the frame goes on with the next component.
/// </para>
/// The current scene is per thread, so tests can run scenes side by side.
/// </summary>
public sealed class Scene
{
    private static readonly string[] HookNames = Enum.GetNames<Hook>();

    [ThreadStatic]
    private static Scene? current;

    private readonly List<SceneObject> roots = [];
    private readonly List<Component> components = [];
    private readonly List<Component> pendingComponents = [];

    // The frame's hooks walk only the components that have them, each list in execution order:
    // those yet to start (until they have), those with an Update, those with a LateUpdate.
    private readonly WalkSafeList<Component> unstarted = new(static c => c.started || c.destroyed);
    private readonly WalkSafeList<Component> updaters = new(static c => c.destroyed);
    private readonly WalkSafeList<Component> lateUpdaters = new(static c => c.destroyed);
    private readonly WalkSafeList<SceneSystem> systems = new();
    private bool anyDestroyed;

    /// <summary>Goes up whenever objects are re-parented, or components added, removed, switched or destroyed.</summary>
    internal int StructureVersion { get; private set; }

    internal void ChangeStructure() => StructureVersion++;
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    private readonly Dictionary<Type, object> singletons = [];
    private readonly List<SceneObject> scratchObjects = [];

    // Activation and destroy walks can nest (an OnEnable that activates another object), so each
    // walk rents its own list.
    private readonly Stack<List<SceneObject>> walkLists = new();
    private long nextCreationIndex;
    private bool inFrame;

    public Scene(string name, EngineServices services)
    {
        Name = name;
        Services = services;
        Routines = new RoutineRunner(this);
        Tweens = new TweenEngine(this);
        Splines = new SplineSystem();
        Physics = new PhysicsWorld();
        Input = new InputState();
        Canvas = new UICanvas(this);
        Random = new RandomSource(0);
        CosmeticRandom = new RandomSource(12345);
        Faults = new Faults(services.Log);
        AddEngineSystems();
    }

    /// <summary>The hooks of a component, called through <see cref="Run"/>.</summary>
    internal enum Hook
    {
        Awake,
        OnEnable,
        Start,
        Update,
        LateUpdate,
        OnDisable,
        OnDestroy,
        OnTriggerEnter,
        OnApplicationFocus,
        OnApplicationPause,
        OnApplicationQuit,
    }

    /// <summary>The scene this thread is working in.</summary>
    public static Scene Current => current ?? throw new InvalidOperationException("No scene is current on this thread");

    public static Scene? CurrentOrNull => current;

    public string Name { get; }

    public EngineServices Services { get; }

    public Log Log => Services.Log;

    /// <summary>Where what game code throws inside the engine's calls is reported.</summary>
    public Faults Faults { get; }

    public Clock Time { get; } = new();

    public InputState Input { get; }

    public ScreenInfo Screen { get; } = new();

    public RoutineRunner Routines { get; }

    public TweenEngine Tweens { get; }

    public SplineSystem Splines { get; }

    public PhysicsWorld Physics { get; }

    public UICanvas Canvas { get; }

    public RenderSettings Render { get; } = new();

    /// <summary>The game's reseedable generator; everything that shapes a level draws from it.</summary>
    public RandomSource Random { get; }

    /// <summary>Randomness for looks only (particles, shake), so visuals never change a level.</summary>
    public RandomSource CosmeticRandom { get; }

    /// <summary>Polled at the start of every frame for the new input state.</summary>
    public IInputDevice? InputDevice { get; set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Live components, including those that join at the next frame.</summary>
    public int ComponentCount => components.Count + pendingComponents.Count;

    /// <summary>Objects in the scene graph, templates excluded.</summary>
    public int CountObjects()
    {
        var n = 0;
        foreach (var root in roots)
        {
            n += CountBelow(root.Transform);
        }

        return n;
    }

    private static int CountBelow(Transform t)
    {
        var n = 1;
        foreach (var child in t.children)
        {
            n += CountBelow(child);
        }

        return n;
    }

    public void MakeCurrent() => current = this;

    /// <summary>Makes this scene current for the length of a using block.</summary>
    public CurrentSceneScope Enter()
    {
        var previous = current;
        current = this;
        return new CurrentSceneScope(previous);
    }

    public readonly struct CurrentSceneScope(Scene? previous) : IDisposable
    {
        public void Dispose() => current = previous;
    }

    /// <summary>Makes a new empty object in this scene.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        if (parent != null)
        {
            if (parent.SceneObject.Scene != this)
            {
                throw new InvalidOperationException($"'{parent.Name}' is not in scene '{Name}'");
            }

            return new SceneObject(name, parent);
        }

        return SceneObject.CreateIn(this, name);
    }

    public void RegisterSingleton<T>(T instance) where T : class => singletons[typeof(T)] = instance;

    public void UnregisterSingleton<T>(T instance) where T : class
    {
        if (singletons.TryGetValue(typeof(T), out var existing) && existing == instance)
        {
            singletons.Remove(typeof(T));
        }
    }

    public T? GetSingleton<T>() where T : class => singletons.TryGetValue(typeof(T), out var o) ? (T)o : null;

    /// <summary>The first live component of type T in the scene, active or not.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        foreach (var c in pendingComponents)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Runs one frame of <paramref name="step"/> seconds.</summary>
    public void Step(float step)
    {
        var previous = current;
        current = this;
        inFrame = true;
        try
        {
            Time.Advance(step);
            Input.BeginFrame();
            InputDevice?.Poll(Input, Screen);
            MergePendingComponents();
            RunSystems();
            ApplyDestroys();
        }
        finally
        {
            inFrame = false;
            current = previous;
        }
    }

    /// <summary>
    /// The frame's systems in the order they run: "Start", "Update", "Routines", "Tweens",
    /// "Splines", "Physics", "LateUpdate", "Routines at end of frame", then those a game adds.
    /// </summary>
    public IEnumerable<string> Systems
    {
        get
        {
            for (var i = 0; i < systems.Count; i++)
            {
                if (systems[i] is { } system)
                {
                    yield return system.Name;
                }
            }
        }
    }

    /// <summary>
    /// Adds a stage to every frame, before the system named <paramref name="before"/> or after all
    /// of them. Systems are added between frames; one dropped during a frame runs no more.
    /// </summary>
    public void AddSystem(SceneSystem system, string? before = null)
    {
        if (systems.IsWalking)
        {
            throw new InvalidOperationException($"The system '{system.Name}' is added between frames, not during one");
        }

        if (before == null)
        {
            systems.Add(system);
            return;
        }

        var index = IndexOfSystem(before);
        if (index < 0)
        {
            throw new ArgumentException($"The scene has no system '{before}'", nameof(before));
        }

        systems.Insert(index, system);
    }

    /// <summary>Drops the system named <paramref name="name"/>; false when there is none.</summary>
    public bool RemoveSystem(string name)
    {
        var index = IndexOfSystem(name);
        return index >= 0 && systems.Remove(systems[index]!);
    }

    private int IndexOfSystem(string name)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i]?.Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    private void AddEngineSystems()
    {
        systems.Add(new SceneSystem("Start", static s => s.RunStarts()));
        systems.Add(new SceneSystem("Update", static s => s.RunHooks(s.updaters, Hook.Update)));
        systems.Add(new SceneSystem("Routines", static s => s.Routines.ResumeAfterUpdate()));
        systems.Add(new SceneSystem("Tweens", static s => s.Tweens.Update(s.Time.DeltaTime, s.Time.UnscaledDeltaTime)));
        systems.Add(new SceneSystem("Splines", static s => s.Splines.Step(s.Time.DeltaTime)));
        systems.Add(new SceneSystem("Physics", static s => s.Physics.Step()));
        systems.Add(new SceneSystem("LateUpdate", static s => s.RunHooks(s.lateUpdaters, Hook.LateUpdate)));
        systems.Add(new SceneSystem("Routines at end of frame", static s => s.Routines.ResumeEndOfFrame()));
    }

    private void RunSystems()
    {
        using var walk = systems.Begin();
        for (var i = 0; i < walk.Count; i++)
        {
            if (systems[i] is not { } system)
            {
                continue;
            }

            try
            {
                system.Step(this);
            }
            catch (Exception e)
            {
                // The engine's own systems catch what the game's hooks throw; this is a system's own fault.
                Faults.Report(e, system.Step, null, $"{system.Name} system");
            }
        }
    }

    private void RunHooks(WalkSafeList<Component> list, Hook hook)
    {
        using var walk = list.Begin();
        for (var i = 0; i < walk.Count; i++)
        {
            if (list[i] is { started: true, IsActiveAndEnabled: true } c)
            {
                Run(c, hook);
            }
        }
    }

    /// <summary>Tells every active and enabled component that the application gained or lost focus.</summary>
    public void SendApplicationFocus(bool hasFocus) => SendApplicationNotification(Hook.OnApplicationFocus, hasFocus);

    /// <summary>Tells every active and enabled component that the application was paused (true) or resumed (false).</summary>
    public void SendApplicationPause(bool pauseStatus) => SendApplicationNotification(Hook.OnApplicationPause, pauseStatus);

    /// <summary>Tells every active and enabled component that the application is quitting.</summary>
    public void SendApplicationQuit() => SendApplicationNotification(Hook.OnApplicationQuit, false);

    /// <summary>
    /// Runs one notification hook on the components awake, active and enabled when it is sent, by
    /// execution order; objects made meanwhile wait for the next one. Destroys asked for in the
    /// hooks are applied after all of them, as at the end of a frame.
    /// </summary>
    private void SendApplicationNotification(Hook notification, bool value)
    {
        var listeners = new List<Component>(components.Count + pendingComponents.Count);
        listeners.AddRange(components);
        listeners.AddRange(pendingComponents);
        var previous = current;
        var wasInFrame = inFrame;
        current = this;
        inFrame = true;
        try
        {
            foreach (var c in listeners)
            {
                if (!c.awoken || !c.IsActiveAndEnabled)
                {
                    continue;
                }

                Run(c, notification, value: value);
            }
        }
        finally
        {
            inFrame = wasInFrame;
            current = previous;
            if (!wasInFrame)
            {
                ApplyDestroys();
            }
        }
    }

    /// <summary>
    /// Calls one hook of <paramref name="c"/> (<paramref name="other"/> is the collider of a trigger
    /// entry, <paramref name="value"/> the flag of a focus or pause notification); a fault is
    /// reported, not passed on, so one component cannot stop the others.
    /// </summary>
    internal void Run(Component c, Hook hook, Collider? other = null, bool value = false)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake:
                    c.Awake();
                    break;
                case Hook.OnEnable:
                    c.OnEnable();
                    break;
                case Hook.Start:
                    c.Start();
                    break;
                case Hook.Update:
                    c.Update();
                    break;
                case Hook.LateUpdate:
                    c.LateUpdate();
                    break;
                case Hook.OnDisable:
                    c.OnDisable();
                    break;
                case Hook.OnDestroy:
                    c.OnDestroy();
                    break;
                case Hook.OnTriggerEnter:
                    c.OnTriggerEnter(other!);
                    break;
                case Hook.OnApplicationFocus:
                    c.OnApplicationFocus(value);
                    break;
                case Hook.OnApplicationPause:
                    c.OnApplicationPause(value);
                    break;
                case Hook.OnApplicationQuit:
                    c.OnApplicationQuit();
                    break;
            }
        }
        catch (Exception e)
        {
            Faults.Report(e, c, HookNames[(int)hook]);
        }
    }

    /// <summary>Copies a template or a live object into this scene under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false)
    {
        var copy = Instantiator.Copy(original, this, parent, worldPositionStays);
        ActivateNew(copy);
        return copy;
    }

    public SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var copy = Instantiator.Copy(original, this, parent, false);
        copy.Transform.SetPositionAndRotation(position, rotation);
        ActivateNew(copy);
        return copy;
    }

    public T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.SceneObject, parent);
        var index = original.SceneObject.components.IndexOf(original);
        return (T)copy.components[index];
    }

    /// <summary>Destroys the object and its children at the end of this frame (at once outside a frame).</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        if (obj.Scene != this)
        {
            if (obj.Scene == null)
            {
                throw new InvalidOperationException($"'{obj.Name}' is a template; templates are not destroyed");
            }

            obj.Scene.Destroy(obj);
            return;
        }

        obj.destroyPending = true;
        ChangeStructure();
        destroyQueue.Add(obj);
        if (!inFrame)
        {
            ApplyDestroys();
        }
    }

    /// <summary>Destroys the component at the end of this frame (at once outside a frame); it stops existing at once.</summary>
    public void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed)
        {
            return;
        }

        component.destroyPending = true;
        componentDestroyQueue.Add(component);
        ChangeStructure();
        if (!inFrame)
        {
            ApplyDestroys();
        }
    }

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal void RegisterComponent(Component component, bool runLifecycle)
    {
        component.creationIndex = nextCreationIndex++;
        component.executionOrder = ExecutionOrders.Of(component.GetType());
        component.frameHooks = ExecutionOrders.HooksOf(component.GetType());
        pendingComponents.Add(component);
        if (runLifecycle && component.SceneObject.ActiveInHierarchy)
        {
            Wake(component);
        }
    }

    private void ActivateNew(SceneObject root)
    {
        scratchObjects.Clear();
        CollectDepthFirst(root.Transform, scratchObjects);
        foreach (var obj in scratchObjects)
        {
            foreach (var c in obj.components)
            {
                RegisterComponent(c, runLifecycle: false);
            }
        }

        if (!root.ActiveInHierarchy)
        {
            return;
        }

        // Awake and OnEnable object by object, parents first, as the copy comes to life.
        var objects = scratchObjects.ToArray();
        foreach (var obj in objects)
        {
            if (!obj.ActiveInHierarchy)
            {
                continue;
            }

            for (var i = 0; i < obj.components.Count; i++)
            {
                Wake(obj.components[i]);
            }
        }
    }

    private void Wake(Component c)
    {
        if (c.destroyed)
        {
            return;
        }

        if (!c.awoken)
        {
            c.awoken = true;
            Run(c, Hook.Awake);
        }

        if (c.Enabled && !c.enabledCalled && !c.destroyed && c.SceneObject.ActiveInHierarchy)
        {
            c.enabledCalled = true;
            Run(c, Hook.OnEnable);
        }
    }

    private void Sleep(Component c)
    {
        if (c.enabledCalled)
        {
            c.enabledCalled = false;
            Run(c, Hook.OnDisable);
            c.ReleaseSubscriptions();
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        ChangeStructure();
        if (!c.SceneObject.ActiveInHierarchy || c.destroyed)
        {
            return;
        }

        if (c.Enabled)
        {
            Wake(c);
        }
        else
        {
            Sleep(c);
        }
    }

    internal void SetActive(SceneObject obj, bool value)
    {
        var wasActive = obj.ActiveInHierarchy;
        obj.SetActiveFlag(value);
        if (wasActive != obj.ActiveInHierarchy)
        {
            OnHierarchyActivationChanged(obj, wasActive);
        }
    }

    /// <summary>Raises OnEnable/OnDisable below <paramref name="top"/> whose activation flipped.</summary>
    internal void OnHierarchyActivationChanged(SceneObject top, bool wasActive)
    {
        var list = RentWalkList();
        CollectDepthFirst(top.Transform, list);
        foreach (var obj in list)
        {
            if (obj != top && !obj.ActiveSelf)
            {
                // Its own flag keeps it (and its children) as they were.
                continue;
            }

            if (wasActive)
            {
                Routines.StopAllOn(obj);
                foreach (var c in obj.components)
                {
                    Sleep(c);
                }
            }
            else if (obj.ActiveInHierarchy)
            {
                for (var i = 0; i < obj.components.Count; i++)
                {
                    Wake(obj.components[i]);
                }
            }
        }

        ReturnWalkList(list);
    }

    private List<SceneObject> RentWalkList() => walkLists.Count > 0 ? walkLists.Pop() : [];

    private void ReturnWalkList(List<SceneObject> list)
    {
        list.Clear();
        walkLists.Push(list);
    }

    private static void CollectDepthFirst(Transform t, List<SceneObject> into)
    {
        into.Add(t.SceneObject);
        foreach (var child in t.children)
        {
            CollectDepthFirst(child, into);
        }
    }

    private void MergePendingComponents()
    {
        if (pendingComponents.Count == 0)
        {
            return;
        }

        foreach (var c in pendingComponents)
        {
            if (c.destroyed)
            {
                continue;
            }

            InsertInOrder(components, c);
            if (c.frameHooks != FrameHooks.None)
            {
                unstarted.InsertInOrder(c, ExecutionOrders.Comparer);
            }

            if ((c.frameHooks & FrameHooks.Update) != 0)
            {
                updaters.InsertInOrder(c, ExecutionOrders.Comparer);
            }

            if ((c.frameHooks & FrameHooks.LateUpdate) != 0)
            {
                lateUpdaters.InsertInOrder(c, ExecutionOrders.Comparer);
            }
        }

        pendingComponents.Clear();
    }

    private static void InsertInOrder(List<Component> list, Component c)
    {
        // Components mostly arrive in creation order, so most go at the end.
        if (list.Count == 0 || ExecutionOrders.Comparer.Compare(list[^1], c) < 0)
        {
            list.Add(c);
            return;
        }

        var index = list.BinarySearch(c, ExecutionOrders.Comparer);
        list.Insert(index < 0 ? ~index : index, c);
    }

    /// <summary>Start, once, for each component that has not started and is now active and enabled; the started ones leave the list.</summary>
    private void RunStarts()
    {
        var anyStarted = false;
        using var walk = unstarted.Begin();
        for (var i = 0; i < walk.Count; i++)
        {
            if (unstarted[i] is { started: false, IsActiveAndEnabled: true } c)
            {
                c.started = true;
                anyStarted = true;
                if ((c.frameHooks & FrameHooks.Start) != 0)
                {
                    Run(c, Hook.Start);
                }
            }
        }

        if (anyStarted)
        {
            unstarted.Sweep();
        }
    }

    private void ApplyDestroys()
    {
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            if (componentDestroyQueue.Count > 0)
            {
                var batch = componentDestroyQueue.ToArray();
                componentDestroyQueue.Clear();
                foreach (var c in batch)
                {
                    DestroyComponentNow(c);
                }
            }

            if (destroyQueue.Count > 0)
            {
                var batch = destroyQueue.ToArray();
                destroyQueue.Clear();
                foreach (var obj in batch)
                {
                    DestroyObjectNow(obj);
                }
            }
        }

        if (!anyDestroyed)
        {
            return;
        }

        anyDestroyed = false;
        components.RemoveAll(static c => c.destroyed);
        pendingComponents.RemoveAll(static c => c.destroyed);
        unstarted.Sweep();
        updaters.Sweep();
        lateUpdaters.Sweep();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.destroyed)
        {
            return;
        }

        Routines.StopAll(c);
        if (c.SceneObject.ActiveInHierarchy)
        {
            Sleep(c);
        }

        if (c.awoken)
        {
            Run(c, Hook.OnDestroy);
        }

        c.destroyed = true;
        anyDestroyed = true;
        c.SceneObject.RemoveComponent(c);
        Tweens.KillTarget(c);
    }

    private void DestroyObjectNow(SceneObject obj)
    {
        if (obj.destroyed)
        {
            return;
        }

        var list = RentWalkList();
        CollectDepthFirst(obj.Transform, list);

        // Only components that had OnEnable get OnDisable, so inactive parts of the tree stay quiet.
        for (var i = 0; i < list.Count; i++)
        {
            var o = list[i];
            Routines.StopAllOn(o);
            foreach (var c in o.components)
            {
                Sleep(c);
            }
        }

        for (var i = 0; i < list.Count; i++)
        {
            foreach (var c in list[i].components)
            {
                if (c.awoken && !c.destroyed)
                {
                    Run(c, Hook.OnDestroy);
                }

                c.destroyed = true;
                anyDestroyed = true;
                Tweens.KillTarget(c);
            }

            list[i].destroyed = true;
            Tweens.KillTarget(list[i].Transform);
            Tweens.KillTarget(list[i]);
        }

        var parent = obj.Transform.Parent;
        if (parent != null)
        {
            parent.children.Remove(obj.Transform);
        }
        else
        {
            roots.Remove(obj);
        }

        ReturnWalkList(list);
    }
}
