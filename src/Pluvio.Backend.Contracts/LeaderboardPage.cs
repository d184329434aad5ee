namespace Pluvio.Backend.Contracts;

/// <summary>Entries in rank order (higher value first; ties by the older account).</summary>
public sealed record LeaderboardPage(IReadOnlyList<LeaderboardEntry> Entries);
