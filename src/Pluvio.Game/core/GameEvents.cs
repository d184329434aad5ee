namespace Pluvio.Game.Core;

/// <summary>
/// The event bus of one game. Listeners are kept in the order they were added, each at most once.
/// Typed listeners (<see cref="On{T}"/>) hear events raised typed (<see cref="Raise{T}"/>); the
/// design's listeners by event name hear those too, with the event as their data, and whatever
/// is dispatched by name.
/// </summary>
public sealed class GameEvents
{
    private readonly Dictionary<GameEventType, List<Action<GameEventType, object?>>> listeners = new();
    private readonly Dictionary<Type, List<Delegate>> typed = new();

    public void On<T>(Action<T>? callback) where T : IGameEvent
    {
        if (callback == null)
        {
            return;
        }

        if (!typed.TryGetValue(typeof(T), out var list))
        {
            list = new List<Delegate>();
            typed[typeof(T)] = list;
        }

        if (!list.Contains(callback))
        {
            list.Add(callback);
        }
    }

    public void Off<T>(Action<T>? callback) where T : IGameEvent
    {
        if (callback != null && typed.TryGetValue(typeof(T), out var list))
        {
            list.Remove(callback);
        }
    }

    /// <summary>How many typed listeners an event has (diagnostics and tests).</summary>
    public int ListenerCount<T>() where T : IGameEvent => typed.TryGetValue(typeof(T), out var list) ? list.Count : 0;

    /// <summary>Tells the typed listeners of T, then the listeners of the event's name.</summary>
    public void Raise<T>(T gameEvent) where T : IGameEvent
    {
        if (typed.TryGetValue(typeof(T), out var list))
        {
            // Read the length each step: listeners may add or remove others.
            for (var i = 0; i < list.Count; i++)
            {
                ((Action<T>)list[i]).Invoke(gameEvent);
            }
        }

        // Boxed for the listeners by name only when there are any, so a typed event allocates nothing.
        if (listeners.TryGetValue(gameEvent.Type, out var named) && named.Count > 0)
        {
            Dispatch(gameEvent.Type, gameEvent);
        }
    }

    public void AddListener(GameEventType eventType, Action<GameEventType, object?>? callback)
    {
        if (callback == null)
        {
            return;
        }

        if (!listeners.TryGetValue(eventType, out var list))
        {
            list = new List<Action<GameEventType, object?>>();
            listeners[eventType] = list;
        }

        if (!list.Contains(callback))
        {
            list.Add(callback);
        }
    }

    public void RemoveListener(GameEventType eventType, Action<GameEventType, object?>? callback)
    {
        if (callback != null && listeners.TryGetValue(eventType, out var list))
        {
            list.Remove(callback);
        }
    }

    /// <summary>Calls every listener in order; one added during the walk is called in the same walk.</summary>
    public void Dispatch(GameEventType eventType, object? data = null)
    {
        if (!listeners.TryGetValue(eventType, out var list))
        {
            return;
        }

        // The length is read again each step on purpose: listeners may add or remove others.
        for (var i = 0; i < list.Count; i++)
        {
            list[i]?.Invoke(eventType, data);
        }
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        typed.Clear();
    }

    /// <summary>How many listeners an event has (diagnostics and tests).</summary>
    public int ListenerCount(GameEventType eventType) =>
        listeners.TryGetValue(eventType, out var list) ? list.Count : 0;
}
