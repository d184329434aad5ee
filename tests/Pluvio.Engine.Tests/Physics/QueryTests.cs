/*
 * Checks what physics queries and the pointer raycaster find, using static boxes, circles and
 * polygons with hand-picked positions just inside or outside a shape. Box builds most of the
 * shapes, with a renderer when the test needs a drawing order. A changed transform reaches the
 * queries after host.Step or SyncTransforms, so the tests call one of these before asking about a
 * moved, turned or scaled shape. Pressable counts the presses that arrive through the input
 * system.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Input;
using Pluvio.Engine.Physics;
using Pluvio.Engine.Rendering;
using static Pluvio.Engine.Tests.Physics.PhysicsFixture;

namespace Pluvio.Engine.Tests.Physics;

public class QueryTests
{
    private sealed class TestSprite : Renderer
    {
    }

    private sealed class Pressable : Behaviour, IPointerDownHandler
    {
        public int Presses { get; private set; }

        public void OnPointerDown(PointerEventData eventData) => Presses++;
    }

    /// <summary>
    /// Without a layer no renderer is added and the order is ignored, so such a box is ranked by
    /// creation. It has no rigidbody, which makes its collider static.
    /// </summary>
    private static GameObject Box(string name, Vector2 at, Vector2 size, string? layer = null, int order = 0)
    {
        var go = Object(name, at);
        go.AddComponent<BoxCollider2D>(b => b.Size = size);
        if (layer != null)
        {
            go.AddComponent<TestSprite>(r =>
            {
                r.SortingLayer = layer;
                r.SortingOrder = order;
            });
        }

        return go;
    }

    [Fact]
    public void Overlap_point_picks_the_topmost_by_renderer_sorting_else_the_latest()
    {
        using var host = Host();
        var back = Box("back", Vector2.Zero, new Vector2(2, 2), SortingLayers.Moving, 5);
        Box("front", Vector2.Zero, new Vector2(2, 2), SortingLayers.LiquidTop, 0);
        Box("middle", Vector2.Zero, new Vector2(2, 2), SortingLayers.LiquidTop, -1);
        var physics = host.Runtime.Physics;

        // The layer is compared before the order: back loses despite its order of 5 because its
        // layer lies lower, and front beats middle by 0 to -1 within the same layer.
        Assert.Equal("front", physics.OverlapPoint(new Vector2(0.5f, 0.5f))!.Name);
        var all = new List<Collider2D>();
        Assert.Equal(3, physics.OverlapPointAll(Vector2.Zero, all));
        Assert.Equal(["front", "middle", "back"], all.Select(c => c.Name));
        Assert.Null(physics.OverlapPoint(new Vector2(1.5f, 0)));

        // Without renderers, the collider created last is on top.
        Box("plain1", new Vector2(10, 0), Vector2.One);
        Box("plain2", new Vector2(10, 0), Vector2.One);
        Assert.Equal("plain2", physics.OverlapPoint(new Vector2(10, 0))!.Name);

        // Layer masks filter by category.
        back.GetComponent<BoxCollider2D>()!.Category = 1 << 4;
        // Front and middle still lie above back here, but their category is not in the mask, so
        // back is the one found.
        Assert.Equal("back", physics.OverlapPoint(Vector2.Zero, 1 << 4)!.Name);
    }

    [Fact]
    public void Overlap_point_respects_rotation_scale_offset_and_polygon_shape()
    {
        using var host = Host();
        var box = Box("box", Vector2.Zero, new Vector2(2, 0.2f));
        box.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var physics = host.Runtime.Physics;
        // Pushes the rotation to physics without running a step. After the quarter turn the box is
        // 0.2 wide and 2 high, so (0, 0.9) is inside and (0.9, 0) is outside.
        physics.SyncTransforms();
        Assert.NotNull(physics.OverlapPoint(new Vector2(0, 0.9f)));
        Assert.Null(physics.OverlapPoint(new Vector2(0.9f, 0)));

        var circle = Object("circle", new Vector2(5, 0));
        circle.AddComponent<CircleCollider2D>(c =>
        {
            c.Radius = 0.5f;
            c.Offset = new Vector2(1, 0);
        });
        circle.Transform.LocalScale = new Vector3(2, 2, 1);
        host.Step();
        // Scale applies to the offset as well as the radius: the centre is 5 + 1 * 2 = 7 and the
        // radius 0.5 * 2 = 1, so the circle covers x from 6 to 8. The point at 5.5 would be hit if
        // the offset were ignored.
        Assert.Equal("circle", physics.OverlapPoint(new Vector2(7.9f, 0))!.Name);
        Assert.Null(physics.OverlapPoint(new Vector2(5.5f, 0)));

        // A concave L: the notch is empty.
        var l = Object("l", new Vector2(-5, 0));
        l.AddComponent<PolygonCollider2D>().SetPoints([new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)]);
        // Seen from the object at x = -5, the three points are (0.5, 1.5) in the upright, (1.5,
        // 0.5) in the foot and (1.5, 1.5) in the notch.
        Assert.Equal("l", physics.OverlapPoint(new Vector2(-4.5f, 1.5f))!.Name);
        Assert.Equal("l", physics.OverlapPoint(new Vector2(-3.5f, 0.5f))!.Name);
        Assert.Null(physics.OverlapPoint(new Vector2(-3.5f, 1.5f)));
    }

    [Fact]
    public void Static_collider_follows_its_transform_at_the_next_step()
    {
        using var host = Host();
        var box = Box("box", Vector2.Zero, Vector2.One);
        box.Transform.Position = new Vector3(3, 0, 0);
        // Writing the transform does not move the collider by itself, so the old place still
        // answers until the step.
        Assert.NotNull(host.Runtime.Physics.OverlapPoint(Vector2.Zero));
        host.Step();
        Assert.NotNull(host.Runtime.Physics.OverlapPoint(new Vector2(3, 0)));
        Assert.Null(host.Runtime.Physics.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void Overlap_circle_and_raycast()
    {
        using var host = Host();
        Box("near", new Vector2(3, 0), Vector2.One);
        Box("far", new Vector2(6, 0), Vector2.One);
        Cup();
        var physics = host.Runtime.Physics;

        var hits = new List<Collider2D>();
        // The boxes reach up to y = 0.5. A circle of radius 1 around y = 2 ends at y = 1 and
        // misses, while one around y = 1.4 ends at 0.4 and touches.
        Assert.Equal(0, physics.OverlapCircle(new Vector2(3, 2), 1f, hits));
        Assert.Equal("near", physics.OverlapCircle(new Vector2(3, 1.4f), 1f)!.Name);
        // This circle spans x from 3.4 to 5.6, just past the right side of near at 3.5 and the
        // left side of far at 5.5.
        Assert.Equal(2, physics.OverlapCircle(new Vector2(4.5f, 0), 1.1f, hits));

        // Edges are found by circles though they hold no point.
        Assert.Equal("cup", physics.OverlapCircle(new Vector2(0, 0.05f), 0.1f)!.Name);

        // At y = 0.6 the ray passes above both boxes, and the cup's wall at x = 1 is behind its
        // start.
        var ray = physics.Raycast(new Vector2(1.5f, 0.6f), Vector2.UnitX);
        Assert.False(ray.Hit);
        ray = physics.Raycast(new Vector2(1.5f, 0), Vector2.UnitX);
        Assert.True(ray.Hit);
        Assert.Equal("near", ray.Collider!.Name);
        // The left side of near is at 3 - 0.5 = 2.5, one unit from the start at 1.5, and its
        // normal points back against the ray.
        Assert.Equal(1f, ray.Distance, 3);
        Assert.Equal(new Vector2(2.5f, 0), ray.Point);
        Assert.Equal(-1f, ray.Normal.X, 3);
        // A length of 0.5 ends before that side. A zero direction gives no hit either, even though
        // this one starts on the cup's floor.
        Assert.False(physics.Raycast(new Vector2(1.5f, 0), Vector2.UnitX, 0.5f).Hit);
        Assert.False(physics.Raycast(Vector2.Zero, Vector2.Zero).Hit);
    }

    [Fact]
    public void Pointer_raycaster_finds_the_topmost_collider_with_a_pointer_handler()
    {
        using var host = Host();
        var cam = new GameObject("camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>(c => c.OrthographicSize = 5f);
        cam.Transform.Position = new Vector3(0, 0, -10);

        // A pressable box under a bigger box without a handler, drawn above it.
        var button = Box("button", new Vector2(1, 1), Vector2.One, SortingLayers.Default);
        var pressable = button.AddComponent<Pressable>();
        // The cover spans -0.5 to 2.5 on both axes and hides the whole button, but it has no
        // pointer handler, so the raycaster passes over it.
        Box("cover", new Vector2(1, 1), new Vector2(3, 3), SortingLayers.Effects);

        // A child collider whose parent takes the press.
        var parent = Object("parent", new Vector2(-2, -2));
        var parentPress = parent.AddComponent<Pressable>();
        var child = Box("child", new Vector2(-2, -2), Vector2.One);
        child.Transform.SetParent(parent.Transform);
        host.Step();

        var screen = cam.GetComponent<Camera>()!;
        var raycaster = host.Runtime.Physics.PointerRaycaster!;
        Assert.Equal(0, raycaster.Priority);
        Assert.Same(button, raycaster.Raycast(screen.WorldToScreenPoint(new Vector3(1, 1, 0))));
        // The raycaster returns the object that holds the collider, not the parent with the
        // handler; the press counted further down shows that the parent still receives it.
        Assert.Same(child, raycaster.Raycast(screen.WorldToScreenPoint(new Vector3(-2, -2, 0))));
        Assert.Null(raycaster.Raycast(screen.WorldToScreenPoint(new Vector3(4, -4, 0))));

        // Registered with the input system: a press reaches the handler.
        host.Click(screen.WorldToScreenPoint(new Vector3(1.2f, 0.8f, 0)));
        host.Click(screen.WorldToScreenPoint(new Vector3(-2, -2, 0)));
        Assert.Equal(1, pressable.Presses);
        Assert.Equal(1, parentPress.Presses);

        // A disabled handler no longer makes its object a target, and the cover has none, so
        // nothing is left to find at this point.
        pressable.Enabled = false;
        Assert.Null(raycaster.Raycast(screen.WorldToScreenPoint(new Vector3(1, 1, 0))));
    }

    [Fact]
    public void Self_crossing_polygon_is_refused_and_degenerate_shapes_have_no_area()
    {
        using var host = Host();
        var go = Object("poly", Vector2.Zero);
        var polygon = go.AddComponent<PolygonCollider2D>();
        // The edges (0, 0) to (1, 1) and (1, 0) to (0, 1) cross at (0.5, 0.5). Assert.Throws wants
        // exactly this exception type, so a derived one would fail the test.
        Assert.Throws<ArgumentException>(() => polygon.SetPoints([new(0, 0), new(1, 1), new(1, 0), new(0, 1)]));

        // Collinear points, a zero-size box and a zero radius make no shape, and no crash.
        polygon.SetPoints([new(0, 0), new(1, 0), new(2, 0)]);
        go.AddComponent<BoxCollider2D>(b => b.Size = Vector2.Zero);
        go.AddComponent<CircleCollider2D>(c => c.Radius = 0);
        host.Step();
        // The point lies in the middle of the collinear line, where a shape made from those points
        // would be.
        Assert.Null(host.Runtime.Physics.OverlapPoint(new Vector2(1, 0)));
    }
}
