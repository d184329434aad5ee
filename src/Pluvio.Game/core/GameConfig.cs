using System.Numerics;
using System.Text.Json.Serialization;
using Pluvio.Engine.Assets;

namespace Pluvio.Game.Core;

/// <summary>
/// The designers' tuning record, read once from the "GameConfig" catalog. A field the catalog
/// leaves out keeps the default written here.
/// </summary>
public sealed class GameConfig
{
    public const string Path = "GameConfig";

    public float pipeWidth = 1f;
    public float bubbleSpace = 0.8f;
    public float separateDistancePoint = 0.1f;
    public SourceOrder[] sourceOrders = [];
    public int PercentProgressPerLevel = 20;
    public float TimeShowWinPopup = 3f;
    public float TimeShowLosePopup = 3f;
    public float DelayContinueDuration = 2f;
    public float BonusValue = 100f;
    public List<Target> Targets = [];
    public float SpreadSpeed = 4f;
    public Vector3 ScaleStrongHero = new(1.3f, 1.6f, 1.6f);
    public Vector3 ScaleStrongEnemy = new(1.3f, 1.6f, 1.6f);
    public Vector3 ScaleBackground = new(1.7f, 1.7f, 1.7f);
    public List<int> LevelShowRating = [11];
    public int TimesLoopRating = 30;
    public List<EnemyPopUp> EnemyPopUps = [];

    /// <summary>First-time cards of the mechanics, at most one per topic.</summary>
    public List<TeachingCard> TeachingCards = [];
    public List<int> LevelUnlockRoom = [];

    public static string AssetPath => "catalogs/" + Path + ".json";

    /// <summary>The loaded record; read from the assets on first use.</summary>
    public static GameConfig Instance => GameContext.Current.Catalog(Load);

    [JsonIgnore]
    public float PipeWidth => pipeWidth;

    [JsonIgnore]
    public float BubbleSpace => bubbleSpace;

    [JsonIgnore]
    public float SeparateDistancePoint => separateDistancePoint;

    /// <summary>Replaces the loaded record (tests, tools).</summary>
    public static void SetInstance(GameConfig config) => GameContext.Current.SetCatalog(config);

    /// <summary>Forgets the record so the next read loads the catalog again.</summary>
    public static void ResetInstance() => GameContext.Current.ForgetCatalog<GameConfig>();

    public static GameConfig Load(AssetDatabase assets) => Parse(assets.ReadText(AssetPath), AssetPath);

    /// <summary>Parses catalog text, failing with the file and field of any bad value.</summary>
    public static GameConfig Parse(string json, string fileName)
    {
        var config = AssetDatabase.ParseJson<GameConfig>(json, fileName);
        config.Normalise(fileName);
        return config;
    }

    /// <summary>Whether liquid <paramref name="source"/> displaces liquid <paramref name="other"/> where they meet.</summary>
    public static bool IsWinSource(SourceType source, SourceType other) => Instance.Beats(source, other);

    /// <summary>
    /// The later a kind's last row stands in <see cref="sourceOrders"/>, the stronger it is; a kind
    /// without a row stands at position 0, so equal positions never win.
    /// </summary>
    public bool Beats(SourceType source, SourceType other)
    {
        var sourcePosition = 0;
        var otherPosition = 0;
        var orders = sourceOrders;
        for (var i = 0; i < orders.Length; i++)
        {
            var kind = orders[i].mainSource;
            if (kind == source)
            {
                sourcePosition = i;
            }

            if (kind == other)
            {
                otherPosition = i;
            }
        }

        return sourcePosition > otherPosition;
    }

    // An explicit null counts as left out; enum numbers outside the known kinds are authoring mistakes.
    private void Normalise(string fileName)
    {
        sourceOrders ??= [];
        Targets ??= [];
        LevelShowRating ??= [11];
        EnemyPopUps ??= [];
        TeachingCards ??= [];
        LevelUnlockRoom ??= [];
        for (var i = 0; i < sourceOrders.Length; i++)
        {
            var row = sourceOrders[i] ?? throw new AssetException(fileName, $"sourceOrders[{i}]", "a row is null");
            CatalogCheck.Defined(row.mainSource, fileName, $"sourceOrders[{i}].mainSource");
            row.winSources ??= [];
        }

        for (var i = 0; i < Targets.Count; i++)
        {
            var target = Targets[i] ?? throw new AssetException(fileName, $"Targets[{i}]", "a row is null");
            CatalogCheck.Defined(target.targetType, fileName, $"Targets[{i}].targetType");
            target.image ??= string.Empty;
            target.SpriteChallenge ??= string.Empty;
        }

        for (var i = 0; i < EnemyPopUps.Count; i++)
        {
            var popUp = EnemyPopUps[i] ?? throw new AssetException(fileName, $"EnemyPopUps[{i}]", "a row is null");
            CatalogCheck.Defined(popUp.monsterType, fileName, $"EnemyPopUps[{i}].monsterType");
            popUp.text ??= string.Empty;
        }

        var topics = new HashSet<TeachingTopic>();
        for (var i = 0; i < TeachingCards.Count; i++)
        {
            var field = $"TeachingCards[{i}]";
            var card = TeachingCards[i] ?? throw new AssetException(fileName, field, "a row is null");
            CatalogCheck.Defined(card.topic, fileName, field + ".topic");
            if (!topics.Add(card.topic))
            {
                throw new AssetException(fileName, field + ".topic", $"{card.topic} already has a card");
            }

            card.title = CatalogCheck.Text(card.title, fileName, field + ".title");
            card.text = CatalogCheck.Text(card.text, fileName, field + ".text");
            card.sprite ??= string.Empty;
        }
    }
}
