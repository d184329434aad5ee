/*
 * Tests how SpriteAtlas gets its pages, drawn or read from the cache, and how sprite names are
 * shared out among its GameParts. The cache tests run AtlasBuilder on a temporary art folder
 * holding one small SVG, and a new builder on the same two folders plays the part of a later
 * start. The part tests work on names alone. xUnit makes a new instance for each test case, so the
 * constructor and Dispose give each one its own folders.
 */
using Pluvio.Desktop.Atlas;
using Raylib_cs;

namespace Pluvio.Desktop.Tests.Atlas;

public sealed class SpriteAtlasTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "pluvio-sprites-" + Guid.NewGuid().ToString("N"));

    public SpriteAtlasTests()
    {
        // This creates root as well, which Dispose relies on; the cache folder is left for the
        // builder to make.
        Directory.CreateDirectory(Art);
        File.WriteAllText(Path.Combine(Art, "a.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"20\"><rect width=\"40\" height=\"20\" fill=\"#ff0000\"/></svg>");
    }

    private string Art => Path.Combine(root, "art");

    private string Cache => Path.Combine(root, "cache");

    public void Dispose() => Directory.Delete(root, true);

    [Fact]
    public void A_first_start_hands_over_drawn_pixels_and_writes_the_cache_only_when_saved()
    {
        var builder = new AtlasBuilder(Art, Cache);
        var (drawn, pages) = SpriteAtlas.BuildAndDecode(builder, null);
        // Decoded pages hold native memory that the garbage collector does not free, so the caller
        // must unload them.
        Unload(pages);
        Assert.False(drawn.FromCache);
        Assert.False(Directory.Exists(drawn.Folder));

        builder.Save(drawn);
        Assert.True(new AtlasBuilder(Art, Cache).Build().FromCache);
    }

    [Fact]
    public void A_cached_page_that_cannot_be_decoded_is_drawn_again()
    {
        // Build, unlike BuildAndDecode, leaves its pages on disk without a call to Save, so there
        // is a file to damage below.
        var cached = new AtlasBuilder(Art, Cache).Build();
        var page = Path.Combine(cached.Folder, cached.Index.Pages[0].File);
        // Keeping the first 60 bytes leaves a page that exists under its expected name but fails
        // to decode, so a mere check for the file would not notice.
        File.WriteAllBytes(page, File.ReadAllBytes(page)[..60]);

        var (result, pages) = SpriteAtlas.BuildAndDecode(new AtlasBuilder(Art, Cache), null);
        Unload(pages);
        Assert.False(result.FromCache);
        // Image is a struct passed by value to UnloadImage, so the array's copy still has its
        // Width after the pixels are freed.
        Assert.True(Assert.Single(pages).Width > 0);
        Assert.Equal("a", Assert.Single(result.Index.Sprites).Name);
    }

    private static void Unload(Image[] pages)
    {
        foreach (var page in pages)
        {
            Raylib.UnloadImage(page);
        }
    }

    // Home is drawn as soon as its parts are up (and the player's room), so what it shows must be in them; the rest waits.
    [Theory]
    [InlineData("ui/button_primary", "home")]
    [InlineData("ui/cards/ice", "home")]
    [InlineData("ui/app_icon", "home")]
    [InlineData("events/sock", "home")]
    [InlineData("characters/hero/body", "hero")]
    [InlineData("characters/hero/ninja/head", "hero")]
    [InlineData("rooms/room_01", "room01")]
    [InlineData("rooms/items/I1", "room01")]
    [InlineData("rooms/items/I8", "room01")]
    [InlineData("rooms/items/I9", "room02")]
    [InlineData("rooms/room_07", "room07")]
    [InlineData("rooms/items/I56", "room07")]
    [InlineData("rooms/room_12", "room12")]
    [InlineData("rooms/items/I96", "room12")]
    [InlineData("characters/princess/body", "princess")]
    [InlineData("characters/princess/angel/head", "princess")]
    [InlineData("bg/hills", "first")]
    [InlineData("board/pipe", "first")]
    [InlineData("bg/night", "first")]
    [InlineData("characters/enemy_yeti/body", "first")]
    [InlineData("intro/house", "first")]
    [InlineData("castle/earth/tower", "later")]
    [InlineData("ui/flags/fr", "later")]
    public void Each_sprite_belongs_to_exactly_one_part_and_home_holds_what_home_shows(string sprite, string part)
    {
        // All holders are collected, not just the first, so a name claimed by two parts fails as
        // surely as one claimed by none. The item rows sit on the edges of groups of eight: I8 is
        // in room01, I9 in room02, and I96 in room12, as 96 / 8 = 12.
        var holders = SpriteAtlas.GameParts.Where(p => p.Includes(sprite)).Select(p => p.Name).ToArray();
        Assert.Equal([part], holders);
    }

    [Fact]
    public void Every_shipped_sprite_is_in_exactly_one_part()
    {
        var art = Path.Combine(Pluvio.Desktop.Hosting.DesktopHost.LocateAssets().Root, "art");
        var names = new ArtListing(art).Files.Select(f => SvgSource.NameOf(art, f)).ToList();
        // Assert.All passes on an empty list, so a wrong art folder would otherwise go unnoticed.
        Assert.NotEmpty(names);
        Assert.All(names, n => Assert.Single(SpriteAtlas.GameParts, p => p.Includes(n)));

        // Part names never start another's, so clearing one part's old folders leaves the others'.
        var prefixes = SpriteAtlas.GameParts.Select(p => "atlas-" + p.Name + "-").ToList();
        // Each prefix matches itself, so a single match means that no other prefix begins with it.
        Assert.All(prefixes, a => Assert.Single(prefixes, b => b.StartsWith(a, StringComparison.Ordinal)));
    }
}
