namespace Pluvio.Engine.Diagnostics;

/// <summary>
/// The engine's log: plain text lines handed to every registered sink. Never log secrets
/// (session tokens, passwords); log that one exists, not its value.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> sinks = new();
    private static readonly Lock gate = new();

    // Sinks that hear only the lines of one flow of execution, so tests side by side read their own.
    private static readonly AsyncLocal<ILogSink[]?> flowSinks = new();

    public static void AddSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Add(sink);
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Remove(sink);
        }
    }

    /// <summary>Hands <paramref name="sink"/> the lines written on this flow of execution until disposed.</summary>
    public static IDisposable Capture(ILogSink sink)
    {
        var before = flowSinks.Value;
        flowSinks.Value = [.. before ?? [], sink];
        return new Release(() => flowSinks.Value = before);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            foreach (var s in sinks)
            {
                s.Write(level, message);
            }

            foreach (var s in flowSinks.Value ?? [])
            {
                s.Write(level, message);
            }
        }
    }

    private sealed class Release(Action release) : IDisposable
    {
        public void Dispose() => release();
    }
}
