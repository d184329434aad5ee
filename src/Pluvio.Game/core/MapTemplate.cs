namespace Pluvio.Game.Core;

/// <summary>One authored level map file, by its place in the catalog and its path under the assets folder.</summary>
public sealed partial class MapTemplate
{
    public MapTemplate(string assetPath, int index = 0)
    {
        AssetPath = assetPath;
        Index = index;
    }

    /// <summary>The template's position in its catalog list.</summary>
    public int Index { get; set; }

    /// <summary>The map file, relative to the assets folder.</summary>
    public string AssetPath { get; }

    public override string ToString() => AssetPath;
}
