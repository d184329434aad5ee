/*
 * Checks how liquid travels through the node graph of a level: fill timing, bubbles, contests
 * between liquids, converters, crossing pipes, and plugging or unplugging pipe ends. Each test
 * loads a small level from JSON, steps the board by frames or seconds and reads nodes and lines by
 * id. A line fills from one node to the next and the liquid then spreads on from there. The waits
 * rest on the fill speed, about 4 units a second by the first test, so changing that speed or a
 * distance means working them out again.
 */
using System.Numerics;
using Pluvio.Game.Board;
using Pluvio.Game.Core;
using Pluvio.Game.Liquid;
using Pluvio.Game.Targets;
using Pluvio.Game.Tests.Board;

namespace Pluvio.Game.Tests.Liquid;

public class SpreadingTests
{
    /// <summary>
    /// Finds a line by the node it runs to, searching below that node's parent. A line already
    /// marked for destruction is skipped, so null means that nothing is flowing there now.
    /// </summary>
    private static LineFlow? LineInto(BoardKit kit, string nodeId)
    {
        var node = kit.N(nodeId);
        foreach (var line in node.Transform.Parent!.GameObject.GetComponentsInChildren<LineFlow>())
        {
            if (line.ToNode == node && !line.GameObject.IsDestroyRequested)
            {
                return line;
            }
        }

        return null;
    }

    [Fact]
    public void A_straight_line_of_length_two_completes_in_the_first_frame_past_half_a_second()
    {
        using var kit = BoardKit.WithLevel("""
        { "sources": [ { "id": "w", "kind": "WATER", "x": 0, "y": 1, "outlet": { "id": "o", "x": 0, "y": 0 } } ],
          "nodes": [ { "id": "a", "x": 2, "y": 0 }, { "id": "b", "x": 2, "y": -1 } ],
          "links": [ [ "o", "a" ], [ "a", "b" ] ] }
        """);
        kit.Step(); // the source starts its first line, which fills from this frame on
        var line = LineInto(kit, "a")!;
        // The link is 2 units long. At 4 units a second 29 frames fill about 1.93 of them, and
        // frame 30 reaches the end.
        Assert.Equal(2f, line.MaxDistance, 4);
        Assert.True(line.CurrentDistance > 0);

        kit.Step(28); // 29/60 s of filling
        Assert.False(kit.N("a").HadSpread);
        Assert.Null(LineInto(kit, "b"));

        kit.Step(); // 30/60 s: past half a second
        Assert.True(kit.N("a").HadSpread);
        Assert.Equal(1f, line.Line.Material.GetFloat(LineFlow.PercentProperty));
        Assert.NotNull(LineInto(kit, "b")); // spread on in the same frame
        // A node takes its liquid when the line towards it starts, but HadSpread turns true when
        // that line is full; b has the first and not yet the second.
        Assert.Equal(SourceType.WATER, kit.N("b").SourceType);
    }

    [Fact]
    public void Bubbles_are_spaced_along_a_straight_line_and_none_at_its_end()
    {
        using var kit = BoardKit.WithLevel("""
        { "sources": [ { "kind": "WATER", "x": 0, "y": 1, "outlet": { "id": "o", "x": 0, "y": 0 } } ],
          "nodes": [ { "id": "a", "x": 3, "y": 0 } ],
          "links": [ [ "o", "a" ] ] }
        """);
        // Three units fill in about 0.75 s, so the line is long complete and no more bubbles are
        // due.
        kit.StepSeconds(1.5f);
        var line = LineInto(kit, "a")!;
        var xs = line.GameObject.GetComponentsInChildren<BubbleEffect>().Select(b => b.Transform.Position.X).ToArray();
        Assert.Equal(4, xs.Length);
        // Bubbles come every 0.8 units from the start; the next would be at 3.2, past the end at
        // 3.
        float[] expected = [0f, 0.8f, 1.6f, 2.4f];
        for (var i = 0; i < 4; i++)
        {
            // The values are not sorted, so the bubbles must also come in order from the outlet.
            // The 0.1 of slack exceeds one frame of filling, about 0.067 units.
            Assert.InRange(xs[i], expected[i], expected[i] + 0.1f);
        }
    }

