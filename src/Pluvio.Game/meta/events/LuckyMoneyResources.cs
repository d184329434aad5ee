/*
 * Turns the Lunar New Year JSON into a checked prize list and answers the base class's questions
 * about progress from GameBase. The catalog object itself holds no count or claim, so swapping it
 * through SetInstance or dropping it through ResetInstance leaves the player's progress alone.
 */
using System.Text.Json.Serialization;
using Pluvio.Engine.Assets;
using Pluvio.Game.Core;

namespace Pluvio.Game.Meta.Events;

/// <summary>The Lunar New Year prize board's thresholds, read once from "catalogs/LuckyMoney.json".</summary>
public sealed class LuckyMoneyResources : PrizeCatalog<LuckyMoneyData>
{
    public const string Path = "LuckyMoneyResources";
    public const string AssetPath = "catalogs/LuckyMoney.json";

    public List<LuckyMoneyData> luckyMoneyDatas = [];

    /// <summary>Authored; not read.</summary>
    public List<LuckyMoneyData> luckyMoneyDataCombo = [];

    public static LuckyMoneyResources Instance => GameContext.Current.Catalog(Load);

    [JsonIgnore]
    public override IReadOnlyList<LuckyMoneyData> Prizes => luckyMoneyDatas;

    [JsonIgnore]
    public override int Total
    {
        get => GameBase.LuckyMoneyTotal;
        set => GameBase.LuckyMoneyTotal = value;
    }

    public static LuckyMoneyResources Load(AssetDatabase assets) => Parse(assets.ReadText(AssetPath), AssetPath);

    public static LuckyMoneyResources Parse(string json, string fileName)
    {
        var catalog = AssetDatabase.ParseJson<LuckyMoneyResources>(json, fileName);
        // Rejects a missing or empty list, a null prize, an undefined or repeated slot, and a
        // threshold below the one before it: 5 then 10 passes, 10 then 5 throws. Fill and MarkerX
        // divide by the last threshold as the highest, so they depend on this order.
        Check<LunarNewYearItemType>(catalog.luckyMoneyDatas, "luckyMoneyDatas", fileName);
        return catalog;
    }

    public static void SetInstance(LuckyMoneyResources catalog) => GameContext.Current.SetCatalog(catalog);

    public static void ResetInstance() => GameContext.Current.ForgetCatalog<LuckyMoneyResources>();

    public bool HasLuckyMoney() => HasPrize();

    public override bool IsClaimed(LuckyMoneyData prize) => GameBase.GetLunarNewYearItemIsClaimed(prize.LunarNewYearItemType);

    public override void SetClaimed(LuckyMoneyData prize) => GameBase.SetLunarNewYearItemIsClaimed(prize.LunarNewYearItemType);
}
