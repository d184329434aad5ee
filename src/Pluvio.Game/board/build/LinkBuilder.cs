/*
 * Joins nodes from two sources, the level's list of links and each node's own neighbour list, then
 * works on the resulting graph. LinkAuthored has to run first, because CheckHeads counts the links
 * it made and DrawPipes walks them to lay the pipe pieces. All nodes must already be registered in
 * the build, and a bad entry stops the build with its JSON path.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Game.Liquid;

namespace Pluvio.Game.Board;

/// <summary>Links the authored nodes, checks that every free head can take an end, and draws the fixed pipe pieces.</summary>
internal sealed class LinkBuilder(BoardBuild build) : PieceBuilder(build)
{
    private const float MinLinkLength = 0.05f;

    public void LinkAuthored()
    {
        // Holds only pairs from the links list, so the second pass can tell them from pairs made
        // by neighbour lists.
        var linked = new HashSet<(Node, Node)>();
        for (var i = 0; i < data.Links.Length; i++)
        {
            var field = $"links[{i}]";
            var pair = data.Links[i];
            if (pair is not { Length: 2 })
            {
                throw Fail(field, "a link is a pair of node ids");
            }

            var a = LinkEnd(pair[0], field + "[0]");
            var b = LinkEnd(pair[1], field + "[1]");
            if (a == b)
            {
                throw Fail(field, $"node '{pair[0]}' cannot link to itself");
            }

            if (IsLinked(linked, a, b))
            {
                throw Fail(field, $"the link '{pair[0]}' - '{pair[1]}' is listed twice");
            }

            // The two ends of one curved pipe may lie this close, since the liquid follows the
            // curve between them and not the straight gap.
            if (Vector2.Distance(a.Position, b.Position) < MinLinkLength && !IsCurve(a, b))
            {
                throw Fail(field, $"'{pair[0]}' and '{pair[1]}' lie on the same point; liquid could never cross the link");
            }

            linked.Add((a, b));
            NodeUtility.LinkNodes(a, b);
        }

        // A neighbour link must be listed by both nodes, so each pair turns up twice: the first
        // visit links it and the second skips it.
        foreach (var (id, entry) in nodes)
        {
            var listed = entry.Data.Neighbours;
            for (var i = 0; i < listed.Length; i++)
            {
                var field = $"{entry.Field}.neighbours[{i}]";
                var other = LinkEnd(listed[i], field);
                if (other == entry.Node)
                {
                    throw Fail(field, $"node '{id}' cannot link to itself");
                }

                // LinkEnd has already proved that this id is present, so the lookup cannot miss.
                if (Array.IndexOf(nodes[listed[i]].Data.Neighbours, id) < 0)
                {
                    throw Fail(field, $"one-sided link: '{id}' lists '{listed[i]}' but '{listed[i]}' does not list '{id}'");
                }

                // This must come before the HadNeighbour test, which would otherwise quietly skip
                // a pair that the links list had already joined.
                if (IsLinked(linked, entry.Node, other))
                {
                    throw Fail(field, $"the link '{id}' - '{listed[i]}' is also listed in links");
                }

                if (entry.Node.HadNeighbour(other))
                {
                    // Already linked from the other side's list.
                    continue;
                }

                NodeUtility.LinkNodes(entry.Node, other);
            }
        }
    }

    // A head takes a free end only while its node has at most its own pipe's link.
    public void CheckHeads()
    {
        foreach (var (id, entry) in nodes)
        {
            var node = entry.Node;
            // Skips nodes without a head as well as heads whose HadPlug is set.
            if (node.GetComponent<PipeHead>() is not { HadPlug: false })
            {
                continue;
            }

            // An outlet or inlet has no pipe of its own, so one link already fills it; another
            // head may have one link and fails at two.
            var own = node.IsStartNode || node.IsFinishNode ? 0 : 1;
            if (node.NeighbourCount > own)
            {
                throw Fail(entry.Field + ".head", $"the head on '{id}' can never take a pipe end: its node already has {node.NeighbourCount} link(s)");
            }
        }
    }

    // Every authored link is a piece of fixed pipe; one between the two ends of a curved pipe follows its curve.
    public void DrawPipes()
    {
        var drawn = new HashSet<(Node, Node)>();
        foreach (var (_, entry) in nodes)
        {
            var a = entry.Node;
            foreach (var b in a.neighbours)
            {
                // Both nodes of a link list each other, so the pair comes round again reversed.
                // After (a, b) is drawn, the visit from b finds it through the swapped lookup and
                // skips it.
                if (b.IsDynamic || a.IsDynamic || drawn.Contains((b, a)) || !drawn.Add((a, b)))
                {
                    continue;
                }

                var pipeA = a.GameObject.GetComponentInParent<FixedPipe>();
                var curved = pipeA != null && pipeA == b.GameObject.GetComponentInParent<FixedPipe>()
                    && ((a.IsStartCurveFixed && b.IsEndCurveFixed) || (a.IsEndCurveFixed && b.IsStartCurveFixed));
                // A curve gives its sampled world points; any other link, or a curved pair without
                // a path, becomes a straight piece between the two nodes at depth zero.
                var points = curved && pipeA!.Path is { } path
                    ? path.GetPath(false)
                    : [a.Transform.Position with { Z = 0 }, b.Transform.Position with { Z = 0 }];
                // The drawn segment and the spill surface take the same points, so they follow one
                // line. They belong to the first node's pipe, or to the level root if it has none.
                BoardLook.AddSegment(pipeA?.GameObject ?? root, points);
                SpillSurfaces.AddPipe(pipeA?.GameObject ?? root, points, BoardLook.PipeWidth);
            }
        }
    }

    private static bool IsCurve(Node a, Node b)
    {
        var pipe = a.GameObject.GetComponentInParent<FixedPipe>();
        // The null test matters because two nodes outside any pipe would otherwise compare as
        // sharing one.
        return pipe != null && pipe == b.GameObject.GetComponentInParent<FixedPipe>()
            && ((a.IsStartCurveFixed && b.IsEndCurveFixed) || (a.IsEndCurveFixed && b.IsStartCurveFixed));
    }

    /// <summary>
    /// Pairs are stored in the order they were listed, so both orders are looked up.
    /// </summary>
    private static bool IsLinked(HashSet<(Node, Node)> linked, Node a, Node b) => linked.Contains((a, b)) || linked.Contains((b, a));

    private Node LinkEnd(string? id, string field)
    {
        // Null is tested first because a dictionary lookup throws on a null key.
        if (id == null || !nodes.TryGetValue(id, out var entry))
        {
            throw Fail(field, $"no node with id '{id}'");
        }

        if (entry.Node.IsDynamic)
        {
            throw Fail(field, $"'{id}' is a movable pipe's free end; only the player links it");
        }

        return entry.Node;
    }
}
