namespace Pluvio.Game.Core;

/// <summary>
/// The event bus of one game. Listeners are kept in the order they were added, each at most once.
/// </summary>
public sealed class GameEvents
{
    private readonly Dictionary<GameEventType, List<Action<GameEventType, object?>>> listeners = new();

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

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>How many listeners an event has (diagnostics and tests).</summary>
    public int ListenerCount(GameEventType eventType) =>
        listeners.TryGetValue(eventType, out var list) ? list.Count : 0;
}
