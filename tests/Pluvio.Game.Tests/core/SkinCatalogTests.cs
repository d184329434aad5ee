/*
 * Checks the lookups, ownership and parsing shared by the hero and princess skin catalogs. Most
 * tests parse the small Catalog document, while the fresh-install test uses the shipped instances.
 * Worn and owned skins and the gold amount live in GameBase rather than in the catalog, so tests
 * change them there and then ask the catalog again.
 */
using Pluvio.Engine.Assets;
using Pluvio.Game.Core;

namespace Pluvio.Game.Tests.Core;

public sealed class SkinCatalogTests : CoreFixture
{
    /// <summary>
    /// The rows are chosen for edge cases: "gem" costs 0 coins but 30 diamonds, "x2" and "x3" share
    /// a type so that order matters, and "v1" is only in the valentine list.
    /// </summary>
    private const string Catalog = """
        {
          "skins": [
            { "skinName": "plain", "type": "Default", "id": "a" },
            { "skinName": "gem", "type": "CoinSkin", "cost": 0, "diamond": 30, "id": "b" },
            { "skinName": "gold", "type": "CoinSkin", "cost": 500, "id": "c" }
          ],
          "skinsXmas": [
            { "skinName": "elf", "type": "Christmas2", "id": "x1" },
            { "skinName": "santa", "type": "Christmas1", "id": "x2" },
            { "skinName": "santa2", "type": "Christmas1", "id": "x3" }
          ],
          "skinsVal": [ { "skinName": "cupid", "type": "Valentine1", "id": "v1" } ]
        }
        """;

    /// <summary>
    /// The store must be empty first; otherwise a saved choice could explain the result. Init is
    /// then called on both catalogs before ownership of their default skins is checked.
    /// </summary>
    [Fact]
    public void A_fresh_install_wears_and_after_init_owns_the_default_skins()
    {
        Assert.Empty(Store.Keys);
        SkinResources.Instance.Init();
        SkinPrincessResources.Instance.Init();
        Assert.Same(SkinResources.Instance.DefaultSkin, SkinResources.Instance.GetCurrentSkinData());
        Assert.Same(SkinPrincessResources.Instance.DefaultSkin, SkinPrincessResources.Instance.GetCurrentSkinData());
        Assert.True(GameBase.IsOwnSkin(SkinResources.Instance.DefaultSkin));
        Assert.True(GameBase.IsOwnSkinPrincess(SkinPrincessResources.Instance.DefaultSkin));
        Assert.Equal(SkinType.Default, SkinResources.Instance.DefaultSkin.type);
    }

    /// <summary>
    /// Skin "b" has cost 0, which no coins can cover, so its diamond price does not hold it back.
    /// Once it is owned, "c" at 500 is the one left, and exactly 500 gold is enough.
    /// </summary>
    [Fact]
    public void A_diamond_only_coin_skin_counts_as_affordable_with_no_coins()
    {
        var catalog = SkinResources.Parse(Catalog, "t.json");
        Assert.True(catalog.HasSkinCanBuy());

        GameBase.SetOwnSkin(catalog.Skins[1]);
        Assert.False(catalog.HasSkinCanBuy());
        GameBase.SetGold(500);
        Assert.True(catalog.HasSkinCanBuy());
    }

    /// <summary>
    /// Each lookup searches its own list: "elf" is not found among the plain skins, and ids match
    /// by exact case, so "A" is not "a". Of two Christmas1 skins the earlier, "x2", is returned.
    /// </summary>
    [Fact]
    public void Lookups_take_the_first_match_and_skip_the_valentine_list_by_id()
    {
        var catalog = SkinResources.Parse(Catalog, "t.json");
        Assert.Equal("x1", catalog.GetSkinData("x1")?.id);
        Assert.Null(catalog.GetSkinData("v1"));
        Assert.Null(catalog.GetSkinData("A"));
        Assert.Equal("x2", catalog.GetSkinXmasByType(SkinType.Christmas1)?.id);
        Assert.Null(catalog.GetSkinXmasByType(SkinType.Christmas3));
        Assert.Equal("v1", catalog.GetSkinValByType(SkinType.Valentine1)?.id);
        Assert.Equal("v1", catalog.GetSkinValByName("cupid")?.id);
        Assert.Equal("c", catalog.GetSkinByName("gold")?.id);
        Assert.Null(catalog.GetSkinByName("elf"));
        Assert.Equal("x3", catalog.GetSkinXmasByName("santa2")?.id);

        SkinResources.SetInstance(catalog);
        // Wearing an id that only the valentine list holds gives null, not the default skin, so
        // callers have to handle null.
        GameBase.CurrentSkinId = "v1";
        Assert.Null(catalog.GetCurrentSkinData());
    }

    [Theory]
    [InlineData(SkinType.Christmas1, true, false)]
    [InlineData(SkinType.Christmas3, true, false)]
    [InlineData(SkinType.LunarNewYear, false, true)]
    [InlineData(SkinType.Valentine1, false, false)]
    public void Event_skin_kinds(SkinType type, bool christmas, bool lunar)
    {
        Assert.Equal(christmas, SkinCatalog.IsSkinChristmas(type));
        Assert.Equal(lunar, SkinCatalog.IsSkinLunarNewYear(type));
    }

    /// <summary>
    /// An empty skins list is refused, as is an entry without an id. In the last row the first skin
    /// has only an id and passes, so the error comes from the later list.
    /// </summary>
    [Theory]
    [InlineData("""{ "skins": [] }""", "skins")]
    [InlineData("""{ "skins": [ { "skinName": "a", "type": "Default" } ] }""", "skins[0].id")]
    [InlineData("""{ "skins": [ { "id": "a", "type": "Shiny" } ] }""", "skins[0].type")]
    [InlineData("""{ "skins": [ { "id": "a" } ], "skinsXmas": [ { "id": "b", "cost": "lots" } ] }""", "skinsXmas[0].cost")]
    public void A_malformed_catalog_names_its_file_and_field(string json, string field)
    {
        var e = Assert.Throws<AssetException>(() => SkinPrincessResources.Parse(json, "catalogs/PrincessSkins.json"));
        Assert.Equal("catalogs/PrincessSkins.json", e.File);
        Assert.Contains(field, e.Field ?? string.Empty, StringComparison.Ordinal);
    }
}
