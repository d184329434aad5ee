namespace Pluvio.Game.Board;

/// <summary>A glass or a tank that holds a character and owns an inlet.</summary>
public sealed class TargetData
{
    public string? Id { get; set; }

    /// <summary>"Glass" or "Fill".</summary>
    public string Kind { get; set; } = "Glass";

    public float X { get; set; }

    public float Y { get; set; }

    public int Stage { get; set; }

    public string? Character { get; set; }

    public float DelayCheckTime { get; set; } = 1f;

    public bool IsGlassOxy { get; set; }

    public int TimeGlassProgress { get; set; }

    public NodeData? Inlet { get; set; }
}
