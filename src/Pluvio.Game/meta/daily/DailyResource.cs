/*
 * Holds the reward calendar and answers which day can be collected. Instance gets it through the
 * game context with Load as the loader; Load reads the asset and Parse turns the text into a
 * catalog that is returned only after Validate accepts it. The queries combine this fixed list
 * with the player's progress, which DailyData reads from the store, so their answers change
 * without the catalog being reloaded.
 */
using Pluvio.Engine.Assets;
using Pluvio.Game.Core;

namespace Pluvio.Game.Meta.Daily;

/// <summary>The daily reward calendar, from "catalogs/DailyResource.json": whole weeks of six coin days and a skin day.</summary>
public sealed class DailyResource
{
    public const string Path = "DailyResource";
    public const string AssetPath = "catalogs/DailyResource.json";
    public const int DaysPerWeek = 7;

    /// <summary>The skeleton the skin day dresses, for authoring tools.</summary>
    public string skeleton = string.Empty;

    public List<DailyData> dailyRewards = [];

    public static DailyResource Instance => GameContext.Current.Catalog(Load);

    public int DailyAmount => dailyRewards.Count;

    /// <summary>Every entry has been reached and collected.</summary>
    public bool FinishAllDaily => dailyRewards.Count(d => d.Passed && d.Collected) >= DailyAmount;

    public static DailyResource Load(AssetDatabase assets) => Parse(assets.ReadText(AssetPath), AssetPath);

    public static DailyResource Parse(string json, string fileName)
    {
        var catalog = AssetDatabase.ParseJson<DailyResource>(json, fileName);
        catalog.Validate(fileName);
        return catalog;
    }

    public static void SetInstance(DailyResource catalog) => GameContext.Current.SetCatalog(catalog);

    public static void ResetInstance() => GameContext.Current.ForgetCatalog<DailyResource>();

    /// <summary>
    /// An index outside the calendar gives null rather than throwing; the daily popup relies on
    /// this for weeks beyond the end.
    /// </summary>
    public DailyData? GetDailyData(int index) => index >= 0 && index < dailyRewards.Count ? dailyRewards[index] : null;

    /// <summary>The first entry reached but not collected, in calendar order.</summary>
    public DailyData? GetMinDailyAvailable() => dailyRewards.Find(d => d.Passed && !d.Collected);

    /// <summary>A fresh player (the popup never opened) or an entry waiting to be collected.</summary>
    public bool HasDailyRewardCanReceive() => GameBase.DailyDay == 0 || GetMinDailyAvailable() != null;

    private void Validate(string file)
    {
        dailyRewards ??= [];
        // The popup steps through the list seven days at a time, so 14 entries pass while 0 or 10
        // are refused.
        if (dailyRewards.Count == 0 || dailyRewards.Count % DaysPerWeek != 0)
        {
            throw new AssetException(file, "dailyRewards", $"whole weeks of {DaysPerWeek} days are required, not {dailyRewards.Count} days");
        }

        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < dailyRewards.Count; i++)
        {
            var entry = dailyRewards[i] ?? throw new AssetException(file, $"dailyRewards[{i}]", "a day is null");
            var field = $"dailyRewards[{i}]";
            CatalogCheck.Defined(entry.dailyType, file, field + ".dailyType");
            // Days must run 1, 2, 3 and so on without gaps, so that list order is calendar order.
            // GetMinDailyAvailable depends on this when it takes the first match as the earliest
            // day.
            if (entry.day != i + 1)
            {
                throw new AssetException(file, field + ".day", $"day {i + 1} is expected here, not {entry.day}");
            }

            var skinDay = (i + 1) % DaysPerWeek == 0;
            // The comparison works both ways: index 6 is day 7 and must be a skin day, while a
            // skin on day 3 is refused just like a coin reward on day 7.
            if (skinDay != (entry.dailyType == DailyType.Skin))
            {
                throw new AssetException(file, field + ".dailyType", skinDay ? "the last day of a week is a skin day" : "only the last day of a week is a skin day");
            }

            // Add returns false for an id already seen. The collected mark is stored by id, so two
            // days sharing one would be collected together.
            if (string.IsNullOrEmpty(entry.id) || !ids.Add(entry.id))
            {
                throw new AssetException(file, field + ".id", "every day needs an id of its own");
            }

            // Only coin days are checked; a skin day may leave coinReward at 0.
            if (entry.dailyType == DailyType.Coin && entry.coinReward <= 0)
            {
                throw new AssetException(file, field + ".coinReward", "a coin day gives a positive number of coins");
            }

            // A null name in the JSON becomes empty, keeping the field non-null for the skin
            // lookup.
            entry.SkinName ??= string.Empty;
        }
    }
}
