/*
 * Renders a frame in two phases that share the alpha field: Prepare stores it and readies the drop
 * liquids, then Draw reads it, so Prepare has to come first for Draw to use the new frame's value.
 * Both rebuild worldToWindow and pixelsPerUnit from the camera. Draw gathers the visible
 * renderers, sorts them and hands each to the branch for its type; a type without a branch draws
 * nothing. The line and shape methods convert their points to window pixels in shared scratch
 * arrays before passing them on.
 */
using System.Numerics;
using Pluvio.Desktop.Atlas;
using Pluvio.Desktop.Hosting;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Particles;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Pluvio.Desktop.Rendering;

/// <summary>
/// Draws the world through the main camera (orthographic, y up): renderers sorted by layer,
/// order in the layer, then creation. The board moves in whole steps; what moved in the last
/// one (the camera, transforms, rigs, drops) is drawn the frame's alpha of the way between the
/// two, so a display faster than the steps sees smooth motion.
/// </summary>
internal sealed class WorldDrawer
{
    /// <summary>
    /// List.Sort is not stable, so this comparison has to settle ties itself, or equal renderers
    /// could swap places between frames.
    /// </summary>
    private static readonly Comparison<Renderer> drawOrder = DrawOrder.Compare;

    private readonly SpriteAtlas atlas;
    private readonly TextDrawer text;
    private readonly SkeletonDrawer skeletons;
    private readonly List<Renderer> sorted = new();
    /// <summary>
    /// Keyed by renderer so that TextLayout.Update can skip unchanged text. The entries keep
    /// destroyed renderers in memory until ForgetDestroyedLayouts drops them.
    /// </summary>
    private readonly Dictionary<TextRenderer, TextLayout> layouts = new();
    private readonly List<TextRenderer> staleLayouts = new();
    private readonly DropDrawer drops = new();
    private readonly TubeDrawer tubes = new();
    private readonly LiquidDrawer liquids = new();
    /// <summary>
    /// Scratch space whose contents hold only within one draw call. DrawLine grows the three arrays
    /// together; DrawShapeRing borrows points and limits itself to its current length.
    /// </summary>
    private Vector2[] points = new Vector2[256];
    private float[] lengths = new float[256];
    private RlColor[] colors = new RlColor[256];
    private Matrix3x2 worldToWindow;
    private float pixelsPerUnit;
    private float time;
    private float alpha = 1f;

    public WorldDrawer(SpriteAtlas atlas, TextDrawer text)
    {
        this.atlas = atlas;
        this.text = text;
        skeletons = new SkeletonDrawer(atlas);
    }

    /// <summary>Window pixels from world units, for the camera of the last draw.</summary>
    public Matrix3x2 WorldToWindow => worldToWindow;

    /// <summary>
    /// Work of the frame before anything is drawn to the window (liquid fields), with
    /// <paramref name="stepAlpha"/> how far the frame lies between the last step and the next.
    /// </summary>
    public void Prepare(EngineRuntime runtime, Letterbox view, Camera camera, float stepAlpha)
    {
        // Must be set before SetCamera, which interpolates the camera with it.
        alpha = stepAlpha;
        SetCamera(view, camera);
        drops.Prepare(runtime.Renderers, view, worldToWindow, pixelsPerUnit, alpha);
    }

