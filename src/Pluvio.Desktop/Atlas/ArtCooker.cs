namespace Pluvio.Desktop.Atlas;

/// <summary>
/// Draws the game's sprite pages when the game is built (`Pluvio --cook-art ART FOLDER`, run by
/// the build beside the program), so even a first start reads its sprites as a later start
/// reads its cache. Pages of art that changed since are passed over by their hash and drawn at
/// start as before.
/// </summary>
public static class ArtCooker
{
    public const string Option = "--cook-art";

    /// <summary>The folder beside the program that holds the cooked pages.</summary>
    public const string Folder = "cooked";

    public static int Run(string artRoot, string folder)
    {
        foreach (var part in SpriteAtlas.GameParts)
        {
            var result = new AtlasBuilder(artRoot, folder, part: part).Build();
            foreach (var error in result.Errors)
            {
                Console.Error.WriteLine("art: " + error);
            }

            if (result.CacheProblem != null)
            {
                Console.Error.WriteLine($"Pluvio: the sprite pages could not be written to {folder}: {result.CacheProblem}");
                return 1;
            }

            Console.WriteLine($"sprite pages {part.Name}: {result.Index.Sprites.Count} sprites on {result.Index.Pages.Count} pages{(result.FromCache ? " (unchanged)" : string.Empty)}");
        }

        return 0;
    }
}
