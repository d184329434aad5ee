namespace Pluvio.Engine.Core;

/// <summary>
/// A named node of the scene tree: a transform, a tag, an active flag and components.
/// Objects are destroyed at the end of the frame in which <see cref="Destroy()"/> is called.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new(4);
    private bool activeSelf = true;
    private bool activeInHierarchy;

    /// <summary>Creates an object under <paramref name="parent"/>, or at the root of the active scene.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null, bool active = true)
        : this(parent?.Runtime ?? EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running."), name, parent, active)
    {
    }

    public GameObject(EngineRuntime runtime, string name, Transform? parent = null, bool active = true)
    {
        Runtime = runtime;
        Name = name;
        activeSelf = active;
        Transform = new Transform();
        Transform.Attach(this);
        Transform.MarkPlaced();
        components.Add(Transform);
        runtime.Objects.Add(this);
        if (parent != null)
        {
            Transform.SetParentInternal(parent, false);
        }
        else
        {
            Scene = runtime.Scenes.ActiveScene;
            Scene.AddRoot(this);
        }

        activeInHierarchy = activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
    }

    public EngineRuntime Runtime { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Drawing and hit-test layer index; free for the game's own use.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene of the root of this object's tree.</summary>
    public Scene Scene { get; internal set; } = null!;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>True once the end-of-frame destruction has run for this object.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the call to <see cref="Destroy()"/> until the object is gone.</summary>
    public bool IsDestroyRequested { get; private set; }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component configured before its first lifecycle call.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var component = new T();
        configure(component);
        return AddComponent(component);
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
        }

        component.Attach(this);
        components.Add(component);
        component.OnAttached();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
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

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                results.Add(t);
            }
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Depth-first search of this object and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed)
        {
            return;
        }

        activeSelf = active;
        RefreshActiveInHierarchy();
        if (active)
        {
            UI.RectTransform.LayoutShown(this);
        }
    }

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyRequested || IsDestroyed)
        {
            return;
        }

        IsDestroyRequested = true;
        Runtime.QueueDestroy(this);
    }

    /// <summary>Destroys the object now; only for tear-down code that must not wait a frame.</summary>
    public void DestroyImmediate()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyRequested = true;
        DestroyNow();
        Runtime.ForgetDestroyed();
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void RemoveComponent(Component component)
    {
        if (component is Transform)
        {
            throw new InvalidOperationException("The transform cannot be removed.");
        }

        if (components.Contains(component))
        {
            Runtime.QueueDestroy(component);
        }
    }

    public override string ToString() => Name;

    internal void RefreshActiveInHierarchy()
    {
        var parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        var now = activeSelf && parentActive && !IsDestroyed;
        if (now == activeInHierarchy)
        {
            return;
        }

        activeInHierarchy = now;

        // Walk a copy: lifecycle calls may add or remove components.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            components[i].OnHierarchyActiveChanged(now);
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.RefreshActiveInHierarchy();
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Children first so that a parent's OnDestroy sees its children gone.
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).GameObject.DestroyNow();
        }

        if (activeInHierarchy)
        {
            activeInHierarchy = false;
            foreach (var c in components.ToArray())
            {
                c.OnHierarchyActiveChanged(false);
            }
        }

        IsDestroyed = true;
        foreach (var c in components.ToArray())
        {
            DetachComponent(c);
        }

        components.Clear();
        Transform.DetachFromParentForDestroy();
        Scene?.RemoveRoot(this);
        Runtime.ForgetLater();
    }

    internal void DestroyComponentNow(Component component)
    {
        if (!components.Remove(component))
        {
            return;
        }

        if (component is Behaviour b && b.IsRunning)
        {
            Runtime.Behaviours.StopRunning(b);
        }

        DetachComponent(component);
    }

    private static void DetachComponent(Component c)
    {
        if (c is Behaviour b && b.Awoken)
        {
            b.OnDestroy();
        }

        c.MarkDestroyed();
        c.OnDetached();
    }
}
