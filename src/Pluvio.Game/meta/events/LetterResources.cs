/*
 * Builds the Valentine prize list from JSON and joins it to the player's progress: the list comes
 * from the catalog, while the letter total and the claimed slots live in GameBase. Instance passes
 * Load to the current GameContext, and Load reads the text for Parse, which checks the list before
 * returning it. The inherited arithmetic then works through Prizes, Total and IsClaimed.
 */
using System.Text.Json.Serialization;
using Pluvio.Engine.Assets;
using Pluvio.Game.Core;

namespace Pluvio.Game.Meta.Events;

/// <summary>The Valentine prize board's thresholds, read once from "catalogs/Letters.json".</summary>
public sealed class LetterResources : PrizeCatalog<LetterData>
{
    public const string Path = "LetterResources";
    public const string AssetPath = "catalogs/Letters.json";

    public List<LetterData> letterDatas = [];

    public static LetterResources Instance => GameContext.Current.Catalog(Load);

    [JsonIgnore]
    public override IReadOnlyList<LetterData> Prizes => letterDatas;

    /// <summary>
    /// Ignored in JSON because the setter writes the player's stored count, which a Total in the
    /// file would otherwise overwrite.
    /// </summary>
    [JsonIgnore]
    public override int Total
    {
        get => GameBase.LetterTotal;
        set => GameBase.LetterTotal = value;
    }

    public static LetterResources Load(AssetDatabase assets) => Parse(assets.ReadText(AssetPath), AssetPath);

    public static LetterResources Parse(string json, string fileName)
    {
        var catalog = AssetDatabase.ParseJson<LetterResources>(json, fileName);
        Check<ValItemType>(catalog.letterDatas, "letterDatas", fileName);
        return catalog;
    }

    public static void SetInstance(LetterResources catalog) => GameContext.Current.SetCatalog(catalog);

    public static void ResetInstance() => GameContext.Current.ForgetCatalog<LetterResources>();

    public bool HasLetter() => HasPrize();

    public override bool IsClaimed(LetterData prize) => GameBase.GetValItemIsClaimed(prize.ValItemType);

    public override void SetClaimed(LetterData prize) => GameBase.SetValItemIsClaimed(prize.ValItemType);
}
