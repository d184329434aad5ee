using System.Text.Json.Serialization;
using Pluvio.Engine.Assets;

namespace Pluvio.Game.Core;

/// <summary>The princess's skin catalog, read once from "catalogs/PrincessSkins.json".</summary>
public sealed class SkinPrincessResources : SkinCatalog
{
    public const string Path = "SkinPrincessResources";
    public const string AssetPath = "catalogs/PrincessSkins.json";

    /// <summary>The princess's skeleton, relative to the assets folder.</summary>
    public string princessAsset = string.Empty;

    public static SkinPrincessResources Instance => GameContext.Current.Catalog(Load);

    /// <summary>What stands in for an unreadable catalog: the princess in the default skin only.</summary>
    public static SkinPrincessResources Defaults() => new() { princessAsset = "skeletons/princess.json", skins = [DefaultSkinData("princess_default")] };

    [JsonIgnore]
    public override string CurrentSkinId => GameBase.CurrentSkinPrincessId;

    public static SkinPrincessResources Load(AssetDatabase assets) => Parse(assets.ReadText(AssetPath), AssetPath);

    public static SkinPrincessResources Parse(string json, string fileName) => ParseCatalog<SkinPrincessResources>(json, fileName);

    public static void SetInstance(SkinPrincessResources catalog) => GameContext.Current.SetCatalog(catalog);

    public static void ResetInstance() => GameContext.Current.ForgetCatalog<SkinPrincessResources>();

    public override bool IsOwned(SkinData skin) => GameBase.IsOwnSkinPrincess(skin);

    public override void Init() => GameBase.SetOwnSkinPrincess(DefaultSkin);
}
