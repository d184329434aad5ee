using Pluvio.Engine.Assets;
using Pluvio.Engine.Diagnostics;

namespace Pluvio.Game.Core;

/// <summary>
/// The level maps in play order and the daily challenge maps in groups of nine a day, taken
/// from the files of "levels/normal" and "levels/daily" in ordinal file-name order.
/// </summary>
public sealed class LevelResources
{
    public const string Path = "LevelResources";
    public const string NormalFolder = "levels/normal";
    public const string DailyFolder = "levels/daily";

    /// <summary>Maps in one day of the daily challenge.</summary>
    public const int MapsPerDay = 9;

    /// <summary>Past the authored levels, maps are drawn from this position on.</summary>
    public const int LoopStart = 80;

    /// <summary>With too few maps to start a loop at <see cref="LoopStart"/>, it covers the last this many.</summary>
    public const int ShortLoopLength = 20;

    public LevelResources(MapTemplate[] levels, MapTemplate[] dailyChallenges, MapTemplate? debugMap = null)
    {
        this.levels = levels;
        this.dailyChallenges = dailyChallenges;
        this.debugMap = debugMap;
    }

    public MapTemplate[] levels;
    public MapTemplate[] dailyChallenges;

    /// <summary>An authoring map; the game does not play it.</summary>
    public MapTemplate? debugMap;

    public static LevelResources Instance => GameContext.Current.Catalog(Load);

    /// <summary>Whether the player has gone past the authored levels.</summary>
    public bool IsLoop => GameBase.CurrentLevel > levels.Length;

    /// <summary>
    /// Lists the maps. A game with no level maps is reported like a broken catalog (the defaults,
    /// no maps, stand in and every Play says the level could not be loaded); no daily maps only
    /// keeps the daily challenge locked.
    /// </summary>
    public static LevelResources Load(AssetDatabase assets)
    {
        var levels = ListMaps(assets, NormalFolder);
        if (levels.Length == 0)
        {
            throw new AssetException(NormalFolder, null, "no level maps were found");
        }

        MapTemplate[] daily;
        try
        {
            daily = ListMaps(assets, DailyFolder);
        }
        catch (AssetException e)
        {
            Log.Error($"The daily challenge stays locked: {e.Message}");
            daily = [];
        }

        return new(levels, daily);
    }

    /// <summary>What stands in when the level folder cannot be read: no maps.</summary>
    public static LevelResources Defaults() => new([], []);

    public static void SetInstance(LevelResources catalog) => GameContext.Current.SetCatalog(catalog);

    public static void ResetInstance() => GameContext.Current.ForgetCatalog<LevelResources>();

    /// <summary>Numbers each level map by its position.</summary>
    public void Init()
    {
        for (var i = 0; i < levels.Length; i++)
        {
            levels[i].Index = i;
        }
    }

    /// <summary>
    /// The position of the map for level number index + 1. The level after the last plays the
    /// first map again; from the one after that on, a random late map is drawn at every call.
    /// </summary>
    public int GetIndexMap(int index)
    {
        var count = levels.Length;
        if (count == 0)
        {
            throw new AssetException(NormalFolder, null, "no level maps were found");
        }

        if (count < index)
        {
            // A small catalog has no map at LoopStart, so the loop takes its last maps instead.
            var from = count > LoopStart ? LoopStart : Math.Max(0, count - ShortLoopLength);
            return GameRandom.Range(from, count);
        }

        return MathUtils.Repeat(index, count);
    }

    public MapTemplate GetMap(int index) => levels[GetIndexMap(index)];

    /// <summary>
    /// The map at the stored day and position. Positions outside 0 to 8 (the end marks −1 and −2)
    /// and days past the last group are held to the nearest map that exists.
    /// </summary>
    public MapTemplate GetMapCurrentDailyChallenge()
    {
        RequireDaily();
        var item = Math.Clamp(GameBase.DailyChallengeItemIndex, 0, MapsPerDay - 1);
        var lastDay = (dailyChallenges.Length - 1) / MapsPerDay;
        var day = Math.Clamp(GameBase.DailyChallengeCurrentDayIndex, 0, lastDay);
        return dailyChallenges[Math.Min(item + (day * MapsPerDay), dailyChallenges.Length - 1)];
    }

    /// <summary>The challenge map at a position, held to the maps that exist.</summary>
    public MapTemplate GetMapDailyChallenge(int index)
    {
        RequireDaily();
        return dailyChallenges[Math.Clamp(index, 0, dailyChallenges.Length - 1)];
    }

    public int GetLengthDailyChallenge() => dailyChallenges.Length;

    private void RequireDaily()
    {
        if (dailyChallenges.Length == 0)
        {
            throw new AssetException(DailyFolder, null, "no daily challenge maps were found");
        }
    }

    // Only the folder's own files: drafts kept in a subfolder are not levels.
    private static MapTemplate[] ListMaps(AssetDatabase assets, string folder)
    {
        var prefix = folder + "/";
        var maps = new List<MapTemplate>();
        foreach (var file in assets.List(folder, "*.json"))
        {
            if (file.IndexOf('/', prefix.Length) < 0)
            {
                maps.Add(new MapTemplate(file, maps.Count));
            }
        }

        return maps.ToArray();
    }
}
