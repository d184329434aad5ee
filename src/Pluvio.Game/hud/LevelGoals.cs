using Pluvio.Engine.Assets;
using Pluvio.Engine.Diagnostics;
using Pluvio.Game.Board;
using Pluvio.Game.Core;

namespace Pluvio.Game.Hud;

/// <summary>
/// The goal of each level and its picture, for the HUD's goal strip. Level files are read once
/// each; a file that cannot be read shows no goal picture (loading the level itself reports it).
/// </summary>
public static class LevelGoals
{
    private static Dictionary<string, TargetType?> Goals => GameContext.Current.Part<GoalsRead>();

    /// <summary>The goal of a level map, or null when its file cannot be read.</summary>
    public static TargetType? Of(MapTemplate template)
    {
        var goals = Goals;
        if (goals.TryGetValue(template.AssetPath, out var known))
        {
            return known;
        }

        TargetType? goal;
        try
        {
            goal = MapLoader.Parse(GameAssets.Database.ReadText(template.AssetPath), template.AssetPath).TargetType;
        }
        catch (AssetException e)
        {
            Log.Warning("goal strip: " + e.Message);
            goal = null;
        }

        goals[template.AssetPath] = goal;
        return goal;
    }

    /// <summary>The goal picture of a goal from the tuning record's targets, or null when none is authored.</summary>
    public static string? GetSpriteFromTargetType(TargetType targetType)
    {
        foreach (var target in GameConfig.Instance.Targets)
        {
            if (target.targetType == targetType && !string.IsNullOrEmpty(target.image))
            {
                return target.image;
            }
        }

        return null;
    }

    /// <summary>Forgets what was read (tests that swap the level files).</summary>
    public static void Reset() => Goals.Clear();

    private sealed class GoalsRead : Dictionary<string, TargetType?>
    {
        public GoalsRead()
            : base(StringComparer.Ordinal)
        {
        }
    }
}
