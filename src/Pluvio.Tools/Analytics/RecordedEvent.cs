namespace Pluvio.Tools.Analytics;

/// <summary>One analytics event as the report reads it: who logged it, in which order, and what.</summary>
public sealed record RecordedEvent(string Install, long Seq, string Name, IReadOnlyDictionary<string, string> Parameters);
