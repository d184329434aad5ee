using System.Globalization;
using System.Text;
using Pluvio.Engine.Diagnostics;

namespace Pluvio.Desktop.Logging;

/// <summary>
/// Appends log lines to a file, each with its UTC time, flushed at once so a crash keeps the
/// last lines. Past the size limit the file is renamed to "name.1" (one older file is kept).
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Lock gate = new();
    private readonly TimeProvider clock;
    private readonly long maxBytes;
    private readonly StringBuilder line = new();
    private FileStream? stream;
    private bool disposed;

    public FileLogSink(string path, TimeProvider? clock = null, long maxBytes = DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        Path = System.IO.Path.GetFullPath(path);
        this.clock = clock ?? TimeProvider.System;
        this.maxBytes = maxBytes;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            stream = OpenStream();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unwritable data folder must not stop the game; each line tries again.
            stream = null;
        }
    }

    public string Path { get; }

    public string RotatedPath => Path + ".1";

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            var bytes = Format(level, message);
            try
            {
                stream ??= OpenStream();
                if (stream.Length > 0 && stream.Length + bytes.Length > maxBytes)
                {
                    Rotate();
                }

                stream.Write(bytes);
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk or a lost folder must not stop the game; try again on the next line.
                stream?.Dispose();
                stream = null;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            stream?.Dispose();
            stream = null;
        }
    }

    private byte[] Format(LogLevel level, string message)
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        var prefix = $"{stamp} {level.ToString().ToUpperInvariant()} ";
        line.Clear();
        // Every line of a multi-line message carries the time, so the file reads line by line.
        foreach (var part in (message ?? string.Empty).ReplaceLineEndings("\n").Split('\n'))
        {
            line.Append(prefix).Append(part).Append('\n');
        }

        return Utf8.GetBytes(line.ToString());
    }

    private void Rotate()
    {
        stream!.Dispose();
        stream = null;
        File.Move(Path, RotatedPath, overwrite: true);
        stream = OpenStream();
    }

    private FileStream OpenStream() =>
        new(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
}
