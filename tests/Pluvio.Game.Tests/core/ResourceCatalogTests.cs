/*
 * Checks the background and liquid template catalogs, which are parsed from JSON and then queried
 * by level or by SourceType. Small inline documents pin down the lookup rules: the first match
 * wins, positions wrap, and a missing row has a set fallback. Malformed input must raise an
 * AssetException that carries the file name passed to Parse and the path of the bad field. The
 * last test reads the authored catalogs through their Instance properties instead.
 */
using Pluvio.Engine.Assets;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Game.Core;

namespace Pluvio.Game.Tests.Core;

public sealed class ResourceCatalogTests : CoreFixture
{
    /// <summary>
    /// The first two ranges overlap on 5 to 10 to show that order decides, the indexes 4 and -1 lie
    /// outside the three entries to show wrapping, and 21 to 29 is a gap.
    /// </summary>
    private const string Backgrounds = """
        {
          "bgEntries": [ { "background": "a" }, { "background": "b" }, { "background": "c" } ],
          "levelIndexes": [
            { "levelRange": { "x": 1, "y": 10 }, "index": 0 },
            { "levelRange": { "x": 5, "y": 20 }, "index": 4 },
            { "levelRange": { "x": 30, "y": 40 }, "index": -1 }
          ]
        }
        """;

    /// <summary>
    /// The expected values fit a zero-based level compared as level + 1 with both range ends
    /// included. Level 9 becomes 10 and still takes the first range; level 10 becomes 11 and takes
    /// the second, where index 4 wraps to 1, "b". Level 35 meets index -1, which wraps to 2, "c".
    /// </summary>
    [Theory]
    [InlineData(0, "a")]
    [InlineData(1, "a")]
    [InlineData(9, "a")]
    [InlineData(10, "b")]
    [InlineData(19, "b")]
    [InlineData(35, "c")]
    public void A_level_takes_the_first_matching_range_with_the_position_wrapped(int level, string expected)
    {
        var catalog = BackgroundResources.Parse(Backgrounds, "bg.json");
        Assert.Equal(expected, catalog.GetBackground(level).background);
    }

    /// <summary>
    /// Level 25 falls in the gap between the ranges. Sixty seeded draws must show all three
    /// backgrounds, so a fixed fallback would fail.
    /// </summary>
    [Fact]
    public void A_level_outside_every_range_gets_a_random_background()
    {
        GameRandom.Seed(7);
        var catalog = BackgroundResources.Parse(Backgrounds, "bg.json");
        var seen = Enumerable.Range(0, 60).Select(_ => catalog.GetBackground(25).background).ToHashSet();
        Assert.Equal(["a", "b", "c"], seen.Order());
    }

    [Theory]
    [InlineData("""{ "bgEntries": [] }""", "bgEntries")]
    [InlineData("""{ "bgEntries": [ { "background": "" } ] }""", "bgEntries[0].background")]
    [InlineData("""{ "bgEntries": [ { "background": "a" } ], "levelIndexes": [ { "levelRange": { "x": "one" } } ] }""", "levelIndexes[0].levelRange.x")]
    public void A_malformed_background_catalog_names_the_field(string json, string field)
    {
        var e = Assert.Throws<AssetException>(() => BackgroundResources.Parse(json, "catalogs/BackgroundResources.json"));
        Assert.Equal("catalogs/BackgroundResources.json", e.File);
        Assert.Contains(field, e.Field ?? string.Empty, StringComparison.Ordinal);
    }

    /// <summary>
    /// The two LAVA rows differ in colour, so an answer from the second one would show. The last
    /// two hex digits of dropColor are alpha: 80 is 128, hence 128 / 255.
    /// </summary>
    [Fact]
    public void Liquid_lookups_take_the_first_row_and_white_without_one()
    {
        var catalog = TemplateResources.Parse("""
            {
              "sourceDatas": [
                { "sourceType": "LAVA", "material": { "color": "#FF0000", "pattern": "embers" }, "outEffect": "spill", "dropColor": "#FF000080" },
                { "sourceType": "LAVA", "material": { "color": "#00FF00" }, "dropColor": "#00FF00FF" }
              ]
            }
            """, "t.json");
        var spill = new Template("spill", _ => { });
        // The row stores its effect only as the name "spill"; registering a template under that
        // name is what lets GetOutEffect return the object.
        catalog.RegisterEffect("spill", spill);

        Assert.Equal(new Color(1, 0, 0, 128 / 255f), catalog.GetDropColor(SourceType.LAVA));
        Assert.Equal(Color.White, catalog.GetDropColor(SourceType.WATER));
        Assert.Equal("embers", catalog.GetMaterial(SourceType.LAVA)?.pattern);
        Assert.Equal(new Color(1, 0, 0), catalog.GetMaterial(SourceType.LAVA)?.Color);
        Assert.Same(spill, catalog.GetOutEffect(SourceType.LAVA));
        Assert.Null(catalog.GetRadiate(SourceType.LAVA));
        Assert.Null(catalog.GetSourceData(SourceType.WATER));
        Assert.Null(catalog.GetMaterial(SourceType.WATER));
        Assert.Null(catalog.GetOutEffect(SourceType.WATER));
    }

    /// <summary>
    /// A colour word, a hex colour that is too short and an unknown enum name are each refused
    /// while parsing, so none of them reaches a lookup.
    /// </summary>
    [Theory]
    [InlineData("""{ "sourceDatas": [ { "sourceType": "WATER", "dropColor": "blue" } ] }""", "sourceDatas[0].dropColor")]
    [InlineData("""{ "sourceDatas": [ { "sourceType": "WATER", "material": { "color": "#12" } } ] }""", "sourceDatas[0].material.color")]
    [InlineData("""{ "sourceDatas": [ { "sourceType": "MUD" } ] }""", "sourceDatas[0].sourceType")]
    public void A_malformed_template_catalog_names_the_field(string json, string field)
    {
        var e = Assert.Throws<AssetException>(() => TemplateResources.Parse(json, "catalogs/TemplateResources.json"));
        Assert.Equal("catalogs/TemplateResources.json", e.File);
        Assert.Contains(field, e.Field ?? string.Empty, StringComparison.Ordinal);
    }

    [Fact]
    public void The_authored_catalogs_load()
    {
        var templates = TemplateResources.Instance;
        foreach (var kind in Enum.GetValues<SourceType>().Where(k => k != SourceType.NONE))
        {
            var row = templates.GetSourceData(kind);
            Assert.NotNull(row);
            Assert.False(string.IsNullOrEmpty(row.material.pattern));
        }

        // Counts distinct patterns across the rows, so a liquid that reuses another's pattern, or
        // a row with a new one, changes the number.
        Assert.Equal(7, templates.sourceDatas.Select(r => r.material.pattern).Distinct().Count());
        Assert.NotEmpty(BackgroundResources.Instance.GetBackground(1).background);
    }
}
