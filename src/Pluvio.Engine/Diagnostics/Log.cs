namespace Pluvio.Engine.Diagnostics;

/// <summary>
/// The engine's log: plain text lines handed to every registered sink. Never log secrets
/// (session tokens, passwords); log that one exists, not its value.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> sinks = new();
    private static readonly Lock gate = new();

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
        }
    }
}
