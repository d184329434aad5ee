using Pluvio.Engine.Assets;
using Pluvio.Game.Core;

namespace Pluvio.Game.Meta.Achievements;

/// <summary>The achievements in display order, read once from the "DataAchievement" catalog.</summary>
public sealed class DataAchievement
{
    public const string Path = "DataAchievement";
    public const string AssetPath = "catalogs/" + Path + ".json";

    public Info[] infos = [];

    public static DataAchievement Instance => GameContext.Current.Catalog(Load);

    public static void SetInstance(DataAchievement catalog) => GameContext.Current.SetCatalog(catalog);

    public static void ResetInstance() => GameContext.Current.ForgetCatalog<DataAchievement>();

    public static DataAchievement Load(AssetDatabase assets) => Parse(assets.ReadText(AssetPath), AssetPath);

    public static DataAchievement Parse(string json, string fileName)
    {
        var catalog = AssetDatabase.ParseJson<DataAchievement>(json, fileName);
        catalog.infos ??= [];
        for (var i = 0; i < catalog.infos.Length; i++)
        {
            var at = $"infos[{i}]";
            var info = catalog.infos[i] ?? throw new AssetException(fileName, at, "an achievement is null");
            CatalogCheck.Defined(info.type, fileName, at + ".type");
            info.name = CatalogCheck.Text(info.name, fileName, at + ".name");
            info.description ??= string.Empty;
            info.icon ??= string.Empty;
            info.contents ??= [];
            if (info.contents.Length == 0)
            {
                throw new AssetException(fileName, at + ".contents", "an achievement needs at least one tier");
            }

            for (var k = 0; k < info.contents.Length; k++)
            {
                var tier = info.contents[k] ?? throw new AssetException(fileName, $"{at}.contents[{k}]", "a tier is null");
                if (tier.numberRequire <= 0 || (k > 0 && tier.numberRequire <= info.contents[k - 1].numberRequire))
                {
                    throw new AssetException(fileName, $"{at}.contents[{k}].numberRequire", "tiers need requirements above 0 that rise");
                }
            }
        }

        return catalog;
    }

    /// <summary>Whether some achievement has a tier whose requirement its counter has reached and that is not collected.</summary>
    public bool HasAchievementCanReceive() => Array.Exists(infos, i => i.CanCollect);

    /// <summary>One achievement: the counter it follows and its ladder of tiers.</summary>
    public sealed class Info
    {
        public AchievementType type;
        public string icon = string.Empty;
        public string description = string.Empty;
        public string name = string.Empty;
        public Content[] contents = [];

        public int Value => GameBase.GetAchievementValue(type);

        public int Collected => GameBase.GetTimesCollectAchievement(type);

        /// <summary>The tier to reach next, or null once every tier is collected.</summary>
        public Content? Target => Collected < contents.Length ? contents[Collected] : null;

        /// <summary>The tier shown: the target, or the last one when all are done.</summary>
        public Content Shown => Target ?? contents[^1];

        public bool CanCollect => Target is { } t && Value >= t.numberRequire;

        public string Describe() => description.Replace("{X}", Shown.numberRequire.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>One tier: the counter value it needs and the coins it pays.</summary>
    public sealed class Content
    {
        public int numberReward;
        public int numberRequire;
    }
}
