/*
 * Checks order and completeness across catalog rows and returns each broken rule as a line of
 * text. Check reads the worlds and achievements files, if present, and passes their text to one
 * method each; both add to the same list. A catalog its own parser rejects adds that parser's
 * message as a fault, so one bad file does not stop the check of the other.
 */
using Pluvio.Engine.Assets;
using Pluvio.Game.Core;
using Pluvio.Game.Meta.Achievements;
using Pluvio.Game.Meta.Castle;

namespace Pluvio.Tools.Assets;

/// <summary>
/// Orders the catalogs promise beyond what their loaders check: worlds open at rising levels,
/// each building's stages cost more and more, and every achievement counter has its row.
/// </summary>
public static class CatalogRules
{
    public static IReadOnlyList<string> Check(string assetsRoot)
    {
        var faults = new List<string>();
        var worldsFile = Path.Combine(assetsRoot, WorldResources.AssetPath);
        // A file that is not there is no fault; its rules are just not applied.
        if (File.Exists(worldsFile))
        {
            CheckWorlds(File.ReadAllText(worldsFile), faults);
        }

        var achievementsFile = Path.Combine(assetsRoot, DataAchievement.AssetPath);
        if (File.Exists(achievementsFile))
        {
            CheckAchievements(File.ReadAllText(achievementsFile), faults);
        }

        return faults;
    }

    // Every counter the game raises needs a row, or the player could never collect it.
    private static void CheckAchievements(string json, List<string> faults)
    {
        try
        {
            var infos = DataAchievement.Parse(json, DataAchievement.AssetPath).infos;
            foreach (var type in Enum.GetValues<AchievementType>())
            {
                // One row per enum value is enough, and further rows for the same value are
                // accepted.
                if (!Array.Exists(infos, i => i.type == type))
                {
                    faults.Add($"{DataAchievement.AssetPath}: infos: no achievement follows {type}");
                }
            }
        }
        catch (AssetException e)
        {
            faults.Add(e.Message);
        }
    }

    private static void CheckWorlds(string json, List<string> faults)
    {
        const string file = WorldResources.AssetPath;
        WorldResources catalog;
        try
        {
            catalog = WorldResources.Parse(json, file);
        }
        catch (AssetException e)
        {
            faults.Add(e.Message);
            // Without a parsed catalog there are no rows to compare.
            return;
        }

        var worlds = catalog.worldDatas;
        for (var w = 1; w < worlds.Length; w++)
        {
            // Equal levels break the rule too: unlock levels 1, 5, 5 give one fault, at
            // worldDatas[2].
            if (worlds[w].levelUnlock <= worlds[w - 1].levelUnlock)
            {
                faults.Add($"{file}: worldDatas[{w}].levelUnlock: {worlds[w].levelUnlock} does not rise above the world before ({worlds[w - 1].levelUnlock})");
            }
        }

        for (var w = 0; w < worlds.Length; w++)
        {
            var buildings = worlds[w].buildingDatas;
            for (var b = 0; b < buildings.Length; b++)
            {
                var levels = buildings[b].buildingLevels;
                // Prices are compared only within one building, and a building with fewer than two
                // stages cannot fail. Prices 100, 200, 150 give one fault, at buildingLevels[2].
                for (var k = 1; k < levels.Length; k++)
                {
                    if (levels[k].price <= levels[k - 1].price)
                    {
                        faults.Add($"{file}: worldDatas[{w}].buildingDatas[{b}].buildingLevels[{k}].price: {levels[k].price} does not rise above the stage before ({levels[k - 1].price})");
                    }
                }
            }
        }
    }
}
