namespace Pluvio.Game.Core;

/// <summary>Kept for stored data; nothing acts on it.</summary>
public enum SourceState
{
    MOVING = 0,
    STOP = 1,
}
