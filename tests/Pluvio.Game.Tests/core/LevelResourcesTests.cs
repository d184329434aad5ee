/*
 * Checks how a level number picks a map from LevelResources. The normal maps play in order, wrap
 * at either end, and past that give random late maps, while the daily challenge maps are picked by
 * day and item. The Catalog helper builds catalogs in memory, so the selection tests touch no
 * disk; one test writes a temporary folder to check how Load lists its files. The current level,
 * the challenge day and item, and the random seed are static state, which the tests set just
 * before the lookup that reads them.
 */
using Pluvio.Engine.Assets;
using Pluvio.Game.Core;

namespace Pluvio.Game.Tests.Core;

public sealed class LevelResourcesTests : CoreFixture
{
    /// <summary>
    /// Normal maps start with index -1, so a test that later reads 0, 1, 2 proves that Init
    /// assigned the numbers.
    /// </summary>
    private static LevelResources Catalog(int levels, int daily = 0) => new(
        Enumerable.Range(0, levels).Select(i => new MapTemplate($"levels/normal/{i:D4}.json", -1)).ToArray(),
        Enumerable.Range(0, daily).Select(i => new MapTemplate($"levels/daily/{i:D4}.json")).ToArray());

    [Fact]
    public void Init_numbers_the_maps_by_position()
    {
        var catalog = Catalog(3);
        catalog.Init();
        Assert.Equal([0, 1, 2], catalog.levels.Select(m => m.Index));
    }

    /// <summary>
    /// GetIndexMap takes a zero-based number, so the tests pass level - 1. With 300 maps, level 301
    /// passes 300 and wraps to 0, and level 0 passes -1 and wraps to 299.
    /// </summary>
    [Theory]
    [InlineData(300, 299)]
    [InlineData(301, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 299)]
    public void Levels_up_to_one_past_the_end_play_in_order(int level, int expected)
    {
        var catalog = Catalog(300);
        Assert.Equal(expected, catalog.GetIndexMap(level - 1));
        Assert.Same(catalog.levels[expected], catalog.GetMap(level - 1));
    }

    /// <summary>
    /// The lower bound is 80 when the catalog holds more than 80 maps, otherwise count - 20 and not
    /// below 0: 80 maps give 60, 30 give 10 and 5 give 0. With 81 maps only index 80 is left to
    /// draw.
    /// </summary>
    [Theory]
    [InlineData(300, 80, 300)]
    [InlineData(81, 80, 81)]
    [InlineData(80, 60, 80)]
    [InlineData(30, 10, 30)]
    [InlineData(5, 0, 5)]
    [InlineData(1, 0, 1)]
    public void Beyond_that_a_late_map_is_drawn_anew_each_time(int count, int from, int to)
    {
        GameRandom.Seed(1234);
        var catalog = Catalog(count);
        var seen = new HashSet<int>();
        // Starts at count + 2 because level count + 1 still plays map 0. The 2998 draws are enough
        // to hit all of the up to 220 candidates, and the fixed seed keeps the result repeatable.
        for (var level = count + 2; level < count + 3000; level++)
        {
            var index = catalog.GetIndexMap(level - 1);
            Assert.InRange(index, from, to - 1);
            seen.Add(index);
        }

        Assert.Equal(to - from, seen.Count);
    }

    [Fact]
    public void The_loop_starts_one_past_the_last_map()
    {
        var catalog = Catalog(300);
        GameBase.CurrentLevel = 300;
        Assert.False(catalog.IsLoop);
        GameBase.CurrentLevel = 301;
        Assert.True(catalog.IsLoop);
    }

    [Fact]
    public void An_empty_catalog_fails_with_a_clear_message()
    {
        var e = Assert.Throws<AssetException>(() => Catalog(0).GetMap(0));
        Assert.Equal("levels/normal: no level maps were found", e.Message);
        Assert.Equal("levels/daily", Assert.Throws<AssetException>(() => Catalog(1).GetMapCurrentDailyChallenge()).File);
    }

    /// <summary>
    /// The position is day * 9 + item, so day 2 item 4 gives 22. The 36 maps make four days: day 7
    /// is held to day 3, giving 30, and a negative day or item counts as 0.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 22)]
    [InlineData(0, 0, 0)]
    [InlineData(3, 8, 35)]
    [InlineData(1, -1, 9)]
    [InlineData(1, -2, 9)]
    [InlineData(7, 3, 30)]
    [InlineData(-1, 3, 3)]
    public void The_current_challenge_map_is_held_to_the_maps_that_exist(int day, int item, int expected)
    {
        var catalog = Catalog(1, daily: 36);
        GameBase.DailyChallengeCurrentDayIndex = day;
        GameBase.DailyChallengeItemIndex = item;
        Assert.Same(catalog.dailyChallenges[expected], catalog.GetMapCurrentDailyChallenge());
    }

    /// <summary>
    /// Day 1 item 8 would be position 17, but 12 maps end at 11, so the last map is returned.
    /// GetMapDailyChallenge holds 40 to 11 in the same way.
    /// </summary>
    [Fact]
    public void A_partial_last_day_never_reads_past_the_end()
    {
        var catalog = Catalog(1, daily: 12);
        GameBase.DailyChallengeCurrentDayIndex = 1;
        GameBase.DailyChallengeItemIndex = 8;
        Assert.Same(catalog.dailyChallenges[11], catalog.GetMapCurrentDailyChallenge());
        Assert.Same(catalog.dailyChallenges[11], catalog.GetMapDailyChallenge(40));
        Assert.Same(catalog.dailyChallenges[5], catalog.GetMapDailyChallenge(5));
        Assert.Equal(12, catalog.GetLengthDailyChallenge());
    }

    /// <summary>
    /// Ordinal order puts digits before capitals and capitals before small letters, whatever the
    /// culture. The text file and the drafts subfolder must be left out, and Load hands back maps
    /// already numbered without a call to Init.
    /// </summary>
    [Fact]
    public void Map_files_are_listed_in_ordinal_name_order()
    {
        var root = Directory.CreateTempSubdirectory("pluvio-levels");
        try
        {
            var normal = Directory.CreateDirectory(Path.Combine(root.FullName, "levels", "normal"));
            var daily = Directory.CreateDirectory(Path.Combine(root.FullName, "levels", "daily"));
            foreach (var name in new[] { "0010.json", "0002.json", "Zeta.json", "alpha.json", "notes.txt" })
            {
                File.WriteAllText(Path.Combine(normal.FullName, name), "{}");
            }

            File.WriteAllText(Path.Combine(daily.FullName, "d01.json"), "{}");
            var drafts = Directory.CreateDirectory(Path.Combine(normal.FullName, "drafts"));
            File.WriteAllText(Path.Combine(drafts.FullName, "0001.json"), "{}");
            var catalog = LevelResources.Load(new Pluvio.Engine.Assets.AssetDatabase(root.FullName));
            Assert.Equal(
                ["levels/normal/0002.json", "levels/normal/0010.json", "levels/normal/Zeta.json", "levels/normal/alpha.json"],
                catalog.levels.Select(m => m.AssetPath));
            Assert.Equal([0, 1, 2, 3], catalog.levels.Select(m => m.Index));
            Assert.Equal(["levels/daily/d01.json"], catalog.dailyChallenges.Select(m => m.AssetPath));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}
