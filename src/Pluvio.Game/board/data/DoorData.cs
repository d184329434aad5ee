namespace Pluvio.Game.Board;

/// <summary>A stage door of a long map.</summary>
public sealed class DoorData
{
    public string? Id { get; set; }

    public float X { get; set; }

    public float Y { get; set; }

    /// <summary>Turn about the vertical axis, as a character's facing.</summary>
    public float Facing { get; set; }

    public int Stage { get; set; }

    public PlaceData? In { get; set; }

    public PlaceData? Out { get; set; }
}
