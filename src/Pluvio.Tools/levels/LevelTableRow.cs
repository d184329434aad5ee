namespace Pluvio.Tools.Levels;

/// <summary>One level's line in the level report.</summary>
public sealed record LevelTableRow(
    string File,
    bool Winnable,
    IReadOnlyList<string> Mechanics,
    int Moves,
    int HurriedMoves,
    int Solutions,
    IReadOnlyList<string> Decoys,
    int Score,
    string LeftAlone);
