using System.Text.Json.Serialization;
using Pluvio.Engine.Assets;

namespace Pluvio.Game.Core;

/// <summary>
/// What the hero and princess skin catalogs share: three authored lists and the lookups over
/// them. Element 0 of <see cref="skins"/> is the default skin. Lookups return null when nothing
/// matches.
/// </summary>
public abstract class SkinCatalog
{
    public List<SkinData> skins = [];
    public List<SkinData> skinsXmas = [];
    public List<SkinData> skinsVal = [];

    [JsonIgnore]
    public SkinData DefaultSkin => skins[0];

    /// <summary>The default skin as the built-in defaults of a catalog list it.</summary>
    protected static SkinData DefaultSkinData(string id) => new() { skinName = "default", type = SkinType.Default, id = id };

    [JsonIgnore]
    public IReadOnlyList<SkinData> Skins => skins;

    [JsonIgnore]
    public IReadOnlyList<SkinData> SkinsXmas => skinsXmas;

    [JsonIgnore]
    public IReadOnlyList<SkinData> SkinsVal => skinsVal;

    /// <summary>Whether the player owns a skin of this catalog.</summary>
    public abstract bool IsOwned(SkinData skin);

    /// <summary>The id of the worn skin.</summary>
    public abstract string CurrentSkinId { get; }

    /// <summary>Marks the default skin owned; run once per launch.</summary>
    public abstract void Init();

    /// <summary>Searches the regular then the Christmas skins; Valentine skins are not searched.</summary>
    public SkinData? GetSkinData(string? id) => FindById(skins, id) ?? FindById(skinsXmas, id);

    public SkinData? GetSkinByName(string? name) => FindByName(skins, name);

    public SkinData? GetSkinXmasByName(string? name) => FindByName(skinsXmas, name);

    public SkinData? GetSkinXmasByType(SkinType type) => FindByType(skinsXmas, type);

    public SkinData? GetSkinValByType(SkinType type) => FindByType(skinsVal, type);

    public SkinData? GetCurrentSkinData() => GetSkinData(CurrentSkinId);

    /// <summary>Whether some unowned coin skin costs no more coins than the player holds (diamonds are not looked at).</summary>
    public bool HasSkinCanBuy()
    {
        var gold = GameBase.CurrentGold;
        foreach (var skin in skins)
        {
            if (skin.type == SkinType.CoinSkin && skin.cost <= gold && !IsOwned(skin))
            {
                return true;
            }
        }

        return false;
    }

    public static bool IsSkinChristmas(SkinType type) =>
        type is SkinType.Christmas1 or SkinType.Christmas2 or SkinType.Christmas3;

    public static bool IsSkinLunarNewYear(SkinType type) => type == SkinType.LunarNewYear;

    protected static SkinData? FindByName(List<SkinData> list, string? name)
    {
        foreach (var skin in list)
        {
            if (string.Equals(skin.skinName, name, StringComparison.Ordinal))
            {
                return skin;
            }
        }

        return null;
    }

    /// <summary>Parses catalog text and checks that it can serve the game.</summary>
    protected static T ParseCatalog<T>(string json, string fileName) where T : SkinCatalog
    {
        var catalog = AssetDatabase.ParseJson<T>(json, fileName);
        catalog.Validate(fileName);
        return catalog;
    }

    private void Validate(string file)
    {
        skins ??= [];
        skinsXmas ??= [];
        skinsVal ??= [];
        if (skins.Count == 0)
        {
            throw new AssetException(file, "skins", "at least one skin is required; the first is the default");
        }

        CheckList(skins, "skins", file);
        CheckList(skinsXmas, "skinsXmas", file);
        CheckList(skinsVal, "skinsVal", file);
    }

    private static void CheckList(List<SkinData> list, string name, string file)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var skin = list[i] ?? throw new AssetException(file, $"{name}[{i}]", "a skin is null");
            if (string.IsNullOrEmpty(skin.id))
            {
                throw new AssetException(file, $"{name}[{i}].id", "every skin needs an id");
            }

            CatalogCheck.Defined(skin.type, file, $"{name}[{i}].type");
            skin.skinName ??= string.Empty;
            skin.Description ??= string.Empty;
        }
    }

    private static SkinData? FindById(List<SkinData> list, string? id)
    {
        foreach (var skin in list)
        {
            if (string.Equals(skin.id, id, StringComparison.Ordinal))
            {
                return skin;
            }
        }

        return null;
    }

    private static SkinData? FindByType(List<SkinData> list, SkinType type)
    {
        foreach (var skin in list)
        {
            if (skin.type == type)
            {
                return skin;
            }
        }

        return null;
    }
}
