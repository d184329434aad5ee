namespace Pluvio.Backend.Contracts;

/// <summary>A page of stored events in id order; ask again with after = the last id until a page comes back short.</summary>
public sealed record AnalyticsEventPage(IReadOnlyList<StoredAnalyticsEvent> Events);
