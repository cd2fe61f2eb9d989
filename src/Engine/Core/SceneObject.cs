namespace RumbleRun.Engine;

/// <summary>
/// A node of the scene graph: name, layer, tag, activation, a transform and components.
/// An object made with no scene (or outside <see cref="Scene.Current"/>) is a template: it runs no
/// hooks and is copied into a scene with <see cref="Scene.Instantiate(SceneObject, Transform?, bool)"/>.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = [];
    private bool activeSelf = true;

    // Own flag and all parents' (destruction aside), kept up to date as flags and parents change,
    // since the frame loop asks for it of every component every frame.
    private bool activeInHierarchy = true;
    internal bool destroyPending;
    internal bool destroyed;

    /// <summary>Makes an object in the current scene of this thread, or a template when there is none.</summary>
    public SceneObject(string name, Transform? parent = null)
        : this(name, parent != null ? parent.SceneObject.Scene : Scene.CurrentOrNull, parent)
    {
    }

    private SceneObject(string name, Scene? scene, Transform? parent)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
        if (parent != null)
        {
            Transform.SetParent(parent, false);
        }
        else
        {
            scene?.AddRoot(this);
        }
    }

    /// <summary>Makes a template: an object outside any scene, to be copied into one.</summary>
    public static SceneObject CreateTemplate(string name, Transform? parent = null)
    {
        if (parent != null && parent.SceneObject.Scene != null)
        {
            throw new InvalidOperationException("A template's parent must be a template too");
        }

        return new SceneObject(name, null, parent);
    }

    internal static SceneObject CreateIn(Scene? scene, string name) => new(name, scene, null);

    public string Name { get; set; }

    public string Layer { get; set; } = Layers.Default;

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    /// <summary>The scene this object lives in; null for templates.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsTemplate => Scene == null;

    /// <summary>Destroyed, or marked for destruction at the end of this frame.</summary>
    public bool IsDestroyed => destroyed || destroyPending;

    public bool ActiveSelf => activeSelf;

    /// <summary>Its own flag and all its parents' are set, and it is not destroyed.</summary>
    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        if (Scene == null || destroyed)
        {
            SetActiveFlag(value);
            return;
        }

        Scene.SetActive(this, value);
    }

    internal void SetActiveFlag(bool value)
    {
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Works out the active-in-hierarchy flag again after its own flag or its parent changed, and its children's.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var value = activeSelf && (parent == null || parent.SceneObject.activeInHierarchy);
        if (value == activeInHierarchy)
        {
            // The children already agree with it.
            return;
        }

        activeInHierarchy = value;
        foreach (var child in Transform.children)
        {
            child.SceneObject.RefreshActiveInHierarchy();
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        component.SceneObject = this;
        components.Add(component);
        Scene?.ChangeStructure();
        Scene?.RegisterComponent(component, runLifecycle: true);
    }

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        Scene?.ChangeStructure();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.destroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Fills <paramref name="results"/> with this object's components of type T.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components)
        {
            if (c is T t && !c.destroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in Transform.children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds every T on this object and its descendants to <paramref name="results"/>, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T t && !c.destroyed)
            {
                results.Add(t);
            }
        }

        foreach (var child in Transform.children)
        {
            child.SceneObject.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>The first T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => Name;
}

/// <summary>Lifetime checks that read like the game's "when it still exists".</summary>
public static class ExistenceExtensions
{
    public static bool Exists(this SceneObject? o) => o != null && !o.IsDestroyed;

    public static bool Exists(this Component? c) => c != null && !c.IsDestroyed;

    public static bool Exists(this Transform? t) => t != null && !t.SceneObject.IsDestroyed;
}
