namespace Pluvio.Desktop.Atlas;

/// <summary>A share of the art built into pages and cached on its own: the sprites whose names it includes.</summary>
public sealed record AtlasPart(string Name, Func<string, bool> Includes)
{
    /// <summary>The whole art folder in one part.</summary>
    public static AtlasPart All { get; } = new("all", _ => true);
}
