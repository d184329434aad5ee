using Pluvio.Engine.Diagnostics;

namespace Pluvio.Desktop.Hosting;

/// <summary>Warnings and errors on standard error, so a broken asset is seen when run from a shell.</summary>
internal sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level >= LogLevel.Warning)
        {
            Console.Error.WriteLine($"[{level}] {message}");
        }
    }
}
