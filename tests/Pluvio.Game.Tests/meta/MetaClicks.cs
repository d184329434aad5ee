/*
 * Finds a control by its StateName among the interactables UiQuery reports and clicks the middle
 * of its rectangle, so tests drive the UI through the host's own input path.
 */
using System.Numerics;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.UI;

namespace Pluvio.Game.Tests.Meta;

/// <summary>Presses shown controls by their state name, as a player's tap would.</summary>
public static class MetaClicks
{
    public static void Click(this HeadlessHost host, string stateName)
    {
        var found = UiQuery.VisibleInteractables(host.Runtime).Where(i => i.StateName == stateName && i.Reachable).ToList();
        // A missing or blocked control throws here; otherwise the first match wins, even when
        // several share the name.
        if (found.Count == 0)
        {
            throw new InvalidOperationException($"no reachable control '{stateName}'");
        }

        var info = found[0];
        host.Click(new Vector2(info.X + (info.Width / 2), info.Y + (info.Height / 2)));
    }

    public static bool IsReachable(this HeadlessHost host, string stateName) =>
        UiQuery.VisibleInteractables(host.Runtime).Any(i => i.StateName == stateName && i.Reachable);
}
