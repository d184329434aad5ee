/*
 * Loads the background catalog from JSON, checks it and picks a picture for a level. Load reads
 * the asset text and hands it to Parse, which deserializes and then validates, so a catalog built
 * this way has at least one named background. Instance asks the current game's context for the
 * catalog, passing Load as the way to build it.
 */
using Pluvio.Engine.Assets;

namespace Pluvio.Game.Core;

/// <summary>The level backgrounds and the level ranges that use them, from "catalogs/BackgroundResources.json".</summary>
public sealed class BackgroundResources
{
    public const string Path = "BackgroundResources";
    public const string AssetPath = "catalogs/BackgroundResources.json";

    public List<BGEntry> bgEntries = [];
    public List<BGEntryLevel> levelIndexes = [];

    /// <summary>Authored; not read.</summary>
    public int defaultIndex;

    /// <summary>
    /// The context is looked up on each access, so the result follows whichever game is current.
    /// </summary>
    public static BackgroundResources Instance => GameContext.Current.Catalog(Load);

    public static BackgroundResources Load(AssetDatabase assets) => Parse(assets.ReadText(AssetPath), AssetPath);

    public static BackgroundResources Parse(string json, string fileName)
    {
        var catalog = AssetDatabase.ParseJson<BackgroundResources>(json, fileName);
        catalog.Validate(fileName);
        return catalog;
    }

    /// <summary>
    /// Validate is not run here; an empty bgEntries would make GetBackground throw.
    /// </summary>
    public static void SetInstance(BackgroundResources catalog) => GameContext.Current.SetCatalog(catalog);

    public static void ResetInstance() => GameContext.Current.ForgetCatalog<BackgroundResources>();

    /// <summary>
    /// The background of a level: the first range with x − 1 ≤ level ≤ y − 1, else a random
    /// one; the position wraps into the list.
    /// </summary>
    public BGEntry GetBackground(int lvlIndex)
    {
        foreach (var entry in levelIndexes)
        {
            // Level numbers count from 1 and lvlIndex from 0: a range of 1 to 10 matches lvlIndex
            // 0 to 9. Where ranges overlap, the earlier entry wins.
            if (entry.levelRange.x - 1 <= lvlIndex && lvlIndex <= entry.levelRange.y - 1)
            {
                return bgEntries.GetRepeat(entry.index);
            }
        }

        return bgEntries.GetRepeat(GameRandom.Range(0, bgEntries.Count));
    }

    private void Validate(string file)
    {
        // An explicit null in the JSON replaces the field initializers, so both lists are restored
        // before they are counted.
        bgEntries ??= [];
        levelIndexes ??= [];
        if (bgEntries.Count == 0)
        {
            throw new AssetException(file, "bgEntries", "at least one background is required");
        }

        for (var i = 0; i < bgEntries.Count; i++)
        {
            var entry = bgEntries[i] ?? throw new AssetException(file, $"bgEntries[{i}]", "an entry is null");
            if (string.IsNullOrEmpty(entry.background))
            {
                throw new AssetException(file, $"bgEntries[{i}].background", "a picture name is required");
            }
        }

        // An empty range list passes: every level then gets a random background.
        for (var i = 0; i < levelIndexes.Count; i++)
        {
            _ = levelIndexes[i] ?? throw new AssetException(file, $"levelIndexes[{i}]", "an entry is null");
        }
    }
}