    [Theory]
    [InlineData("WATER", "LAVA", "b")] // the stronger second liquid displaces the first
    [InlineData("LAVA", "WATER", "a")] // a weaker second liquid never does
    [InlineData("WATER", "WATER", "a")] // nor an equal one: the first to arrive keeps it
    public void A_junction_belongs_to_the_first_liquid_unless_a_stronger_one_arrives(string first, string second, string owner)
    {
        using var kit = BoardKit.WithLevel($$"""
        { "sources": [
            { "id": "a", "kind": "{{first}}", "x": -2, "y": 0, "outlet": { "id": "a.out", "x": -1, "y": 0 } },
            { "id": "b", "kind": "{{second}}", "x": 7, "y": 0, "outlet": { "id": "b.out", "x": 6, "y": 0 } } ],
          "nodes": [ { "id": "j", "x": 0, "y": 0 }, { "id": "b1", "x": 4, "y": 0 }, { "id": "d", "x": 0, "y": -2 } ],
          "links": [ [ "a.out", "j" ], [ "b.out", "b1" ], [ "b1", "j" ], [ "j", "d" ] ] }
        """);
        // Liquid a has 1 unit to go, about 0.25 s, and b has 6 units, about 1.5 s, so at 0.3 s a
        // alone is there.
        kit.StepSeconds(0.3f);
        Assert.Equal(kit.Find<SourceLiquid>("a"), kit.N("j").Source); // a arrives first
        kit.StepSeconds(3f);
        var j = kit.N("j");
        Assert.Equal(kit.Find<SourceLiquid>(owner), j.Source);
        // The branch below the junction must follow its owner, so a takeover has to refill d as
        // well.
        Assert.Equal(j.SourceType, kit.N("d").SourceType);
    }

    [Fact]
    public void A_stronger_liquid_at_another_outlet_breaks_that_source_and_the_pipe_hanging_on_it()
    {
        using var kit = BoardKit.WithLevel("""
        { "sources": [
            { "id": "water", "kind": "WATER", "x": 0, "y": 5, "outlet": { "id": "w.out", "x": 0, "y": 4 } },
            { "id": "lava", "kind": "LAVA", "x": 4, "y": 5, "outlet": { "id": "l.out", "x": 4, "y": 4 } } ],
          "nodes": [ { "id": "x", "x": 2, "y": 4 } ],
          "movablePipes": [ { "id": "m", "root": { "id": "m.root", "x": 0, "y": 3 }, "end": { "id": "m.end", "x": 0, "y": 0 } } ],
          "links": [ [ "w.out", "m.root" ], [ "l.out", "x" ], [ "x", "w.out" ] ] }
        """);
        var water = kit.Find<SourceLiquid>("water");
        var pipe = kit.Find<Pipe>("m");
        // The link to m.root is 1 unit long and not full yet at 0.2 s, but the node already
        // carries the water.
        kit.StepSeconds(0.2f);
        Assert.Equal(SourceType.WATER, kit.N("m.root").SourceType);

        kit.StepSeconds(0.5f); // lava reaches x, next to the water outlet, and beats water
        Assert.True(water.IsDestroyed);
        // The pipe goes with the source because its root is linked to the broken outlet.
        Assert.True(pipe.IsDestroyed);
        Assert.False(kit.Find<SourceLiquid>("lava").IsDestroyed);
        var shards = kit.Host.Runtime.FindObjectOfType<BreakEffect>()!;
        Assert.Equal(SourceType.WATER, shards.SourceType);
        // The one-argument constructor sets all three axes, so the shards are scaled evenly by
        // 1.5.
        Assert.Equal(new Vector3(1.5f), shards.Transform.LocalScale);
    }

