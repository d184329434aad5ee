namespace Pluvio.Tools.Analytics;

/// <summary>How players fared on one level.</summary>
public sealed record LevelFunnelRow(int Level, int Map, int Starts, int Wins, int Losses, int Skips, double? MedianAttemptsToFirstWin)
{
    /// <summary>Wins per start, or null before anyone started the level.</summary>
    public double? WinRate => Starts == 0 ? null : (double)Wins / Starts;
}
