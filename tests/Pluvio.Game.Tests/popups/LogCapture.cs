/*
 * Sends the engine's log to a memory sink from construction until Dispose; Count matches the end
 * of a line, so a prefix does no harm, while Holds needs one line with all the parts.
 */
using Pluvio.Engine.Diagnostics;

namespace Pluvio.Game.Tests.Popups;

/// <summary>Collects the engine's log lines while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly MemoryLogSink sink = new();
    private readonly IDisposable capture;

    public LogCapture() => capture = Log.Capture(sink);

    public int Count(string message) => sink.Lines.Count(l => l.EndsWith(message, StringComparison.Ordinal));

    public bool Holds(params string[] parts) => sink.Lines.Any(l => parts.All(p => l.Contains(p, StringComparison.Ordinal)));

    public void Dispose() => capture.Dispose();
}
