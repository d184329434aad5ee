namespace Pluvio.Backend.Contracts;

/// <summary>One row of a leaderboard; the position is 0-based within the board that was asked for.</summary>
public sealed record LeaderboardEntry(string DisplayName, int Position, int StatValue, string PlayerId);
