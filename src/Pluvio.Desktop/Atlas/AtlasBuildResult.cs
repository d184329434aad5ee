namespace Pluvio.Desktop.Atlas;

/// <summary>A ready atlas on disk: the index, the folder of its pages, and the art files that could not be used.</summary>
public sealed record AtlasBuildResult(AtlasIndex Index, string Folder, bool FromCache, IReadOnlyList<string> Errors);
