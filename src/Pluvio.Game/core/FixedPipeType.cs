namespace Pluvio.Game.Core;

/// <summary>Kept for stored data; nothing acts on it.</summary>
public enum FixedPipeType
{
    TWO_HEADS = 0,
    THREE_HEADS = 1,
    FOUR_HEADS = 2,
}
