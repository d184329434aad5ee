namespace Pluvio.Desktop.Services;

/// <summary>One kept analytics event: its order in the buffer, who logged it, when, and what.</summary>
public sealed record BufferedEvent(long Seq, string Install, string At, string Name, IReadOnlyDictionary<string, string> Parameters);