    public void Draw(EngineRuntime runtime, Letterbox view, Camera camera)
    {
        SetCamera(view, camera);
        time = (float)runtime.Time.Time;

        sorted.Clear();
        foreach (var r in runtime.Renderers)
        {
            if (r.IsVisible)
            {
                sorted.Add(r);
            }
        }

        sorted.Sort(drawOrder);
        foreach (var r in sorted)
        {
            switch (r)
            {
                case SpriteRenderer s:
                    DrawSprite(s);
                    break;
                case LineRenderer l:
                    DrawLine(l);
                    break;
                case ShapeRenderer sh:
                    DrawShape(sh);
                    break;
                case TextRenderer t:
                    DrawText(t);
                    break;
                case SkeletonAnimation sk:
                    // Rig quads are already in world space, posed where the rig stands now.
                    skeletons.Draw(sk.Quads, BetweenSteps(sk.Transform) * worldToWindow);
                    break;
                case DropLiquidRenderer d:
                    drops.Draw(d);
                    break;
                case EffectRenderer e:
                    EffectDrawer.Draw(e, worldToWindow, pixelsPerUnit, alpha);
                    break;
            }
        }

        ForgetDestroyedLayouts();
    }

    private void SetCamera(Letterbox view, Camera camera)
    {
        var camPos = camera.Transform.InterpolatedPosition(alpha);
        // The orthographic size is half the visible height: a view 720 pixels high at size 5 gives
        // 72 pixels per unit. The lower bound prevents division by zero.
        pixelsPerUnit = view.Height / (2f * MathF.Max(0.0001f, camera.InterpolatedOrthographicSize(alpha)));
        // Points are row vectors, and the negative scale turns y up into y down. For a 1280 by 720
        // view at the origin, 72 pixels per unit and the camera at (2, 1), the offsets are 496 and
        // 432, so the camera's own position lands on (640, 360), the middle of the view.
        worldToWindow = new Matrix3x2(
            pixelsPerUnit,
            0,
            0,
            -pixelsPerUnit,
            view.X + (view.Width / 2) - (camPos.X * pixelsPerUnit),
            view.Y + (view.Height / 2) + (camPos.Y * pixelsPerUnit));
    }

    private void ForgetDestroyedLayouts()
    {
        // Small caches are left alone, so the scan for destroyed renderers costs nothing until 64
        // layouts have gathered.
        if (layouts.Count < 64)
        {
            return;
        }

        foreach (var k in layouts.Keys)
        {
            if (k.IsDestroyed)
            {
                // Gathered first, so the dictionary is not changed while its keys are being
                // enumerated.
                staleLayouts.Add(k);
            }
        }

        foreach (var k in staleLayouts)
        {
            layouts.Remove(k);
        }

        staleLayouts.Clear();
    }

    /// <summary>
    /// Multiplication runs left to right: local to world first, then world to window.
    /// </summary>
    private Matrix3x2 LocalToWindow(Pluvio.Engine.Core.Transform t) => Flat(t.InterpolatedLocalToWorld(alpha)) * worldToWindow;

    /// <summary>Takes world points where the transform stands now to where it is drawn between steps.</summary>
    private Matrix3x2 BetweenSteps(Pluvio.Engine.Core.Transform t)
    {
        var drawn = t.InterpolatedLocalToWorld(alpha);
        var now = t.LocalToWorldMatrix;
        // Identity leaves the points at the current pose, both when nothing moved and when the
        // matrix has no inverse, as with a zero scale.
        if (drawn == now || !Matrix4x4.Invert(now, out var back))
        {
            return Matrix3x2.Identity;
        }

        // Undoes the current pose, then applies the drawn one. If the transform stands at x = 10
        // and is drawn at 9.6, points shift by -0.4.
        return Flat(back * drawn);
    }

