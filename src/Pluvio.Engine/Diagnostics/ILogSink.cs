namespace Pluvio.Engine.Diagnostics;

/// <summary>Where log lines go: a file on the desktop, a list in tests.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
