using Pluvio.Desktop.Atlas;
using Raylib_cs;

namespace Pluvio.Desktop.Tests.Atlas;

public sealed class SpriteAtlasTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "pluvio-sprites-" + Guid.NewGuid().ToString("N"));

    public SpriteAtlasTests()
    {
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
        Unload(pages);
        Assert.False(drawn.FromCache);
        Assert.False(Directory.Exists(drawn.Folder));

        builder.Save(drawn);
        Assert.True(new AtlasBuilder(Art, Cache).Build().FromCache);
    }

    [Fact]
    public void A_cached_page_that_cannot_be_decoded_is_drawn_again()
    {
        var cached = new AtlasBuilder(Art, Cache).Build();
        var page = Path.Combine(cached.Folder, cached.Index.Pages[0].File);
        File.WriteAllBytes(page, File.ReadAllBytes(page)[..60]);

        var (result, pages) = SpriteAtlas.BuildAndDecode(new AtlasBuilder(Art, Cache), null);
        Unload(pages);
        Assert.False(result.FromCache);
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

    // Home is drawn as soon as its part is up, so what it shows must be in it; the rest waits.
    [Theory]
    [InlineData("ui/button_primary", "home")]
    [InlineData("ui/cards/ice", "home")]
    [InlineData("rooms/room_07", "home")]
    [InlineData("rooms/items/I1", "home")]
    [InlineData("characters/hero/ninja/head", "home")]
    [InlineData("characters/princess/body", "home")]
    [InlineData("bg/hills", "home")]
    [InlineData("board/pipe", "first")]
    [InlineData("bg/night", "first")]
    [InlineData("characters/enemy_yeti/body", "first")]
    [InlineData("intro/house", "first")]
    [InlineData("castle/earth/tower", "later")]
    [InlineData("ui/flags/fr", "later")]
    public void Each_sprite_belongs_to_exactly_one_part_and_home_holds_what_home_shows(string sprite, string part)
    {
        var holders = SpriteAtlas.GameParts.Where(p => p.Includes(sprite)).Select(p => p.Name).ToArray();
        Assert.Equal([part], holders);
    }
}
