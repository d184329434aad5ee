namespace Pluvio.Game.Online;

/// <summary>One row of a leaderboard: 0-based position on the whole board, the statistic, who holds it.</summary>
public sealed record LeaderboardEntry(string DisplayName, int Position, int StatValue, string PlayerId);
