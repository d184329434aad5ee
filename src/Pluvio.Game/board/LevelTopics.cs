/*
 * Inspects a built map and lists the mechanics found on it, testing them one after another so that
 * the order of the calls is the order of the result. The map must already have its objects and
 * lists filled in; a plain level gives an empty list.
 */
using Pluvio.Game.Core;
using Pluvio.Game.Liquid;
using Pluvio.Game.Targets;

namespace Pluvio.Game.Board;

/// <summary>Which teachable mechanics a built level uses, in the order their cards are shown.</summary>
public static class LevelTopics
{
    public static List<TeachingTopic> Of(Map map)
    {
        var found = new List<TeachingTopic>();
        var root = map.GameObject;
        // Inactive objects count too, so a boiler hidden at the start is still found.
        Add(found, TeachingTopic.BOILER, root.GetComponentsInChildren<Boiler>(includeInactive: true).Count > 0);
        Add(found, TeachingTopic.COUNTDOWN, root.GetComponentsInChildren<GlassTarget>(includeInactive: true).Any(g => g.timeGlassProgress > 0));
        // A long map counts even when its door list is empty.
        Add(found, TeachingTopic.DOORS, map.IsLongMap || map.doors.Count > 0);
        Add(found, TeachingTopic.OXYGEN, map.sourceLiquids.Any(s => s.SourceType == SourceType.OXY));
        Add(found, TeachingTopic.ICE, map.sourceLiquids.Any(s => s.SourceType == SourceType.ICE));
        Add(found, TeachingTopic.LEVER, map.leverTarget != null || map.leverLiquid != null);
        Add(found, TeachingTopic.CHEST, map.chest != null);
        Add(found, TeachingTopic.FX_LIQUID, map.sourceLiquids.Any(s => s.SourceType == SourceType.FX));
        return found;
    }

    private static void Add(List<TeachingTopic> found, TeachingTopic topic, bool present)
    {
        if (present)
        {
            found.Add(topic);
        }
    }
}
