using System.Text.Json.Serialization;

namespace Pluvio.Desktop.Atlas;

/// <summary>The JSON index stored beside the cached atlas pages.</summary>
public sealed record AtlasIndex
{
    /// <summary>2: the art's problems are kept in the index, so a start from the cache reports them without reading the SVGs.</summary>
    public const int FormatVersion = 2;

    public int Version { get; init; } = FormatVersion;

    public string Hash { get; init; } = string.Empty;

    public List<AtlasPage> Pages { get; init; } = new();

    public List<AtlasEntry> Sprites { get; init; } = new();

    /// <summary>The art files that could not be drawn, and why.</summary>
    public List<string> Errors { get; init; } = new();
}

/// <summary>The index's reader and writer made at compile time, so a start spends no time on reflection.</summary>
[JsonSourceGenerationOptions(WriteIndented = false)]
[JsonSerializable(typeof(AtlasIndex))]
internal sealed partial class AtlasIndexJson : JsonSerializerContext;
