using System.Text.Json.Serialization;
namespace Pluvio.Game.Board;

#pragma warning disable CA1819 // Authored data is plain arrays.

/// <summary>A movable pipe: fixed root, free end, spline and drag limits.</summary>
public sealed class MovablePipeData
{
    public string? Id { get; set; }

    public int Stage { get; set; }

    public NodeData? Root { get; set; }

    public NodeData? End { get; set; }

    public SplinePointData[]? Spline { get; set; }

    /// <summary>Centre of the region the end may move in; its rotation turns the region's axis.</summary>
    public PlaceData? Center { get; set; }

    /// <summary>The point the end keeps facing while dragged; the root when absent.</summary>
    public PlaceData? Target { get; set; }

    public float LimitAngle { get; set; } = DragRegion.DefaultAngle;

    public float LimitRadius { get; set; } = DragRegion.DefaultRadius;

    public float LimitRadiusMin { get; set; } = DragRegion.DefaultRadiusMin;

    [JsonIgnore]
    public DragRegion Region => new(LimitAngle, LimitRadius, LimitRadiusMin);

    public float Width { get; set; } = BoardLook.PipeWidth;
}
