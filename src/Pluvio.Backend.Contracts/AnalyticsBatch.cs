namespace Pluvio.Backend.Contracts;

/// <summary>Events sent together; an event sent twice (same player, same number) is kept once.</summary>
public sealed record AnalyticsBatch(IReadOnlyList<AnalyticsEvent> Events);
