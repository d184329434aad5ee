namespace Pluvio.Backend.Contracts;

/// <summary>An event as the operators read it back: the server's id and the player who sent it.</summary>
public sealed record StoredAnalyticsEvent(long Id, string PlayerId, long Seq, DateTimeOffset At, string Name, IReadOnlyDictionary<string, string> Parameters);
