namespace Pluvio.Desktop.Storage;

/// <summary>The progress store stayed locked by another process for longer than we wait.</summary>
public sealed class StoreLockedException : IOException
{
    public StoreLockedException(string path, TimeSpan waited, Exception inner)
        : base(
            $"The progress store {path} is locked by another process (is another Pluvio running on this data folder?); " +
            $"gave up after {waited.TotalSeconds:0.#} s. Nothing was changed.",
            inner)
    {
        Path = path;
    }

    public string Path { get; }
}
