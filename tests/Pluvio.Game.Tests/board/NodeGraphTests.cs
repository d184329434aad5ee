/*
 * Exercises the board's node graph from both ends of a link. The first two tests build bare nodes
 * with NewNode and link them by hand, either through NodeUtility or through the node itself. The
 * others load a level description and look nodes and heads up by id, because roots, outlets and
 * inlets come from the level data. Each test owns its own BoardKit, so no links carry over between
 * tests.
 */
using Pluvio.Engine.Core;
using Pluvio.Game.Board;
using Pluvio.Game.Core;

namespace Pluvio.Game.Tests.Board;

public class NodeGraphTests
{
    private static Node NewNode(BoardKit kit, string name) => new GameObject(kit.Host.Runtime, name).AddComponent<Node>();

    [Fact]
    public void Links_are_kept_on_both_sides_once_and_leave_with_a_destroyed_node()
    {
        using var kit = new BoardKit();
        var hub = NewNode(kit, "hub");
        var others = new[] { NewNode(kit, "a"), NewNode(kit, "b"), NewNode(kit, "c") };
        foreach (var n in others)
        {
            // Each pair is linked twice, by the utility and then by the node, yet the count below
            // stays at 3 and each neighbour lists the hub once.
            NodeUtility.LinkNodes(hub, n);
            hub.LinkNode(n);
        }

        Assert.Equal(3, hub.NeighbourCount);
        Assert.All(others, n => Assert.Equal([hub], n.neighbours));

        NodeUtility.UnlinkNodes(hub, others[2]);
        Assert.False(others[2].HadNeighbour(hub));
        // Linked again so that all three nodes hold the hub when it is destroyed; otherwise the
        // last one would be empty through the unlink alone.
        hub.LinkNode(others[2]);

        hub.GameObject.Destroy();
        kit.Step();
        Assert.All(others, n => Assert.Empty(n.neighbours));
    }

    [Fact]
    public void Next_lists_only_neighbours_without_arrived_liquid()
    {
        using var kit = new BoardKit();
        var hub = NewNode(kit, "hub");
        var a = NewNode(kit, "a");
        var b = NewNode(kit, "b");
        hub.LinkNode(a);
        hub.LinkNode(b);
        // The list comes in link order, a before b.
        Assert.Equal([a, b], hub.Next());
        a.HadSpread = true;
        Assert.Equal([b], hub.Next());
        b.HadSpread = true;
        Assert.Empty(hub.Next());
    }

    [Fact]
    public void The_root_of_a_free_end_is_its_first_neighbour_and_a_lonely_node_has_none()
    {
        using var kit = BoardKit.WithLevel(Levels.FirstConnection);
        Assert.Equal(kit.N("m.root"), kit.N("m.end").NeighbourOfDynamic);
        Assert.Equal(NodeType.Dynamic, kit.N("m.end").NodeType);
        Assert.Throws<InvalidOperationException>(() => NewNode(kit, "alone").NeighbourOfDynamic);
    }

    [Fact]
    public void Heads_tell_a_used_outlet_from_a_plugged_fixed_head()
    {
        using var kit = BoardKit.WithLevel("""
        { "sources": [ { "kind": "WATER", "x": 0, "y": 6, "outlet": { "id": "o", "x": 0, "y": 5, "head": {} } } ],
          "movablePipes": [ { "id": "m", "root": { "id": "m.root", "x": 0, "y": 3 }, "end": { "id": "m.end", "x": 0, "y": 0 } } ],
          "fixedPipes": [ { "nodes": [ { "id": "h", "x": 3, "y": 0, "head": {} }, { "id": "h2", "x": 3, "y": -3 } ] } ],
          "links": [ [ "h", "h2" ] ] }
        """);
        Assert.False(kit.Head("o").ConnectedSource);
        NodeUtility.LinkNodes(kit.N("m.end"), kit.N("o"));
        Assert.True(kit.Head("o").ConnectedSource);
        Assert.False(kit.Head("h").Connected);
        // The free end now has links to both o and h, and each head reports its own connection.
        NodeUtility.LinkNodes(kit.N("m.end"), kit.N("h"));
        Assert.True(kit.Head("h").Connected);
    }

    [Fact]
    public void A_head_on_a_target_inlet_never_spills()
    {
        using var kit = BoardKit.WithLevel(Levels.FirstConnection);
        kit.Head("g.in").CreateOutEffect(SourceType.WATER);
        Assert.Null(kit.Head("g.in").OutEffect);
    }
}
