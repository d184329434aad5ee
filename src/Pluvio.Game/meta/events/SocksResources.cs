/*
 * Connects the Christmas thresholds, loaded and checked through Parse, with the sock count and
 * claimed flags that GameBase stores. Both are read afresh on each call, so a sock added or a
 * prize claimed changes the next answer of HasSocks without reloading the catalog.
 */
using System.Text.Json.Serialization;
using Pluvio.Engine.Assets;
using Pluvio.Game.Core;

namespace Pluvio.Game.Meta.Events;

/// <summary>The Christmas prize board's thresholds, read once from "catalogs/Socks.json".</summary>
public sealed class SocksResources : PrizeCatalog<SocksData>
{
    public const string Path = "SocksResources";
    public const string AssetPath = "catalogs/Socks.json";

    public List<SocksData> socksDatas = [];

    public static SocksResources Instance => GameContext.Current.Catalog(Load);

    [JsonIgnore]
    public override IReadOnlyList<SocksData> Prizes => socksDatas;

    [JsonIgnore]
    public override int Total
    {
        get => GameBase.SocksTotal;
        set => GameBase.SocksTotal = value;
    }

    public static SocksResources Load(AssetDatabase assets) => Parse(assets.ReadText(AssetPath), AssetPath);

    public static SocksResources Parse(string json, string fileName)
    {
        var catalog = AssetDatabase.ParseJson<SocksResources>(json, fileName);
        Check<XmasItemType>(catalog.socksDatas, "socksDatas", fileName);
        return catalog;
    }

    public static void SetInstance(SocksResources catalog) => GameContext.Current.SetCatalog(catalog);

    public static void ResetInstance() => GameContext.Current.ForgetCatalog<SocksResources>();

    /// <summary>
    /// True when an unclaimed prize needs no more than the total: with 10 socks, an unclaimed
    /// threshold of 10 counts and one of 11 does not.
    /// </summary>
    public bool HasSocks() => HasPrize();

    public override bool IsClaimed(SocksData prize) => GameBase.GetXmasItemIsClaimed(prize.XmasItemType);

    public override void SetClaimed(SocksData prize) => GameBase.SetXmasItemIsClaimed(prize.XmasItemType);
}
