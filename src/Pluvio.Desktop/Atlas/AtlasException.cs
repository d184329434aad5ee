namespace Pluvio.Desktop.Atlas;

/// <summary>An art file the atlas cannot use; names the file and, where known, the attribute.</summary>
public sealed class AtlasException : Exception
{
    public AtlasException(string file, string? field, string message, Exception? inner = null)
        : base(field == null ? $"{file}: {message}" : $"{file}: {field}: {message}", inner)
    {
        File = file;
        Field = field;
    }

    public string File { get; }

    public string? Field { get; }
}