    [Fact]
    public void Equal_liquids_never_break_each_other()
    {
        using var kit = BoardKit.WithLevel("""
        { "sources": [
            { "id": "a", "kind": "WATER", "x": 0, "y": 5, "outlet": { "id": "a.out", "x": 0, "y": 4 } },
            { "id": "b", "kind": "WATER", "x": 4, "y": 5, "outlet": { "id": "b.out", "x": 4, "y": 4 } } ],
          "nodes": [ { "id": "x", "x": 2, "y": 4 } ],
          "links": [ [ "b.out", "x" ], [ "x", "a.out" ] ] }
        """);
        // The outlets are 4 units apart through x, about 1 s of flow, so the two waters have met
        // well before this.
        kit.StepSeconds(2f);
        Assert.False(kit.Find<SourceLiquid>("a").IsDestroyed);
        Assert.False(kit.Find<SourceLiquid>("b").IsDestroyed);
    }

    [Fact]
    public void A_converter_turns_entering_liquid_into_its_kind_and_runs_its_boiler_until_emptied()
    {
        using var kit = BoardKit.WithLevel("""
        { "sources": [ { "id": "w", "kind": "WATER", "x": 0, "y": 5, "outlet": { "id": "o", "x": 0, "y": 4 } } ],
          "movablePipes": [ { "id": "m", "root": { "id": "m.root", "x": 0, "y": 3 }, "end": { "id": "m.end", "x": 0, "y": 0 } } ],
          "props": [ { "id": "boiler", "kind": "Boiler", "x": 3, "y": -1,
                       "converter": { "id": "c", "x": 3, "y": -0.5, "convertTo": "LAVA", "head": {} } } ],
          "nodes": [ { "id": "d", "x": 3, "y": -3 } ],
          "links": [ [ "o", "m.root" ], [ "c", "d" ] ] }
        """);
        var boiler = kit.Find<Boiler>("boiler");
        // Gives the water time to run the 4 units down to the loose end, so that plugging in
        // delivers it at once.
        kit.StepSeconds(1.5f);
        kit.Plug("m.end", "c");
        // No step lies between plugging and these checks: the boiler and the converted kind must
        // change within the call.
        Assert.True(boiler.IsRunning);
        Assert.Equal(SourceType.LAVA, kit.N("c").SourceType);
        kit.StepSeconds(2f);
        Assert.Equal(SourceType.LAVA, kit.N("d").SourceType);
        Assert.Equal(SourceType.WATER, kit.N("m.end").SourceType); // liquid leaving a converter displaces nothing

        kit.Tap("m.end");
        // Unplugging empties the converter and the node behind it within the call too, again
        // without a step.
        Assert.False(boiler.IsRunning);
        Assert.Equal(SourceType.NONE, kit.N("c").SourceType);
        Assert.Equal(SourceType.NONE, kit.N("d").SourceType);
    }

    /// <summary>
    /// The limit lies between 174.5 and 175.5 degrees: a crossing pipe may bend by about 5 degrees
    /// and still count as straight.
    /// </summary>
    [Theory]
    [InlineData(180f, true)]
    [InlineData(175.5f, true)]
    [InlineData(174.5f, false)]
    [InlineData(90f, false)]
    public void A_line_entering_the_side_of_a_straight_crossing_pipe_covers_its_width(float angle, bool extended)
    {
        // The crossing pipe's two ends lie at the given angle to each other as seen from its middle m.
        var rad = (180f - angle) * MathF.PI / 180f;
        // At 180 degrees r is (3, 0), directly opposite l; at 90 degrees it is (0, 3), a square
        // corner.
        var rx = 3f * MathF.Cos(rad);
        var ry = 3f * MathF.Sin(rad);
        using var kit = BoardKit.WithLevel($$"""
        { "sources": [ { "kind": "WATER", "x": 0, "y": 3, "outlet": { "id": "o", "x": 0, "y": 2 } } ],
          "fixedPipes": [ { "id": "cross", "nodes": [ { "id": "l", "x": -3, "y": 0 }, { "id": "m", "x": 0, "y": 0 }, { "id": "r", "x": {{rx}}, "y": {{ry}} } ] } ],
          "links": [ [ "o", "m" ], [ "l", "m" ], [ "m", "r" ] ] }
        """);
        kit.Step();
        var line = LineInto(kit, "m")!;
        Assert.Equal(2f, line.MaxDistance, 4); // the length to fill stays the link's
        var end = line.Positions[^1];
        // An extended line ends one unit beyond the crossing's middle at y = 0; otherwise it stops
        // exactly there.
        Assert.Equal(extended ? -1f : 0f, end.Y, 3);
    }

