namespace Pluvio.Desktop.Atlas;

/// <summary>
/// A ready atlas: the index, the folder of its pages, and the art files that could not be used.
/// Freshly drawn pages are in <see cref="Pixels"/> until they are saved. When the cache could not
/// be written (a read-only or full disk), <see cref="PagesInMemory"/> holds the pages' PNG bytes
/// instead and <see cref="CacheProblem"/> says why.
/// </summary>
public sealed record AtlasBuildResult(AtlasIndex Index, string Folder, bool FromCache, IReadOnlyList<string> Errors)
{
    public PagePixels? Pixels { get; init; }

    public IReadOnlyList<byte[]>? PagesInMemory { get; init; }

    public string? CacheProblem { get; init; }

    /// <summary>The PNG bytes of a page, from memory or from the cache folder.</summary>
    public byte[] PageBytes(int page) => PagesInMemory?[page] ?? File.ReadAllBytes(Path.Combine(Folder, Index.Pages[page].File));
}
