/*
 * Carries entries from Microsoft.Extensions.Logging into the game's log: CreateLogger hands out a
 * logger bound to its category, which drops entries below Warning and passes the rest on with the
 * category in front.
 */
using Microsoft.Extensions.Logging;
using GameLog = Pluvio.Engine.Diagnostics.Log;

namespace Pluvio.Desktop.Hosting;

/// <summary>The built-in backend's warnings and errors, written to the game's own log.</summary>
public sealed class GameLogProvider : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new GameLogger(categoryName);

    public void Dispose()
    {
    }

    private sealed class GameLogger(string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Tested here as well, since a caller may log without asking IsEnabled first.
            if (!IsEnabled(logLevel))
            {
                return;
            }
            var text = "backend " + category + ": " + formatter(state, exception);
            // Critical ranks above Error and is written as an error too; only Warning reaches the
            // other branch.
            if (logLevel >= LogLevel.Error)
            {
                GameLog.Error(text);
            }
            else
            {
                GameLog.Warning(text);
            }
        }
    }
}
