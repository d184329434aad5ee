namespace Pluvio.Game.Board;

/// <summary>A pipe head on a node: a socket for a free pipe end.</summary>
public sealed class HeadData
{
    public bool Plug { get; set; }

    /// <summary>Where a plugged-in end sits; the node's own place when absent.</summary>
    public PlaceData? TargetPos { get; set; }

    public float Width { get; set; } = 1f;

    public float Height { get; set; } = 1f;
}
