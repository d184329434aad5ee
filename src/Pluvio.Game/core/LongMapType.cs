namespace Pluvio.Game.Core;

/// <summary>The number of stages of a level, minus one. Stored in level files.</summary>
public enum LongMapType
{
    ONE = 0,
    TWO = 1,
    THREE = 2,
    FOUR = 3,
}
