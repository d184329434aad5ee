namespace Pluvio.Game.Board;

/// <summary>The tutorial objects of a level.</summary>
public sealed class TutorialData
{
    public PlaceData? Hand { get; set; }

    public PlaceData? Question { get; set; }

    public string? Text { get; set; }
}
