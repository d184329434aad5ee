namespace Pluvio.Desktop.Atlas;

/// <summary>The JSON index stored beside the cached atlas pages.</summary>
public sealed record AtlasIndex
{
    public const int FormatVersion = 1;

    public int Version { get; init; } = FormatVersion;

    public string Hash { get; init; } = string.Empty;

    public List<AtlasPage> Pages { get; init; } = new();

    public List<AtlasEntry> Sprites { get; init; } = new();
}
