namespace Pluvio.Game.Board;

#pragma warning disable CA1819 // Authored data is plain arrays.

/// <summary>A fixed pipe: its nodes and, when curved, its Bezier curve.</summary>
public sealed class FixedPipeData
{
    public string? Id { get; set; }

    public bool IsOnTop { get; set; }

    public int Stage { get; set; }

    public NodeData[] Nodes { get; set; } = [];

    /// <summary>Bezier points of a curved pipe: anchor, control, control, anchor, ... as [x, y].</summary>
    public float[][]? Curve { get; set; }
}
