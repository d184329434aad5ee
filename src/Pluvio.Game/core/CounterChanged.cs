namespace Pluvio.Game.Core;

/// <summary>
/// A counter the screens show (coins, diamonds, the level, the challenge step, a seasonal total)
/// was written; <see cref="Key"/> is its store key. The labels refresh on it instead of reading
/// the store every frame.
/// </summary>
public readonly record struct CounterChanged(string Key) : IGameEvent
{
    public GameEventType Type => GameEventType.CounterChanged;
}