    [Fact]
    public void With_the_shipped_tuning_a_line_into_a_crossing_pipe_stops_inside_that_pipe()
    {
        // The line's round end reaches past the crossing pipe's middle by the extra length plus half its width.
        var config = GameConfig.Load(GameAssets.Database);
        // A larger sum would let the liquid's round end show beyond the far wall of the crossing
        // pipe.
        Assert.InRange(config.PipeWidth + (BoardLook.LiquidWidth / 2f), 0f, BoardLook.PipeWidth / 2f);
    }

    [Fact]
    public void A_source_without_a_link_spills_from_its_open_head_and_plays_no_pipe_sound()
    {
        using var kit = BoardKit.WithLevel("""
        { "sources": [ { "id": "w", "kind": "POISON", "x": 0, "y": 1, "outlet": { "id": "o", "x": 0, "y": 0, "head": {} } } ] }
        """);
        kit.Step(2);
        Assert.Equal(SourceType.POISON, kit.Head("o").OutEffect!.SourceType);
        // The sound belongs to flow through a link, so a source that only spills must stay without
        // it.
        Assert.False(kit.Find<SourceLiquid>("w").IsPipeSoundPlaying);
    }

    [Fact]
    public void An_outlet_with_two_links_starts_only_towards_the_first()
    {
        using var kit = BoardKit.WithLevel("""
        { "sources": [ { "kind": "WATER", "x": 0, "y": 1, "outlet": { "id": "o", "x": 0, "y": 0 } } ],
          "nodes": [ { "id": "a", "x": 2, "y": 0 }, { "id": "b", "x": -2, "y": 0 } ],
          "links": [ [ "o", "a" ], [ "o", "b" ] ] }
        """);
        // The order of the links array decides: o to a is listed first, so b gets no line although
        // it is just as near.
        kit.Step();
        Assert.NotNull(LineInto(kit, "a"));
        Assert.Null(LineInto(kit, "b"));
    }

    [Fact]
    public void Unplugging_while_a_line_fills_empties_the_cut_side_at_once_and_the_liquid_goes_no_further()
    {
        using var kit = BoardKit.WithLevel("""
        { "sources": [ { "kind": "HEALTH", "x": 0, "y": 5, "outlet": { "id": "o", "x": 0, "y": 4 } } ],
          "movablePipes": [ { "id": "m", "root": { "id": "m.root", "x": 0, "y": 3 }, "end": { "id": "m.end", "x": 0, "y": 0 } } ],
          "fixedPipes": [ { "id": "p", "nodes": [ { "id": "h", "x": 3, "y": -0.5, "head": {} }, { "id": "f", "x": 3, "y": -6 } ] } ],
          "characters": [ { "id": "hero", "kind": "HERO", "x": 3, "y": -8 } ],
          "targets": [ { "id": "glass", "x": 3, "y": -8, "character": "hero", "inlet": { "id": "g.in", "x": 3, "y": -7 } } ],
          "links": [ [ "o", "m.root" ], [ "h", "f" ], [ "f", "g.in" ] ] }
        """);
        kit.StepSeconds(1.5f);
        kit.Plug("m.end", "h");
        // The line from h to f is 5.5 units long, about 1.4 s, so after half a second it is surely
        // still filling.
        kit.StepSeconds(0.5f);
        Assert.True(kit.N("h").HadSpread);
        var filling = LineInto(kit, "f")!;
        Assert.False(filling.IsFull);

        kit.Tap("m.end");
        Assert.False(kit.Dragger("m.end").IsConnected);
        // The filling line is destroyed inside the Tap call, before any further step can move its
        // liquid.
        Assert.True(filling.IsDestroyed);
        foreach (var id in new[] { "h", "f" })
        {
            Assert.Equal(SourceType.NONE, kit.N(id).SourceType);
            Assert.False(kit.N(id).HadSpread);
        }

        Assert.Equal(SourceType.HEALTH, kit.N("m.end").SourceType); // still fed from its own outlet
        // An uncut flow would cover the 6.5 units from h to the glass inlet in under 2 s, so 4 s
        // proves that nothing leaked through.
        kit.StepSeconds(4f);
        Assert.Equal(CharacterState.DETAINED, kit.Map.Hero!.State);
        Assert.False(kit.N("g.in").HadSpread);
    }