    /// <summary>
    /// Drops z and keeps the x and y axes and the translation.
    /// </summary>
    private static Matrix3x2 Flat(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    private void DrawSprite(SpriteRenderer s)
    {
        if (s.Sprite == null || !atlas.IsReady)
        {
            return;
        }

        var m = LocalToWindow(s.Transform);
        var has = atlas.TryGet(s.Sprite, out var frame);
        // An explicit size wins, then the atlas frame's own size in world units; with neither, one
        // unit square gives the placeholder something to cover.
        var size = s.Size ?? (has ? new Vector2(frame.SvgWidth, frame.SvgHeight) / SpriteRenderer.SvgUnitsPerWorldUnit : Vector2.One);
        var x0 = -s.Pivot.X * size.X;
        var y0 = -s.Pivot.Y * size.Y;
        var x1 = x0 + size.X;
        var y1 = y0 + size.Y;
        // Swapping edges after the pivot is applied mirrors the picture within the same rectangle:
        // with pivot 0.25 and width 4 it still spans -1 to 3.
        if (s.FlipX)
        {
            (x0, x1) = (x1, x0);
        }

        if (s.FlipY)
        {
            (y0, y1) = (y1, y0);
        }

        var tl = Vector2.Transform(new Vector2(x0, y1), m);
        var bl = Vector2.Transform(new Vector2(x0, y0), m);
        var br = Vector2.Transform(new Vector2(x1, y0), m);
        var tr = Vector2.Transform(new Vector2(x1, y1), m);
        if (has)
        {
            Draw2D.Quad(frame.Texture, frame.Source, tl, bl, br, tr, Draw2D.Premultiply(s.Color));
        }
        else if (atlas.IsComplete)
        {
            // Magenta marks a sprite the atlas lacks, but only once IsComplete is true; until then
            // nothing is drawn for it.
            Draw2D.FlatQuad(tl, bl, br, tr, Draw2D.Premultiply(Draw2D.Magenta, s.Color.A));
        }
    }

    private void DrawLine(LineRenderer line)
    {
        var n = line.PositionCount;
        var percent = line.InterpolatedPercent(alpha);
        if (n == 0 || percent <= 0)
        {
            return;
        }

        if (points.Length < n)
        {
            points = new Vector2[Math.Max(n, points.Length * 2)];
            lengths = new float[points.Length];
            colors = new RlColor[points.Length];
        }

        var m = line.UseWorldSpace ? worldToWindow : LocalToWindow(line.Transform);
        var total = 0f;
        for (var i = 0; i < n; i++)
        {
            var p = line.InterpolatedPosition(i, alpha);
            points[i] = Vector2.Transform(new Vector2(p.X, p.Y), m);
            if (i > 0)
            {
                total += Vector2.Distance(points[i - 1], points[i]);
            }

            // Running length in window pixels, since the points are already transformed.
            lengths[i] = total;
        }

        var width = line.Width * pixelsPerUnit;
        var tint = line.Color;
        var startColor = line.StartColor * tint;
        var endColor = line.EndColor * tint;
        // Without any length there is no direction to draw and nothing to divide by below, so the
        // line becomes a dot in its start colour.
        if (n == 1 || total <= 0)
        {
            Draw2D.Disc(points[0], width / 2, Draw2D.Premultiply(startColor));
            return;
        }

        // Cut the points at the reached length, then draw the strip in one piece.
        var reach = total * percent;
        // The shader does the cutting, so the points go over whole, with lengths and reach turned
        // back into world units to match its fill. Where liquids are unavailable, the line
        // continues below as a plain polyline.
        if (line.Style == LineStyle.Liquid && liquids.IsAvailable)
        {
            for (var i = 0; i < n; i++)
            {
                lengths[i] /= pixelsPerUnit;
            }

            liquids.Draw(points, lengths, n, width, pixelsPerUnit, reach / pixelsPerUnit, line.Pattern, time, Draw2D.Premultiply(startColor));
            return;
        }

        var count = 1;
        colors[0] = Draw2D.Premultiply(startColor);
        for (var i = 1; i < n; i++)
        {
            var la = lengths[i - 1];
            var lb = lengths[i];
            if (la >= reach)
            {
                break;
            }

            if (lb > reach)
            {
                // Moves the end point back to the reached length. With lengths 0, 100, 200 and
                // percent 0.75, reach is 150, so the last point lands halfway along the second
                // segment and takes the colour at 0.75.
                points[i] = Vector2.Lerp(points[i - 1], points[i], (reach - la) / MathF.Max(1e-5f, lb - la));
                lb = reach;
            }

            colors[i] = Draw2D.Premultiply(Engine.Rendering.Color.Lerp(startColor, endColor, lb / total));
            count = i + 1;
            if (lb >= reach)
            {
                break;
            }
        }

        // A tube derives its shades from one colour, so the end colour does not show.
        if (line.Style == LineStyle.Tube)
        {
            tubes.Draw(points, count, width, startColor);
            return;
        }

        Draw2D.Polyline(points, colors, count, width);
    }

    private void DrawShape(ShapeRenderer shape)
    {
        var m = LocalToWindow(shape.Transform);
        var scale = new Vector2(m.M11, m.M12).Length();
        // The larger outline goes first and the body covers its middle. Its opacity is multiplied
        // by the shape's own, so both fade together.
        if (shape.OutlineWidth > 0)
        {
            DrawShapeRing(shape, shape.OutlineWidth, m, scale, Draw2D.Premultiply(shape.OutlineColor, shape.Color.A));
        }

        DrawShapeRing(shape, 0, m, scale, Draw2D.Premultiply(shape.Color));
    }

    private void DrawShapeRing(ShapeRenderer shape, float grow, in Matrix3x2 m, float scale, RlColor color)
    {
        Span<Vector2> ring = points;
        int count;
        switch (shape.Shape)
        {
            case ShapeKind.Circle:
                var r = shape.Radius + grow;
                // The segment count follows the radius in pixels, while the points themselves stay
                // in local units.
                count = Math.Min(Draw2D.Segments(r * scale), ring.Length);
                for (var i = 0; i < count; i++)
                {
                    var a = MathF.Tau * i / count;
                    ring[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
                }

                break;
            case ShapeKind.RoundedRectangle:
                // The corner radius grows with the half size, so the outline's corners stay
                // concentric with the body's.
                var h = (shape.Size / 2) + new Vector2(grow);
                count = Draw2D.RoundedRectRing(-h.X, -h.Y, h.X, h.Y, shape.CornerRadius + grow, scale, ring);
                break;
            default:
                count = Math.Min(shape.Points.Length, ring.Length);
                var centre = Vector2.Zero;
                for (var i = 0; i < count; i++)
                {
                    centre += shape.Points[i];
                }

                centre /= Math.Max(1, count);
                for (var i = 0; i < count; i++)
                {
                    var p = shape.Points[i];
                    var d = p - centre;
                    // Pushes the vertex away from the average of the vertices: for a square around
                    // the origin, grow 0.1 takes corner (1, 1) to about (1.07, 1.07). A vertex on
                    // the centre has no direction and stays put.
                    ring[i] = grow > 0 && d.LengthSquared() > 0 ? p + (Vector2.Normalize(d) * grow) : p;
                }

                break;
        }

        for (var i = 0; i < count; i++)
        {
            // Transformed after growing, so the outline width scales and rotates with the shape.
            ring[i] = Vector2.Transform(ring[i], m);
        }

        Draw2D.Fan(ring[..count], color);
    }

    private void DrawText(TextRenderer t)
    {
        if (string.IsNullOrEmpty(t.Content))
        {
            return;
        }

        if (!layouts.TryGetValue(t, out var layout))
        {
            layout = new TextLayout();
            layouts[t] = layout;
        }

        // With no width limit, wrapping or fitting, only newlines break the text and the font size
        // stays as asked.
        layout.Update(text.Metrics, t.Content, t.FontSize, float.MaxValue, float.MaxValue, false, false);
        var m = LocalToWindow(t.Transform);
        // An empty box with centre alignment centres the text on the transform's origin.
        var box = new RectF(0, 0, 0, 0);
        text.Draw(t.Content, layout, box, TextAlignment.Center, m, t.Color, 1f, t.OutlineWidth, t.OutlineColor, Vector2.Zero, Engine.Rendering.Color.Clear);
    }
}
