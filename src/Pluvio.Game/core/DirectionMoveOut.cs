namespace Pluvio.Game.Core;

/// <summary>The side an interface element slides out to.</summary>
public enum DirectionMoveOut
{
    TOP = 0,
    RIGHT = 1,
    BOTTOM = 2,
    LEFT = 3,
}