    [Fact]
    public void A_weak_pipe_end_dropped_on_a_stronger_liquid_gives_way_back_to_its_outlet()
    {
        using var kit = BoardKit.WithLevel("""
        { "sources": [
            { "id": "water", "kind": "WATER", "x": 0, "y": 5, "outlet": { "id": "w.out", "x": 0, "y": 4 } },
            { "id": "lava", "kind": "LAVA", "x": 3, "y": -3, "outlet": { "id": "l.out", "x": 3, "y": -2 } } ],
          "movablePipes": [ { "id": "m", "root": { "id": "m.root", "x": 0, "y": 3 }, "end": { "id": "m.end", "x": 0, "y": 0 } } ],
          "fixedPipes": [ { "id": "p", "nodes": [ { "id": "h", "x": 3, "y": -0.5, "head": {} } ] } ],
          "links": [ [ "w.out", "m.root" ], [ "l.out", "h" ] ] }
        """);
        // Both liquids must have reached their pipe ends before the plug, or there would be no
        // contest to decide.
        kit.StepSeconds(1.5f);
        Assert.Equal(SourceType.LAVA, kit.N("h").SourceType);
        Assert.Equal(SourceType.WATER, kit.N("m.end").SourceType);

        var water = kit.Find<SourceLiquid>("water");
        kit.Plug("m.end", "h");
        // The loser withdraws within the Plug call, but the winner needs the next step to enter,
        // hence the step between the two checks.
        Assert.Equal(SourceType.NONE, kit.N("m.root").SourceType); // the water withdrew
        kit.Step();
        Assert.Equal(SourceType.LAVA, kit.N("m.end").SourceType); // and lava comes in
        // Lava has 4 units to climb from the pipe end to the water outlet, about 1 s, so 3 s is
        // ample.
        kit.StepSeconds(3f);
        Assert.True(water.IsDestroyed); // until it breaks the water vessel
    }

    [Fact]
    public void A_pipe_end_plugged_into_a_weaker_vessel_breaks_it_and_springs_back_open()
    {
        using var kit = BoardKit.WithLevel("""
        { "sources": [
            { "id": "lava", "kind": "LAVA", "x": 0, "y": 6, "outlet": { "id": "l.out", "x": 0, "y": 5 } },
            { "id": "water", "kind": "WATER", "x": 3, "y": 0, "outlet": { "id": "w.out", "x": 3, "y": 1, "head": {} } } ],
          "movablePipes": [ { "id": "m", "root": { "id": "m.root", "x": 0, "y": 4 }, "end": { "id": "m.end", "x": 0, "y": 1 } } ],
          "links": [ [ "l.out", "m.root" ] ] }
        """);
        var water = kit.Find<SourceLiquid>("water");
        kit.StepSeconds(1.5f);
        // The position must be read before the plug, which moves the end to the outlet.
        var home = kit.N("m.end").Position;
        kit.Plug("m.end", "w.out");
        // Here the end meets the outlet of the vessel itself, so the weaker source breaks at once
        // instead of withdrawing its liquid.
        Assert.True(water.IsDestroyed);
        var dragger = kit.Dragger("m.end");
        Assert.False(dragger.IsConnected);
        Assert.Equal(home, kit.N("m.end").Position);
        // The end is open again and still fed with lava, so it spills.
        Assert.Equal(SourceType.LAVA, dragger.OutEffect!.SourceType);
        // One neighbour is the link along its own pipe; a second would mean that the link to the
        // broken outlet was left behind.
        Assert.Equal(1, kit.N("m.end").NeighbourCount);
    }
}
