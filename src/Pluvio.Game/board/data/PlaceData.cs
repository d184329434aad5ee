namespace Pluvio.Game.Board;

/// <summary>A point in the level, with an optional turn about z in degrees.</summary>
public sealed class PlaceData
{
    public float X { get; set; }

    public float Y { get; set; }

    public float Rotation { get; set; }
}
