namespace Pluvio.Desktop.Atlas;

/// <summary>The SVG files of an art folder, listed once for all the parts that share it.</summary>
public sealed class ArtListing(string artRoot)
{
    private readonly Lazy<string[]> files = new(() =>
        Directory.Exists(artRoot) ? Directory.GetFiles(Path.GetFullPath(artRoot), "*.svg", SearchOption.AllDirectories) : []);

    public IReadOnlyList<string> Files => files.Value;
}
