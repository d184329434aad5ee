using System.Text.Json.Serialization;
using Pluvio.Engine.Assets;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;

namespace Pluvio.Game.Core;

/// <summary>
/// Shared object templates and the look of each liquid. The per-liquid rows come from
/// "catalogs/TemplateResources.json"; the object templates are code, registered by the systems
/// that build them before a level starts. Effect names in the rows are resolved through
/// <see cref="RegisterEffect"/>.
/// </summary>
public sealed class TemplateResources
{
    public const string Path = "TemplateResources";
    public const string AssetPath = "catalogs/TemplateResources.json";

    private readonly Dictionary<string, Template> effects = new(StringComparer.Ordinal);

    public SourceData[] sourceDatas = [];

    public static TemplateResources Instance => GameContext.Current.Catalog(Load);

    [JsonIgnore]
    public Template? BubbleMonster { get; set; }

    [JsonIgnore]
    public Template? StrongHero { get; set; }

    [JsonIgnore]
    public Template? StrongEnemy { get; set; }

    [JsonIgnore]
    public Template? Electric { get; set; }

    [JsonIgnore]
    public Template? glassBreak { get; set; }

    /// <summary>The flow line that fills one link of the pipe graph.</summary>
    [JsonIgnore]
    public Template? lineFlow { get; set; }

    [JsonIgnore]
    public Template? smokeHammer { get; set; }

    /// <summary>The spinner of a loading button.</summary>
    [JsonIgnore]
    public Template? LoadingImage { get; set; }

    [JsonIgnore]
    public Template? poisonDrop { get; set; }

    [JsonIgnore]
    public Template? waterDrop { get; set; }

    [JsonIgnore]
    public Template? lavaDrop { get; set; }

    [JsonIgnore]
    public Template? iceDrop { get; set; }

    /// <summary>Kept for authoring; the game does not read it.</summary>
    [JsonIgnore]
    public Template? node { get; set; }

    /// <summary>Kept for authoring; the game does not read it.</summary>
    [JsonIgnore]
    public Template? pipePlug { get; set; }

    public static TemplateResources Load(AssetDatabase assets) => Parse(assets.ReadText(AssetPath), AssetPath);

    public static TemplateResources Parse(string json, string fileName)
    {
        var catalog = AssetDatabase.ParseJson<TemplateResources>(json, fileName);
        catalog.Validate(fileName);
        return catalog;
    }

    public static void SetInstance(TemplateResources catalog) => GameContext.Current.SetCatalog(catalog);

    public static void ResetInstance() => GameContext.Current.ForgetCatalog<TemplateResources>();

    /// <summary>Makes an effect template findable by the name the liquid rows use.</summary>
    public void RegisterEffect(string name, Template template) => effects[name] = template;

    public Template? GetEffect(string? name) =>
        name != null && effects.TryGetValue(name, out var template) ? template : null;

    /// <summary>The first row for a liquid, or null.</summary>
    public SourceData? GetSourceData(SourceType type)
    {
        foreach (var row in sourceDatas)
        {
            if (row.sourceType == type)
            {
                return row;
            }
        }

        return null;
    }

    public LiquidMaterial? GetMaterial(SourceType type) => GetSourceData(type)?.material;

    public Template? GetOutEffect(SourceType type) => GetEffect(GetSourceData(type)?.outEffect);

    public Template? GetRadiate(SourceType type) => GetEffect(GetSourceData(type)?.radiateEffect);

    public Template? GetBubbleFx(SourceType type) => GetEffect(GetSourceData(type)?.bubbleFx);

    /// <summary>The drop colour of a liquid; white when it has no row.</summary>
    public Color GetDropColor(SourceType type) => GetSourceData(type)?.DropColor ?? Color.White;

    private void Validate(string file)
    {
        sourceDatas ??= [];
        for (var i = 0; i < sourceDatas.Length; i++)
        {
            var field = $"sourceDatas[{i}]";
            var row = sourceDatas[i] ?? throw new AssetException(file, field, "a row is null");
            CatalogCheck.Defined(row.sourceType, file, field + ".sourceType");
            row.material ??= new LiquidMaterial();
            row.material.Color = ParseColor(row.material.color, file, field + ".material.color");
            row.material.pattern ??= string.Empty;
            row.DropColor = ParseColor(row.dropColor, file, field + ".dropColor");
            row.outEffect ??= string.Empty;
            row.radiateEffect ??= string.Empty;
            row.bubbleFx ??= string.Empty;
        }
    }

    private static Color ParseColor(string? text, string file, string field) =>
        Color.TryParseHex(text, out var color)
            ? color
            : throw new AssetException(file, field, $"'{text}' is not a colour of the form #RRGGBB or #RRGGBBAA");
}
