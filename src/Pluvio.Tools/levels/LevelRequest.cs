namespace Pluvio.Tools.Levels;

/// <summary>
/// One level to generate: the difficulty score it should reach (the report's score), its number
/// in its folder (backgrounds and enemy introductions follow it), and whether it is a long map.
/// </summary>
public sealed record LevelRequest(int Difficulty, int Number, bool Daily, bool LongMap, int Seed)
{
    /// <summary>A quick level: a liquid already runs, and the player has less than the thinking time to act.</summary>
    public bool Quick { get; init; }

    /// <summary>The file name, like "051.json".</summary>
    public string FileName => Number.ToString("000", System.Globalization.CultureInfo.InvariantCulture) + ".json";
}
