namespace Pluvio.Engine.Assets;

/// <summary>A missing or malformed asset, naming the file and, where known, the field.</summary>
public sealed class AssetException : Exception
{
    public AssetException(string file, string? field, string reason, Exception? inner = null)
        : base(Format(file, field, reason), inner)
    {
        File = file;
        Field = field;
        Reason = reason;
    }

    public string File { get; }

    public string? Field { get; }

    public string Reason { get; }

    private static string Format(string file, string? field, string reason) =>
        string.IsNullOrEmpty(field) ? $"{file}: {reason}" : $"{file}: {field}: {reason}";
}
