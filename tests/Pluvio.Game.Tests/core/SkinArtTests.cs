/*
 * Cross-checks the shipped skin catalogs, the skeleton rigs and the art folder, which refer to one
 * another only by name. Catalog skins are looked up in the loaded rig, and the rig's raw JSON is
 * walked down to its sprites to test each path. The lookups and the art check collect their
 * failures first, so one run reports all the missing names.
 */
using System.Text.Json;
using Pluvio.Engine.Animation;
using Pluvio.Game.Core;

namespace Pluvio.Game.Tests.Core;

/// <summary>The shipped catalogs only name skins their rig has, and every part those skins draw has its art.</summary>
public sealed class SkinArtTests : CoreFixture
{
    /// <summary>
    /// Each path becomes its own test case. A rig that is not listed here gets no art check.
    /// </summary>
    public static TheoryData<string> Rigs => new() { "skeletons/hero.json", "skeletons/princess.json" };

    [Fact]
    public void Every_catalog_skin_exists_in_its_rig()
    {
        var assets = GameAssets.Database;
        Check(SkinResources.Instance, SkeletonData.Load(assets, "skeletons/hero.json"));
        Check(SkinPrincessResources.Instance, SkeletonData.Load(assets, "skeletons/princess.json"));

        static void Check(SkinCatalog catalog, SkeletonData rig)
        {
            // The three lists are joined because a skin may be sold from any of them, and each
            // skinName must resolve in the same rig.
            var missing = catalog.Skins.Concat(catalog.SkinsXmas).Concat(catalog.SkinsVal)
                .Where(s => rig.FindSkin(s.skinName) == null)
                .Select(s => s.id)
                .ToList();
            Assert.True(missing.Count == 0, $"{rig.Name} lacks skins for: {string.Join(", ", missing)}");
            // The default skin has to carry the rig's own default name, so that the two sides mean
            // the same skin.
            Assert.Equal(Skin.DefaultName, catalog.DefaultSkin.skinName);
        }
    }

    [Fact]
    public void Both_catalogs_together_cover_every_skin_type_and_keep_ids_unique()
    {
        foreach (SkinCatalog catalog in new SkinCatalog[] { SkinResources.Instance, SkinPrincessResources.Instance })
        {
            // The set is built afresh for each catalog, so the hero and princess catalogs must
            // each cover all values of SkinType alone.
            var types = catalog.Skins.Concat(catalog.SkinsXmas).Concat(catalog.SkinsVal).Select(s => s.type).ToHashSet();
            Assert.Equal(Enum.GetValues<SkinType>().Length, types.Count);

            // A skin listed in two lists must be the same record in both, so lookups agree.
            var byId = catalog.Skins.Concat(catalog.SkinsXmas).Concat(catalog.SkinsVal).GroupBy(s => s.id);
            foreach (var group in byId)
            {
                Assert.Single(group.Select(s => (s.skinName, s.type, s.cost, s.diamond)).Distinct());
            }
        }
    }

    /// <summary>
    /// GetSkinData does not search the valentine list, so a valentine skin is found by id only if a
    /// searched list holds a record with that id too.
    /// </summary>
    [Fact]
    public void A_worn_valentine_hero_skin_is_found_by_id()
    {
        foreach (var skin in SkinResources.Instance.SkinsVal)
        {
            Assert.Equal(skin.skinName, SkinResources.Instance.GetSkinData(skin.id)?.skinName);
        }
    }

    [Theory]
    [MemberData(nameof(Rigs))]
    public void Every_attachment_sprite_has_its_art(string rigPath)
    {
        var assets = GameAssets.Database;
        using var doc = JsonDocument.Parse(assets.ReadText(rigPath));
        var missing = new List<string>();
        // The JSON nests skin, then slot, then attachment. An attachment without a sprite property
        // makes GetProperty throw, which fails the case before the list is reported.
        foreach (var skin in doc.RootElement.GetProperty("skins").EnumerateObject())
        {
            foreach (var slot in skin.Value.EnumerateObject())
            {
                foreach (var attachment in slot.Value.EnumerateObject())
                {
                    var sprite = attachment.Value.GetProperty("sprite").GetString();
                    if (!assets.Exists($"art/{sprite}.svg"))
                    {
                        missing.Add($"{skin.Name}.{slot.Name}.{attachment.Name}: {sprite}");
                    }
                }
            }
        }

        Assert.True(missing.Count == 0, $"{rigPath}: missing art for {string.Join("; ", missing)}");
    }
}
