using Pluvio.Game.Board;
using Pluvio.Game.Liquid;

namespace Pluvio.Game.Targets;

/// <summary>
/// Whether a level's props are still on their way to a result: a bottle or shelf in motion, a
/// chest rising or being opened, or drops just poured that may still land on one. Tools that
/// wait for a board to settle ask this as well as the liquid and the targets.
/// </summary>
public static class PropActivity
{
    public static bool IsBusy(Map map)
    {
        if (map.leverLiquid is { isMoving: true } && map.leverTarget is { isMoveDone: false })
        {
            return true;
        }

        if (map.chest is { IsBusy: true })
        {
            return true;
        }

        if (map.leverTarget == null && map.chest == null)
        {
            return false;
        }

        var spills = map.GameObject.Runtime.Registry.GetOrAdd(() => new List<SpillDrops>());
        spills.Clear();
        map.GameObject.GetComponentsInChildren(spills);
        foreach (var s in spills)
        {
            if (!s.IsDestroyed && s.IsFreshlyPouring)
            {
                return true;
            }
        }

        return false;
    }
}
