namespace Pluvio.Engine.Core;

/// <summary>
/// A piece of data or behaviour attached to one <see cref="GameObject"/>. Plain components
/// (renderers, colliders) have no per-frame calls; <see cref="Behaviour"/> adds the lifecycle.
/// </summary>
public abstract class Component
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public EngineRuntime Runtime => GameObject.Runtime;

    /// <summary>The runtime's step count, or -1 while the component is being set up before it is attached.</summary>
    internal long StepCount => gameObject?.Runtime.Time.FrameCount ?? -1;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public bool IsDestroyed { get; private set; }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    internal void Attach(GameObject owner) => gameObject = owner;

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Called once right after the component is attached, before any other call.</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>Called when the component is removed or its object destroyed.</summary>
    internal virtual void OnDetached()
    {
    }

    /// <summary>Called when the active-in-hierarchy state of the owner changes.</summary>
    internal virtual void OnHierarchyActiveChanged(bool active)
    {
    }
}
