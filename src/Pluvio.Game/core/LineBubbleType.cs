namespace Pluvio.Game.Core;

/// <summary>The bubble effect a flow line shows.</summary>
public enum LineBubbleType
{
    None = 0,
    Straight = 1,
    Curve = 2,
}
