/*
 * Plants sprites, clips, skins and catalog entries in a temporary asset folder and checks what the
 * asset check reports about them. Some tests run the whole command and read its lines and exit
 * code; another calls the checker directly to look at single references. A reference counts as
 * missing when its name has nothing behind it, and the report also says where the name was used.
 */
using Pluvio.Tools.Assets;

namespace Pluvio.Tools.Tests;

public class AssetCheckTests
{
    [Fact]
    public void A_planted_missing_sprite_is_listed_with_where_it_is_named()
    {
        using var assets = new TempAssets();
        // The folder brings references of its own, so the totals below are measured against this
        // first count and not against fixed numbers.
        var before = new AssetChecker(assets.Root).Check();
        // The replacement relies on the exact name text in the level; if that text changed, no
        // background would be planted.
        var level = TestLevels.Winnable.Replace("\"name\": \"one move\",", "\"name\": \"one move\", \"background\": \"bg/planted_missing\",", StringComparison.Ordinal);
        assets.Write("levels/normal/001.json", level);
        // The second level names a picture that exists, to show that a good reference is counted
        // but not listed.
        assets.Write("levels/normal/002.json", level.Replace("bg/planted_missing", "bg/hills", StringComparison.Ordinal));

        var run = ToolRun.Of("--assets", assets.Root, "assets", "check");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("missing sprite 'bg/planted_missing': levels/normal/001.json: $.background", run.Lines);
        Assert.DoesNotContain(run.Lines, l => l.Contains("bg/hills", StringComparison.Ordinal));
        // Two backgrounds add two references, and only one of them is missing.
        Assert.Equal($"assets check: {before.References.Count + 2} references, {before.Missing.Count + 1} missing", run.LastLine);
    }

    [Fact]
    public void Nothing_missing_exits_zero()
    {
        using var assets = new TempAssets();
        // The other catalogs are removed so that their references cannot add missing entries; the
        // sound catalog stays.
        foreach (var catalog in Directory.GetFiles(Path.Combine(assets.Root, "catalogs")))
        {
            if (Path.GetFileName(catalog) != "Sounds.json")
            {
                File.Delete(catalog);
            }
        }

        assets.Write("levels/normal/001.json", TestLevels.Winnable.Replace("\"name\": \"one move\",", "\"name\": \"one move\", \"background\": \"bg/hills\",", StringComparison.Ordinal));

        var run = ToolRun.Of("--assets", assets.Root, "assets", "check");

        Assert.Equal(0, run.ExitCode);
        // The total is left open, because it depends on what the temporary folder contains.
        Assert.Matches(@"^assets check: \d+ references, 0 missing$", run.LastLine);
    }

    [Fact]
    public void Sprite_constants_skins_and_clips_are_followed()
    {
        using var assets = new TempAssets();
        var source = Path.Combine(assets.Root, "src");
        Directory.CreateDirectory(source);
        // One constant names an existing picture and one does not, so both outcomes come from the
        // same source file.
        File.WriteAllText(Path.Combine(source, "SpriteNames.cs"), """
            public static class SpriteNames
            {
                public const string Home = "bg/hills";
                public const string Gone = "ui/not_drawn_yet";
            }
            """);
        File.WriteAllText(Path.Combine(source, "PopupSprites.cs"), "public const string Close = \"ui/icon_close\";");
        // Only CoinSprite and the Sprite property should be followed; Label holds a similar path,
        // but nothing marks it as a sprite.
        File.WriteAllText(Path.Combine(source, "Other.cs"), """
            public const string CoinSprite = "ui/icon_coin"; public const string Label = "no/sprite";
            var image = new Image { Sprite = "ui/drawn_nowhere" };
            """);
        // The skeleton declares just the default and knight skins, so a reference to any other
        // skin is missing.
        assets.Write("skeletons/hero.json", "{ \"skins\": { \"default\": {}, \"knight\": {} } }");
        // Whistle points to a clip that does not exist, while ButtonClick points to one that does;
        // the report names the clip, not the key.
        assets.Write("catalogs/Sounds.json", "{ \"_comment\": \"x\", \"ButtonClick\": \"ButtonClick\", \"Whistle\": \"NoSuchClip\" }");

        var report = new AssetChecker(assets.Root, source).Check();
        var missing = report.Missing.Select(m => $"{m.Kind} {m.Name}").ToList();

        Assert.Contains("sprite ui/not_drawn_yet", missing);
        Assert.DoesNotContain("sprite bg/hills", missing);
        Assert.DoesNotContain(report.References, r => r.Name == "no/sprite");
        Assert.Contains(report.References, r => r.Name == "ui/icon_coin");
        // This constant is called just Close, so its name alone does not mark it as a sprite, yet
        // it is followed in PopupSprites.cs.
        Assert.Contains(report.References, r => r.Name == "ui/icon_close");
        // The place is given as file, line and member: the Sprite property is on the second line
        // of Other.cs.
        Assert.Contains(report.Missing, r => r.Name == "ui/drawn_nowhere" && r.Where == "src/Other.cs:2: Sprite");
        Assert.Contains("clip NoSuchClip", missing);
        Assert.DoesNotContain("clip ButtonClick", missing);
        Assert.DoesNotContain("skeleton skeletons/hero.json", missing);
        Assert.Contains("skin skeletons/hero.json#pirate", missing);
        Assert.DoesNotContain("skin skeletons/hero.json#knight", missing);
    }

    [Fact]
    public void Worlds_that_open_out_of_order_and_stages_that_get_cheaper_are_faults()
    {
        using var assets = new TempAssets();
        // The second world opens at level 5, before the first one at level 10, and the second
        // building stage costs 100 after a first stage of 200.
        assets.Write("catalogs/WorldResources.json", """
            { "worldDatas": [
              { "worldType": "Earth", "worldName": "A", "levelUnlock": 10, "id": "a", "buildingDatas": [
                { "id": "k", "buildingName": "K", "buildingLevels": [ { "icon": "bg/hills", "price": 200 }, { "icon": "bg/hills", "price": 100 } ] } ] },
              { "worldType": "Iceland", "worldName": "B", "levelUnlock": 5, "id": "b" } ] }
            """);

        var run = ToolRun.Of("--assets", assets.Root, "assets", "check");

        Assert.Equal(1, run.ExitCode);
        // Each fault points to the later entry of the pair, the one that breaks the rising order.
        Assert.Contains(run.Lines, l => l.StartsWith("fault catalogs/WorldResources.json: worldDatas[1].levelUnlock", StringComparison.Ordinal));
        Assert.Contains(run.Lines, l => l.StartsWith("fault catalogs/WorldResources.json: worldDatas[0].buildingDatas[0].buildingLevels[1].price", StringComparison.Ordinal));
    }
}
