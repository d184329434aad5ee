/*
 * Links or unlinks two nodes on both sides through Node.
 */
namespace Pluvio.Game.Board;

public static class NodeUtility
{
    public static void LinkNodes(Node a, Node b) => a.LinkNode(b);

    public static void UnlinkNodes(Node a, Node b) => a.RemoveLinkWithNode(b);
}
