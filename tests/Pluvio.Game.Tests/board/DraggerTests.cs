/*
 * Drives real pointer events through a board to check how the free end of a movable pipe follows a
 * drag, plugs into a head, is refused and is unplugged. A test loads a level, steps it so that it
 * is ready, then presses, moves and releases with a step after the events, because input is taken
 * up while the board steps. Plug and Tap on the kit stand for whole gestures. The assertions read
 * the dragger, the nodes and the pipe afterwards, and longer waits let liquid fill the lines
 * first.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Game.Board;
using Pluvio.Game.Core;

namespace Pluvio.Game.Tests.Board;

public class DraggerTests
{
    // Root at (2, 4); the end hangs 3 below it; the region opens downwards from the root.
    private const string TwoHeads = """
    { "sources": [ { "id": "w", "kind": "WATER", "x": 2, "y": 6, "outlet": { "id": "o", "x": 2, "y": 5 } } ],
      "movablePipes": [
        { "id": "m", "root": { "id": "m.root", "x": 2, "y": 4 }, "end": { "id": "m.end", "x": 2, "y": 1 } },
        { "id": "n", "root": { "id": "n.root", "x": -2, "y": 4 }, "end": { "id": "n.end", "x": -2, "y": 1 } } ],
      "fixedPipes": [
        { "id": "p", "nodes": [ { "id": "free", "x": 0, "y": 0, "head": {} }, { "id": "plugged", "x": 4, "y": 0, "head": { "plug": true } } ] } ],
      "links": [ [ "o", "m.root" ], [ "free", "plugged" ] ] }
    """;

    /// <summary>
    /// The pointer goes 4 above the root, a distance the 1.5 to 5 ring would allow, so it is the
    /// cone alone that refuses the move.
    /// </summary>
    [Fact]
    public void A_first_move_outside_the_region_leaves_the_end_where_it_was_pressed()
    {
        using var kit = BoardKit.WithLevel(TwoHeads);
        kit.Step();
        var start = kit.N("m.end").Position;
        kit.Host.Press(kit.Screen(start));
        kit.Step();
        kit.Host.Move(kit.Screen(new Vector2(2, 8))); // behind the root: outside the cone
        kit.Step();
        Assert.Equal(start, kit.N("m.end").Position);
    }

    [Fact]
    public void Dragging_past_the_radius_keeps_the_end_on_the_circle_and_releasing_nowhere_sends_it_home()
    {
        using var kit = BoardKit.WithLevel(TwoHeads);
        kit.Step();
        var start = kit.N("m.end").Position;
        kit.Host.Press(kit.Screen(start));
        kit.Step();
        // This is 12 below the root at y 4. The clamp shortens the offset to 5, which puts the end
        // at y -1.
        kit.Host.Move(kit.Screen(new Vector2(2, -8)));
        kit.Step();
        Assert.Equal(new Vector2(2, -1), kit.N("m.end").Position); // 5 below the root
        Assert.Equal(Constants.MovingSorting, kit.Find<Pipe>("m").SortingLayer);

        // No head was touched on the way, so the end returns to where it was pressed rather than
        // staying on the circle, and the pipe leaves the layer it had while moving.
        kit.Host.Release(kit.Screen(new Vector2(2, -8)));
        kit.Step();
        Assert.Equal(start, kit.N("m.end").Position);
        Assert.Equal(Pluvio.Engine.Rendering.SortingLayers.Pipes, kit.Find<Pipe>("m").SortingLayer);
    }

    /// <summary>
    /// The head is remembered from the moment of touch: the release point is 2 units to the side of
    /// "free", yet the end connects to it and snaps to its target position.
    /// </summary>
    [Fact]
    public void Touching_a_free_head_then_moving_away_still_plugs_into_it()
    {
        using var kit = BoardKit.WithLevel(TwoHeads);
        kit.StepSeconds(1f);
        var end = kit.N("m.end").Position;
        kit.Host.Press(kit.Screen(end));
        kit.Step();
        // From the root this is (-1.8, -3.5), about 3.9 long and 27 degrees off straight down, so
        // the region lets the end get there unclamped.
        kit.Host.Move(kit.Screen(new Vector2(0.2f, 0.5f))); // over "free"
        kit.Step();
        kit.Host.Move(kit.Screen(new Vector2(2, 0.5f))); // and off it again
        kit.Step();
        kit.Host.Release(kit.Screen(new Vector2(2, 0.5f)));
        kit.Step();

        var dragger = kit.Dragger("m.end");
        Assert.Equal(kit.Head("free"), dragger.ConnectedHead);
        Assert.True(kit.N("m.end").HadNeighbour(kit.N("free")));
        Assert.Equal(kit.Head("free").TargetPos.Position, kit.N("m.end").Transform.Position);
    }

    [Fact]
    public void Releasing_over_a_plugged_head_sends_the_end_home()
    {
        using var kit = BoardKit.WithLevel(TwoHeads);
        kit.Step();
        var start = kit.N("m.end").Position;
        // "plugged" lies (2, -4) from the root, about 4.5 away and inside the region, so the
        // refusal comes from the plug and not from the reach.
        kit.Plug("m.end", "plugged");
        Assert.False(kit.Dragger("m.end").IsConnected);
        Assert.Equal(start, kit.N("m.end").Position);
    }

    [Fact]
    public void A_head_that_holds_an_end_is_never_taken_by_another()
    {
        using var kit = BoardKit.WithLevel(TwoHeads);
        kit.Step();
        kit.Plug("m.end", "free");
        Assert.True(kit.Head("free").Connected);
        var start = kit.N("n.end").Position;
        // "free" is just as far from n.root as from m.root, about 4.5, so n.end could reach it if
        // it were not taken.
        kit.Plug("n.end", "free");
        Assert.False(kit.Dragger("n.end").IsConnected);
        Assert.Equal(start, kit.N("n.end").Position);
        // The two neighbours are "plugged", linked by the level, and m.end; a third would mean the
        // refused end had been linked all the same.
        Assert.Equal(2, kit.N("free").NeighbourCount);
    }

    /// <summary>
    /// Water runs o, m.root, m.end, free, plugged. The tap cuts it between m.end and free, so the
    /// far side must empty while the near side stays wet. Checking "plugged" for water beforehand
    /// proves that the flow had crossed the joint.
    /// </summary>
    [Fact]
    public void Pressing_a_plugged_end_unplugs_it_and_the_open_head_spills()
    {
        using var kit = BoardKit.WithLevel(TwoHeads);
        kit.StepSeconds(1.5f);
        kit.Plug("m.end", "free");
        kit.StepSeconds(1f);
        Assert.Equal(SourceType.WATER, kit.N("plugged").SourceType);
        kit.Tap("m.end");
        Assert.False(kit.N("m.end").HadNeighbour(kit.N("free")));
        Assert.Equal(SourceType.NONE, kit.N("free").SourceType); // cut off from the water
        Assert.Null(kit.Head("free").OutEffect); // emptied, so nothing left to spill
        Assert.NotNull(kit.Dragger("m.end").OutEffect); // the end still pours water
    }

    [Fact]
    public void Moving_the_free_end_moves_the_last_spline_point_by_the_same_amount_and_redraws_the_liquid()
    {
        using var kit = BoardKit.WithLevel(TwoHeads);
        kit.StepSeconds(1.5f);
        var pipe = kit.Find<Pipe>("m");
        var before = pipe.splinePoints[^1].Position;
        var end = kit.N("m.end").Position;
        kit.Host.Press(kit.Screen(end));
        kit.Step();
        // One unit sideways gives an offset of (1, -3) from the root, about 3.2 long, so nothing
        // is clamped and the whole move counts.
        kit.Host.Move(kit.Screen(end + new Vector2(1, 0)));
        kit.Step();
        var moved = kit.N("m.end").Position - end;
        Assert.Equal(1f, moved.X, 2);
        var after = pipe.splinePoints[^1].Position;
        // Differences are compared, so the test does not need the last spline point to lie exactly
        // on the end node.
        Assert.Equal(moved.X, after.X - before.X, 3);
        Assert.Equal(moved.Y, after.Y - before.Y, 3);
        var line = pipe.DynamicLine!;
        Assert.Equal(kit.N("m.end").Transform.Position.X, line.Positions[^1].X, 3);
    }

    [Fact]
    public void Input_is_ignored_once_the_level_is_finished()
    {
        using var kit = BoardKit.WithLevel(TwoHeads);
        kit.Step();
        // The state is set by hand while the level is still undecided, so nothing but this flag
        // can stop the plug, which succeeds on the same level elsewhere.
        GameFlowBridge.State = CurrentGameState.FINISH;
        var start = kit.N("m.end").Position;
        kit.Plug("m.end", "free");
        Assert.Equal(start, kit.N("m.end").Position);
        Assert.False(kit.Dragger("m.end").IsConnected);
    }

    /// <summary>
    /// Water reaches h through side and m.end through m.root, both from top. Plugging m.end into h
    /// closes the ring, and neither branch may be emptied or treated as cut off.
    /// </summary>
    [Fact]
    public void Closing_a_loop_of_the_same_source_keeps_both_sides_wet()
    {
        using var kit = BoardKit.WithLevel("""
        { "sources": [ { "id": "w", "kind": "WATER", "x": 0, "y": 7, "outlet": { "id": "o", "x": 0, "y": 6 } } ],
          "fixedPipes": [ { "id": "split", "nodes": [ { "id": "top", "x": 0, "y": 5 }, { "id": "side", "x": 3, "y": 5 }, { "id": "h", "x": 3, "y": 1, "head": {} } ] } ],
          "movablePipes": [ { "id": "m", "root": { "id": "m.root", "x": 0, "y": 4 }, "end": { "id": "m.end", "x": 0, "y": 1 } } ],
          "links": [ [ "o", "top" ], [ "top", "m.root" ], [ "top", "side" ], [ "side", "h" ] ] }
        """);
        kit.StepSeconds(3f);
        // Both branches must be filled first, or the plug would merely carry water into a dry node
        // instead of joining two wet ones.
        Assert.True(kit.N("h").HadSpread);
        Assert.True(kit.N("m.end").HadSpread);
        kit.Plug("m.end", "h");
        Assert.True(kit.Dragger("m.end").IsConnected);
        kit.StepSeconds(1f);
        foreach (var id in new[] { "top", "side", "h", "m.root", "m.end" })
        {
            Assert.Equal(SourceType.WATER, kit.N(id).SourceType);
        }
    }
}
