namespace Pluvio.Game.Core;

/// <summary>A typed event of the bus; <see cref="Type"/> is the design's name for it.</summary>
public interface IGameEvent
{
    GameEventType Type { get; }
}
