/*
 * Builds fresh lists of plain state records from the draggers and pipe heads found under a map,
 * reading positions and connection flags at the moment of the call.
 */
namespace Pluvio.Game.Board;

/// <summary>The board as the game's state report shows it: free ends and heads by their level ids.</summary>
public static class BoardReport
{
    public static List<PipeEndState> PipeEnds(Map map)
    {
        var result = new List<PipeEndState>();
        foreach (var dragger in map.GameObject.GetComponentsInChildren<ObjectDragger>())
        {
            var node = dragger.Node;
            var p = node.Transform.Position;
            // An object without a level id is reported under its node's name.
            result.Add(new PipeEndState(LevelObjectId.Of(node.GameObject) ?? node.Name, p.X, p.Y, dragger.IsConnected));
        }

        return result;
    }

    public static List<HeadState> Heads(Map map)
    {
        var result = new List<HeadState>();
        foreach (var head in map.GameObject.GetComponentsInChildren<PipeHead>())
        {
            var p = head.Transform.Position;
            // A head counts as free only when all three flags are clear; one that had a plug is
            // never free here.
            var free = !head.HadPlug && !head.Connected && !head.ConnectedSource;
            result.Add(new HeadState(LevelObjectId.Of(head.GameObject) ?? head.Name, p.X, p.Y, free));
        }

        return result;
    }
}
