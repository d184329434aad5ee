namespace Pluvio.Game.Board;

/// <summary>What trying every sequence of moves on a level found.</summary>
public sealed class LevelCheckResult
{
    /// <summary>Every shortest sequence of moves that wins, in the order found.</summary>
    public List<IReadOnlyList<LevelMove>> Solutions { get; } = new();

    /// <summary>The result of leaving the level alone: true won, false lost, null undecided.</summary>
    public bool? IdleResult { get; set; }

    /// <summary>How many plays were run.</summary>
    public int Plays { get; set; }

    public bool Winnable => Solutions.Count > 0;
}
