namespace Pluvio.Game.Core;

/// <summary>Two whole numbers, such as the first and last level of a range.</summary>
public struct IntPair
{
    public int x;
    public int y;

    public IntPair(int x, int y)
    {
        this.x = x;
        this.y = y;
    }
}
