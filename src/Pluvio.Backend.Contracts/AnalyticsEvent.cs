namespace Pluvio.Backend.Contracts;

/// <summary>One analytics event as the game logged it: its number in the game's own buffer, when, its name and parameters.</summary>
public sealed record AnalyticsEvent(long Seq, DateTimeOffset At, string Name, IReadOnlyDictionary<string, string> Parameters);
