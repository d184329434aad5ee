namespace Pluvio.Engine.Core;

/// <summary>
/// One object per type for one runtime: what would otherwise be a process-wide single instance
/// lives here, so two runtimes side by side never see each other's.
/// </summary>
public sealed class RuntimeRegistry
{
    private readonly Dictionary<Type, object> entries = new();
    private readonly EngineRuntime runtime;

    internal RuntimeRegistry(EngineRuntime runtime)
    {
        this.runtime = runtime;
    }

    public T? Get<T>() where T : class => entries.TryGetValue(typeof(T), out var value) ? (T)value : null;

    public void Set<T>(T value) where T : class => entries[typeof(T)] = value;

    /// <summary>The entry of type T, made by <paramref name="create"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (entries.TryGetValue(typeof(T), out var value))
        {
            return (T)value;
        }

        var made = create();
        entries[typeof(T)] = made;
        return made;
    }

    /// <summary>Forgets the entry of type T if it is <paramref name="value"/>.</summary>
    public void Remove<T>(T value) where T : class
    {
        if (entries.TryGetValue(typeof(T), out var held) && ReferenceEquals(held, value))
        {
            entries.Remove(typeof(T));
        }
    }

    /// <summary>
    /// The scene manager of type T: the one registered while it lives, else the first active one
    /// in the runtime's scenes (which is then kept), or null.
    /// </summary>
    public T? Live<T>() where T : Component
    {
        var held = Get<T>();
        if (held is { IsDestroyed: false })
        {
            return held;
        }

        if (held != null)
        {
            entries.Remove(typeof(T));
        }

        var found = runtime.FindObjectOfType<T>();
        if (found != null)
        {
            entries[typeof(T)] = found;
        }

        return found;
    }

    public void Clear() => entries.Clear();
}
