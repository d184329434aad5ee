/*
 * Checks how the board is drawn. Some tests call the calculations directly: pattern names,
 * background size, the glow curve and distances along a line. The others load a level through
 * BoardKit, step the headless engine until liquid has moved, and inspect the renderers and effect
 * components found in the scene. SpillStream and Glows do that searching for the stream and glow
 * tests.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Game.Board;
using Pluvio.Game.Core;
using Pluvio.Game.Liquid;

namespace Pluvio.Game.Tests.Board;

public class BoardLookTests
{
    /// <summary>
    /// Case and surrounding spaces are ignored. The "3" row matters because a plain Enum.TryParse
    /// would accept a number as a pattern.
    /// </summary>
    [Theory]
    [InlineData("waves", LiquidPattern.Waves)]
    [InlineData("Embers", LiquidPattern.Embers)]
    [InlineData(" sparks ", LiquidPattern.Sparks)]
    [InlineData("", LiquidPattern.None)]
    [InlineData(null, LiquidPattern.None)]
    [InlineData("plaid", LiquidPattern.None)]
    [InlineData("3", LiquidPattern.None)]
    public void Pattern_names_parse_and_unknown_ones_draw_plain(string? name, LiquidPattern expected) =>
        Assert.Equal(expected, LiquidLook.ParsePattern(name));

    [Fact]
    public void Every_shipped_liquid_has_its_own_pattern_and_icon()
    {
        // Drops any instance cached by an earlier test, so the rows are read afresh.
        TemplateResources.ResetInstance();
        var rows = TemplateResources.Instance.sourceDatas;
        var patterns = rows.Select(r => LiquidLook.ParsePattern(r.material.pattern)).ToList();
        Assert.DoesNotContain(LiquidPattern.None, patterns);
        Assert.Equal(patterns.Count, patterns.Distinct().Count());
        Assert.All(patterns, p => Assert.NotNull(BoardSprites.IconOf(p)));
    }

    /// <summary>
    /// The picture keeps a 9:16 shape. A view 10 high at aspect 1 is 10 wide, so the width decides
    /// and the height becomes 10 * 16 / 9 = 17.7778. At aspect 0.4 the view is only 4 wide, so the
    /// height decides and the 5.625 width overhangs.
    /// </summary>
    [Theory]
    [InlineData(10f, 9f / 16f, 5.625f, 10f)]
    [InlineData(10f, 1f, 10f, 17.7778f)]
    [InlineData(10f, 0.4f, 5.625f, 10f)]
    public void The_background_covers_the_view_keeping_its_shape(float viewHeight, float aspect, float width, float height)
    {
        var size = BackgroundFit.CoverSize(viewHeight, aspect);
        Assert.Equal(width, size.X, 3);
        Assert.Equal(height, size.Y, 3);
        Assert.True(size.X >= viewHeight * aspect - 1e-3f && size.Y >= viewHeight - 1e-3f);
    }

    [Fact]
    public void A_level_shows_its_background_on_the_background_layer_filling_the_camera()
    {
        // The background is spliced in after the level's name entry, so this depends on the exact
        // spelling of that entry in the JSON.
        using var kit = BoardKit.WithLevel(Levels.FirstConnection.Replace("\"name\": \"first\",", "\"name\": \"first\", \"background\": \"bg/hills\",", StringComparison.Ordinal));
        kit.Step();
        var bg = kit.Map.GameObject.GetComponentInChildren<BackgroundFit>()!;
        Assert.Equal("bg/hills", bg.Picture!.Sprite);
        Assert.Equal(SortingLayers.Background, bg.Picture.SortingLayer);
        // OrthographicSize is half the height of the view, hence the doubling.
        Assert.True(bg.Picture.Size!.Value.Y >= kit.Camera.OrthographicSize * 2 - 1e-3f);
    }

    [Fact]
    public void Liquid_in_a_movable_pipe_draws_patterned_and_narrower_than_the_tube()
    {
        using var kit = BoardKit.WithLevel(Levels.FirstConnection);
        kit.StepSeconds(1);
        var pipe = kit.Map.GameObject.GetComponentInChildren<Pipe>()!;
        Assert.Equal(LineStyle.Tube, pipe.Tube.Style);
        var line = pipe.DynamicLine!.Line;
        Assert.Equal(LineStyle.Liquid, line.Style);
        Assert.Equal((int)LiquidPattern.Hearts, line.Pattern);
        // The bounds are relative to the pipe: for a width of 1 the liquid must be between 0.4 and
        // 0.8 wide, leaving the tube visible on both sides.
        Assert.InRange(line.Width, pipe.Width * 0.4f, pipe.Width * 0.8f);
    }

    [Fact]
    public void An_open_end_pours_a_stream_that_falls_and_follows_the_end()
    {
        using var kit = BoardKit.WithLevel(Levels.FirstConnection);
        kit.StepSeconds(2);
        var end = kit.N("m.end").Transform;
        var stream = SpillStream(end);
        Assert.Equal(end.Position.ToVector2(), stream.GetPosition(0).ToVector2());
        Assert.True(stream.GetPosition(stream.PositionCount - 1).Y < end.Position.Y - 0.3f);

        kit.DragEnd("m.end", new Vector2(1.5f, -0.5f));
        kit.Step();
        // The stream is looked up again after the drag, so the check holds whether the effect
        // followed the end or was replaced.
        stream = SpillStream(end);
        Assert.Equal(end.Position.X, stream.GetPosition(0).X, 3);
        Assert.Equal(end.Position.Y, stream.GetPosition(0).Y, 3);
    }

    [Fact]
    public void Plugging_in_flashes_a_glow_in_the_liquid_colour_that_then_goes()
    {
        using var kit = BoardKit.WithLevel(Levels.FirstConnection);
        kit.StepSeconds(1);
        kit.Plug("m.end", "g.in");
        kit.Step();
        var glow = Glows(kit);
        Assert.Single(glow);
        Assert.Equal(LiquidLook.ColorOf(SourceType.HEALTH).R, glow[0].Tint.R, 3);
        // The extra tenth of a second carries the clock safely past the end of the glow's life.
        kit.StepSeconds(GlowBurst.Duration + 0.1f);
        Assert.Empty(Glows(kit));
    }

    [Fact]
    public void A_glow_swells_and_fades_over_its_life()
    {
        // The argument is the fraction of life that has passed, from 0 to 1. The first value must
        // rise throughout, and the second must fall and reach zero at the end, so the glow does
        // not vanish abruptly.
        var (s0, a0) = GlowBurst.At(0);
        var (s1, a1) = GlowBurst.At(0.5f);
        var (s2, a2) = GlowBurst.At(1);
        Assert.True(s0 < s1 && s1 < s2);
        Assert.True(a0 > a1 && a1 > a2);
        Assert.Equal(0f, a2, 3);
    }

    [Fact]
    public void Points_along_a_bent_line_are_found_by_distance_and_back()
    {
        // The line runs 2 to the right and then 3 up, 5 in all. Distance 3 is 1 past the corner,
        // giving (2, 1), while 9 and -1 are held to the two ends. In the other direction, (2.4, 1)
        // lies beside the line, is nearest to (2, 1) and so gives 3.
        Vector3[] l = [new(0, 0, 0), new(2, 0, 0), new(2, 3, 0)];
        Assert.Equal(5f, BubbleDrift.Length(l), 4);
        Assert.Equal(new Vector3(1, 0, 0), BubbleDrift.PointAt(l, 1));
        Assert.Equal(new Vector3(2, 1, 0), BubbleDrift.PointAt(l, 3));
        Assert.Equal(new Vector3(2, 3, 0), BubbleDrift.PointAt(l, 9));
        Assert.Equal(new Vector3(0, 0, 0), BubbleDrift.PointAt(l, -1));
        Assert.Equal(3f, BubbleDrift.DistanceOf(l, new Vector3(2.4f, 1, 0)), 4);
    }

    [Fact]
    public void Bubble_pictures_ride_the_line_but_never_past_the_liquid_front()
    {
        using var kit = BoardKit.WithLevel("""
        { "sources": [ { "kind": "WATER", "x": 0, "y": 1, "outlet": { "id": "o", "x": 0, "y": 0 } } ],
          "nodes": [ { "id": "a", "x": 6, "y": 0 } ],
          "links": [ [ "o", "a" ] ] }
        """);
        kit.StepSeconds(0.3f);
        // The picture sits on a child of the bubble's object, and the object above that carries
        // the LineFlow; the Parent steps below rely on this nesting.
        var view = kit.Host.Runtime.Renderers.OfType<ShapeRenderer>().First(r => r.GameObject.GetComponent<BubbleDrift>() != null);
        var x0 = view.Transform.Position.X;
        var born = view.Transform.Parent!.Position.X;
        for (var i = 0; i < 40; i++)
        {
            kit.Step();
            var line = view.Transform.Parent!.Parent!.GameObject.GetComponent<LineFlow>()!;
            // The line is 6 long from x = 0, so the front is at 6 times Percent: at 0.5 the
            // picture may reach 3, plus a small tolerance.
            Assert.InRange(view.Transform.Position.X, -0.01f, (6f * line.Percent) + 0.1f);
        }

        Assert.NotEqual(x0, view.Transform.Position.X);
        // The bubble's own object must stay where it was born; only the picture under it drifts.
        Assert.Equal(born, view.Transform.Parent!.Position.X, 3);
    }

    private static LineRenderer SpillStream(Transform end)
    {
        var spill = SpillEffect.Find(end);
        Assert.NotNull(spill);
        return spill.GetComponentInChildren<LineRenderer>()!;
    }

    private static List<GlowBurst> Glows(BoardKit kit)
    {
        var found = new List<GlowBurst>();
        foreach (var r in kit.Host.Runtime.Renderers)
        {
            // An object whose destruction has been requested can still be listed among the
            // renderers, so it is left out along with those already destroyed.
            if (r.Transform.Parent?.GameObject.GetComponent<GlowBurst>() is { } g && !g.GameObject.IsDestroyRequested && !g.IsDestroyed)
            {
                found.Add(g);
            }
        }

        return found;
    }
}
