/*
 * Static shortcuts that forward each call to the event bus of the current game, either by
 * GameEventType with loose data or by the event's own type.
 */
namespace Pluvio.Game.Core;

/// <summary>The design's name for the event bus: the bus of the current game.</summary>
public static class EventDispatcher
{
    /// <summary>
    /// Resolved on every call, so a listener has to be removed while the same game is current as
    /// when it was added.
    /// </summary>
    private static GameEvents Bus => GameContext.Current.Events;

    public static void AddListener(GameEventType eventType, Action<GameEventType, object?>? callback) => Bus.AddListener(eventType, callback);

    public static void RemoveListener(GameEventType eventType, Action<GameEventType, object?>? callback) => Bus.RemoveListener(eventType, callback);

    public static void Dispatch(GameEventType eventType, object? data = null) => Bus.Dispatch(eventType, data);

    public static void On<T>(Action<T>? callback) where T : IGameEvent => Bus.On(callback);

    public static void Off<T>(Action<T>? callback) where T : IGameEvent => Bus.Off(callback);

    /// <summary>
    /// T is the compile-time type of the argument: an event held in an IGameEvent variable is
    /// raised as IGameEvent, not as its concrete type.
    /// </summary>
    public static void Raise<T>(T gameEvent) where T : IGameEvent => Bus.Raise(gameEvent);

    public static void RemoveAllListeners() => Bus.RemoveAllListeners();

    public static int ListenerCount(GameEventType eventType) => Bus.ListenerCount(eventType);

    public static int ListenerCount<T>() where T : IGameEvent => Bus.ListenerCount<T>();
}
