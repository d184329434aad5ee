namespace Pluvio.Game.Core;

/// <summary>Small number helpers.</summary>
public static class MathUtils
{
    /// <summary>Wraps a position into 0 … count − 1, counting negatives from the end; 0 for an empty range.</summary>
    public static int Repeat(int value, int count)
    {
        if (count <= 0)
        {
            return 0;
        }

        var rest = value % count;
        return rest < 0 ? rest + count : rest;
    }
}
