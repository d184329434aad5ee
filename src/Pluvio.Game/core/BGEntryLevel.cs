namespace Pluvio.Game.Core;

/// <summary>Which background a range of levels uses.</summary>
public sealed class BGEntryLevel
{
    /// <summary>Level numbers x to y; matched against x − 1 … y − 1.</summary>
    public IntPair levelRange;

    /// <summary>Position in the background list.</summary>
    public int index;
}
