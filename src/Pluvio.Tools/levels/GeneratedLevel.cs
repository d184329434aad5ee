namespace Pluvio.Tools.Levels;

/// <summary>A composed candidate: the file text and what makes it like another level.</summary>
public sealed record GeneratedLevel(LevelRequest Request, int Attempt, string Json, string Signature)
{
    /// <summary>Free pipe ends on a fresh board.</summary>
    public int Ends { get; init; }

    /// <summary>Free heads on a fresh board.</summary>
    public int Heads { get; init; }

    /// <summary>The difficulty score expected before playing, short of the bonus for few solutions (0 to 2).</summary>
    public int Estimate { get; init; }

    /// <summary>
    /// Worth playing at all: few enough pieces for a quick check (a long map's stages are played
    /// one after another, so only its number of ends counts), and an expected score that can
    /// land on the asked one.
    /// </summary>
    public bool Promising => (Request.LongMap ? Ends <= 5 : Ends <= 4 && Ends * Heads <= 12) && Estimate - 1 <= Request.Difficulty && Request.Difficulty <= Estimate + 3;
}
