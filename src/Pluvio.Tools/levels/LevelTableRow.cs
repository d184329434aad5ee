using Pluvio.Game.Board.Solver;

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
    Outcome LeftAlone,
    double LeftAloneSeconds,
    double? StartBy = null)
{
    public bool LostLeftAlone => LeftAlone == Outcome.Lost;

    /// <summary>Lost by waiting before the player had time to think: a quick level.</summary>
    public bool LostWithinThinkingTime => LostLeftAlone && LeftAloneSeconds < CandidateVerdict.ThinkingSeconds;

    /// <summary>"loses after 5.9 s", "stays undecided" or "WINS by itself".</summary>
    public string LeftAloneText => LevelReport.Describe(LeftAlone, LeftAloneSeconds);
}
