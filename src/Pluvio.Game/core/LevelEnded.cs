namespace Pluvio.Game.Core;

/// <summary>The level is over and its end plays out (after any popup that took the win first).</summary>
public readonly record struct LevelEnded(bool Won) : IGameEvent
{
    public GameEventType Type => GameEventType.LevelEnded;
}
