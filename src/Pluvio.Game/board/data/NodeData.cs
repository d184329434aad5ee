using Pluvio.Game.Core;

namespace Pluvio.Game.Board;

#pragma warning disable CA1819 // Authored data is plain arrays.

/// <summary>A node of the pipe network.</summary>
public sealed class NodeData
{
    public string? Id { get; set; }

    public NodeType Type { get; set; } = NodeType.Normal;

    public float? X { get; set; }

    public float? Y { get; set; }

    public float Rotation { get; set; }

    /// <summary>Makes the node a converter that turns entering liquid into this kind.</summary>
    public SourceType? ConvertTo { get; set; }

    /// <summary>A socket a free pipe end can plug into.</summary>
    public HeadData? Head { get; set; }

    /// <summary>Links listed on the node itself; the other node must list this one too.</summary>
    public string[] Neighbours { get; set; } = [];
}
