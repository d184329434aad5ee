/*
 * Checks the atlas builder on small SVG files written to a temp folder, and once on the shipped
 * art. Most tests follow one path: write art, build, change the art or the cache, then build again
 * with a new builder and see from FromCache and Folder whether the cache was used. The new builder
 * matters, because what it knows of the earlier build must then come from disk. Art and cache lie
 * under one root that belongs to a single test.
 */
using Pluvio.Desktop.Atlas;
using SkiaSharp;

namespace Pluvio.Desktop.Tests.Atlas;

public sealed class AtlasBuilderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own name here and an empty cache.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "pluvio-atlas-" + Guid.NewGuid().ToString("N"));

    public AtlasBuilderTests()
    {
        // Only the art folders are made. The cache folder is left to the builder, and one test
        // relies on its absence.
        Directory.CreateDirectory(Path.Combine(root, "art", "ui"));
    }

    private string Art => Path.Combine(root, "art");

    private string Cache => Path.Combine(root, "cache");

    public void Dispose() => Directory.Delete(root, true);

    /// <summary>
    /// Overwrites a file of the same name, which is how tests edit art. The attributes go into the
    /// svg tag as given, and any subfolder in the name must already exist.
    /// </summary>
    private void WriteSvg(string name, string attributes, string body, int w = 40, int h = 20) =>
        File.WriteAllText(Path.Combine(Art, name), $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\" {attributes}>{body}</svg>");

    [Fact]
    public void Rasterises_names_slices_and_scales_then_reuses_the_cache()
    {
        // Four different slice numbers, so that swapped sides would show; the order is left, top,
        // right, bottom.
        WriteSvg("ui/button.svg", "data-slice=\"4 5 6 7\"", "<rect width=\"40\" height=\"20\" fill=\"#ff0000\"/>");
        WriteSvg("dot.svg", "data-scale=\"2\"", "<circle cx=\"10\" cy=\"10\" r=\"10\" fill=\"#00ff00\"/>", 20, 20);
        var first = new AtlasBuilder(Art, Cache).Build();
        Assert.False(first.FromCache);
        Assert.Empty(first.Errors);
        var button = first.Index.Sprites.Single(s => s.Name == "ui/button");
        Assert.Equal((40, 20), (button.Width, button.Height));
        Assert.Equal((4f, 5f, 6f, 7f), (button.SliceLeft, button.SliceTop, button.SliceRight, button.SliceBottom));
        var dot = first.Index.Sprites.Single(s => s.Name == "dot");
        // A scale of 2 turns the 20 by 20 drawing into 40 by 40 pixels, while SvgWidth keeps the
        // drawn width of 20.
        Assert.Equal((40, 40), (dot.Width, dot.Height));
        Assert.Equal(20f, dot.SvgWidth);

        // Red comes out red, not darkened by premultiplication, and the padding stays clear.
        using var page = SKBitmap.Decode(Path.Combine(first.Folder, first.Index.Pages[button.Page].File));
        // Half of 40 by 20, so the pixel lies well inside the sprite, away from its edges.
        var centre = page.GetPixel(button.X + 20, button.Y + 10);
        Assert.Equal(new SKColor(255, 0, 0, 255), centre);
        Assert.Equal(0, page.GetPixel(button.X - 1, button.Y - 1).Alpha);

        var second = new AtlasBuilder(Art, Cache).Build();
        Assert.True(second.FromCache);
        Assert.Equal(first.Folder, second.Folder);
    }

    [Fact]
    public void Parts_hold_only_their_sprites_and_keep_their_own_caches()
    {
        Directory.CreateDirectory(Path.Combine(Art, "ui", "flags"));
        WriteSvg("ui/button.svg", string.Empty, "<rect width=\"40\" height=\"20\"/>");
        WriteSvg("ui/flags/fr.svg", string.Empty, "<rect width=\"40\" height=\"20\"/>");
        // One part takes what this accepts and the other what it refuses, so each sprite belongs
        // to exactly one of them.
        static bool Flag(string sprite) => sprite.StartsWith("ui/flags/", StringComparison.Ordinal);
        AtlasBuilder First() => new(Art, Cache, part: new AtlasPart("first", s => !Flag(s)));
        AtlasBuilder Later() => new(Art, Cache, part: new AtlasPart("later", Flag));

        // An atlas of the whole folder, from before there were parts, is cleared away.
        Directory.CreateDirectory(Path.Combine(Cache, "atlas-0123456789abcdef"));
        var first = First().Build();
        var later = Later().Build();
        Assert.Equal(["ui/button"], first.Index.Sprites.Select(s => s.Name));
        Assert.Equal(["ui/flags/fr"], later.Index.Sprites.Select(s => s.Name));

        // A change to one part rebuilds that part alone; the other's cache stays and is read again.
        WriteSvg("ui/flags/fr.svg", string.Empty, "<rect width=\"30\" height=\"20\"/>");
        var changed = Later().Build();
        Assert.False(changed.FromCache);
        Assert.True(First().Build().FromCache);
        // Exactly two folders may remain: the old whole-folder atlas and the earlier flags atlas
        // must both be gone. Both sides are sorted because the directory listing promises no
        // order.
        Assert.Equal(new[] { first.Folder, changed.Folder }.Order(), Directory.GetDirectories(Cache).Order());
    }

    [Fact]
    public void Changing_any_svg_or_setting_makes_a_new_cache()
    {
        WriteSvg("a.svg", string.Empty, "<rect width=\"10\" height=\"10\"/>");
        var first = new AtlasBuilder(Art, Cache).Build();
        // Same art with another density, so the folder can differ only if the settings are part of
        // its identity.
        var denser = new AtlasBuilder(Art, Cache, new AtlasSettings { Density = 2 }).Build();
        Assert.NotEqual(first.Folder, denser.Folder);
        WriteSvg("a.svg", string.Empty, "<rect width=\"12\" height=\"10\"/>");
        var changed = new AtlasBuilder(Art, Cache).Build();
        Assert.False(changed.FromCache);
        Assert.NotEqual(first.Folder, changed.Folder);

        // Only the atlas of the current art is kept.
        Assert.Equal([changed.Folder], Directory.GetDirectories(Cache));
    }

    /// <summary>
    /// Each case leaves an index in the right folder that must not be believed: text that is not
    /// JSON, an index missing its last three bytes, or a complete one made from other art.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("cut short")]
    [InlineData("other art")]
    public void A_damaged_or_stale_cache_is_rebuilt_not_misread(string damage)
    {
        WriteSvg("a.svg", string.Empty, "<rect width=\"10\" height=\"10\"/>");
        var first = new AtlasBuilder(Art, Cache).Build();
        var indexPath = Path.Combine(first.Folder, AtlasBuilder.IndexFile);
        var bytes = File.ReadAllBytes(indexPath);
        switch (damage)
        {
            case "garbage":
                File.WriteAllText(indexPath, "{ broken");
                break;
            case "cut short":
                File.WriteAllBytes(indexPath, bytes[..^3]);
                break;
            default:
                // The index of other art put where this art's belongs: its hash does not match.
                WriteSvg("b.svg", string.Empty, "<rect width=\"10\" height=\"10\"/>");
                // This build removes the first atlas, as only the current one is kept, so its
                // folder is made again below. Deleting b.svg returns the art to its first state,
                // which makes the next build look in that folder.
                var other = new AtlasBuilder(Art, Cache).Build();
                File.Delete(Path.Combine(Art, "b.svg"));
                Directory.CreateDirectory(first.Folder);
                File.Copy(Path.Combine(other.Folder, AtlasBuilder.IndexFile), indexPath, true);
                // The page is copied under the name the first atlas used, so that no missing file
                // gives the swap away.
                File.Copy(Path.Combine(other.Folder, other.Index.Pages[0].File), Path.Combine(first.Folder, first.Index.Pages[0].File), true);
                break;
        }

        var again = new AtlasBuilder(Art, Cache).Build();
        Assert.False(again.FromCache);
        Assert.Equal("a", Assert.Single(again.Index.Sprites).Name);
        // One more build shows that the rebuild also replaced the damaged files on disk.
        Assert.True(new AtlasBuilder(Art, Cache).Build().FromCache);
    }

    [Fact]
    public void Cooked_pages_of_the_same_art_are_read_and_never_written_or_deleted()
    {
        WriteSvg("a.svg", string.Empty, "<rect width=\"10\" height=\"10\"/>");
        var cooked = Path.Combine(root, "cooked");
        // A result of 0 means success, and the cooker leaves one folder for each game part.
        Assert.Equal(0, ArtCooker.Run(Art, cooked));
        var cookedFolders = Directory.GetDirectories(cooked);
        Assert.Equal(SpriteAtlas.GameParts.Count, cookedFolders.Length);

        var builder = new AtlasBuilder(Art, Cache, part: SpriteAtlas.GameParts[0], cookedRoot: cooked);
        var read = builder.BuildInMemory();
        Assert.True(read.FromCache);
        Assert.StartsWith(cooked, read.Folder, StringComparison.Ordinal);
        // Reading cooked pages must not even create the player's cache folder.
        Assert.False(Directory.Exists(Cache));

        // Damaged cooked pages are passed over, not deleted: the part is drawn into the player's cache.
        builder.Discard(read);
        // The same builder is used again on purpose, because the discard was made on it.
        var drawn = builder.Build();
        Assert.False(drawn.FromCache);
        Assert.StartsWith(Cache, drawn.Folder, StringComparison.Ordinal);
        Assert.Equal(cookedFolders, Directory.GetDirectories(cooked));

        // Art edited after the build has another hash: the cooked pages are not used for it.
        WriteSvg("a.svg", string.Empty, "<rect width=\"12\" height=\"10\"/>");
        // This builder has discarded nothing, so only the changed art can explain why the cooked
        // pages are passed over.
        Assert.False(new AtlasBuilder(Art, Cache, part: SpriteAtlas.GameParts[0], cookedRoot: cooked).Build().FromCache);
    }

    [Fact]
    public void A_cache_that_cannot_be_written_still_gives_the_pages()
    {
        WriteSvg("a.svg", string.Empty, "<rect width=\"10\" height=\"10\"/>");
        // A file at that path stops the folder from being created, without depending on access
        // rights.
        File.WriteAllText(Cache, "a file where the cache folder belongs");
        var result = new AtlasBuilder(Art, Cache).Build();
        // The failure is reported in the result instead of thrown, and the page bytes are still
        // available.
        Assert.NotNull(result.CacheProblem);
        Assert.Single(result.Index.Sprites);
        Assert.NotEmpty(result.PageBytes(0));
    }

    /// <summary>
    /// Covers three numbers where four are needed, text in place of numbers, and a negative scale.
    /// </summary>
    [Theory]
    [InlineData("data-slice=\"1 2 3\"", "data-slice")]
    [InlineData("data-slice=\"a b c d\"", "data-slice")]
    [InlineData("data-scale=\"-1\"", "data-scale")]
    public void Bad_hints_name_the_file_and_attribute_and_spare_the_other_sprites(string attributes, string field)
    {
        WriteSvg("ui/bad.svg", attributes, "<rect width=\"10\" height=\"10\"/>");
        WriteSvg("ui/good.svg", string.Empty, "<rect width=\"10\" height=\"10\"/>");
        var result = new AtlasBuilder(Art, Cache).Build();
        // Exactly one error is allowed, so the bad file must not be reported twice or spoil the
        // good one.
        var error = Assert.Single(result.Errors);
        Assert.Contains("bad.svg", error);
        Assert.Contains(field, error);
        Assert.Equal("ui/good", Assert.Single(result.Index.Sprites).Name);

        // A start from the cache reads no SVG's hints, yet reports the same problem.
        var cached = new AtlasBuilder(Art, Cache).Build();
        Assert.True(cached.FromCache);
        // The errors must therefore be kept with the cached atlas, or a second start would hide
        // them.
        Assert.Equal(result.Errors, cached.Errors);
    }

    [Fact]
    public void Malformed_svg_is_reported_not_thrown()
    {
        // Written directly because WriteSvg would close the tags.
        File.WriteAllText(Path.Combine(Art, "broken.svg"), "<svg><rect");
        WriteSvg("fine.svg", string.Empty, "<rect width=\"10\" height=\"10\"/>");
        var result = new AtlasBuilder(Art, Cache).Build();
        Assert.Contains(result.Errors, e => e.Contains("broken.svg"));
        Assert.Equal("fine", Assert.Single(result.Index.Sprites).Name);
    }

    [Fact]
    public void The_shipped_art_builds_without_errors()
    {
        // Uses the art folder the desktop host finds, but the test's own cache, so nothing is
        // cached beside the shipped files.
        var art = Path.Combine(Pluvio.Desktop.Hosting.DesktopHost.LocateAssets().Root, "art");
        var result = new AtlasBuilder(art, Cache).Build();
        Assert.Empty(result.Errors);
        Assert.Contains(result.Index.Sprites, s => s.Name == "ui/panel" && s.SliceLeft > 0);
        Assert.Contains(result.Index.Sprites, s => s.Name.StartsWith("bg/", StringComparison.Ordinal));
    }
}
