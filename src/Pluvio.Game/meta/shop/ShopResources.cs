/*
 * Holds the coin amounts that ShopPopup copies when it is created. Instance asks the current
 * GameContext for the catalog and gives it Load as the loader. Load reads the JSON text and Parse
 * checks it, so an amount that is not positive and finite throws instead of reaching the shop.
 */
using Pluvio.Engine.Assets;
using Pluvio.Game.Core;

namespace Pluvio.Game.Meta.Shop;

/// <summary>The coin shop's authored offers, from "catalogs/Shop.json".</summary>
public sealed class ShopResources
{
    public const string AssetPath = "catalogs/Shop.json";

    /// <summary>Coins for one rewarded video.</summary>
    public float watchVideoGold = 300f;

    /// <summary>Coins for 20 diamonds.</summary>
    public float pack1Gem = 1200f;

    /// <summary>Coins for 100 diamonds.</summary>
    public float pack2Gem = 7000f;

    public static ShopResources Instance => GameContext.Current.Catalog(Load);

    public static ShopResources Load(AssetDatabase assets) => Parse(assets.ReadText(AssetPath), AssetPath);

    public static ShopResources Parse(string json, string fileName)
    {
        var shop = AssetDatabase.ParseJson<ShopResources>(json, fileName);
        Positive(shop.watchVideoGold, fileName, "watchVideoGold");
        Positive(shop.pack1Gem, fileName, "pack1Gem");
        Positive(shop.pack2Gem, fileName, "pack2Gem");
        return shop;
    }

    public static void SetInstance(ShopResources shop) => GameContext.Current.SetCatalog(shop);

    public static void ResetInstance() => GameContext.Current.ForgetCatalog<ShopResources>();

    private static void Positive(float value, string file, string field)
    {
        // Negating the comparison also rejects NaN, for which value > 0 is false; a plain value <=
        // 0 test would let it through.
        if (!(value > 0f) || float.IsInfinity(value))
        {
            throw new AssetException(file, field, $"a positive number of coins is required, not {value}");
        }
    }
}
