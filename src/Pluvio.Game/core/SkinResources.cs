using System.Text.Json.Serialization;
using Pluvio.Engine.Assets;

namespace Pluvio.Game.Core;

/// <summary>The hero's skin catalog, read once from "catalogs/HeroSkins.json".</summary>
public sealed class SkinResources : SkinCatalog
{
    public const string Path = "SkinResources";
    public const string AssetPath = "catalogs/HeroSkins.json";

    /// <summary>The hero's skeleton, relative to the assets folder.</summary>
    public string skeAsset = string.Empty;

    public static SkinResources Instance => GameContext.Current.Catalog(Load);

    /// <summary>What stands in for an unreadable catalog: the hero in the default skin only.</summary>
    public static SkinResources Defaults() => new() { skeAsset = "skeletons/hero.json", skins = [DefaultSkinData("hero_default")] };

    [JsonIgnore]
    public override string CurrentSkinId => GameBase.CurrentSkinId;

    public static SkinResources Load(AssetDatabase assets) => Parse(assets.ReadText(AssetPath), AssetPath);

    public static SkinResources Parse(string json, string fileName) => ParseCatalog<SkinResources>(json, fileName);

    public static void SetInstance(SkinResources catalog) => GameContext.Current.SetCatalog(catalog);

    public static void ResetInstance() => GameContext.Current.ForgetCatalog<SkinResources>();

    public override bool IsOwned(SkinData skin) => GameBase.IsOwnSkin(skin);

    public override void Init() => GameBase.SetOwnSkin(DefaultSkin);

    public SkinData? GetSkinValByName(string? name) => FindByName(skinsVal, name);
}
