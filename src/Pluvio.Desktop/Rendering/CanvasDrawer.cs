/*
 * Turns a runtime's visible canvases into quads, fans, text and scissor rectangles in window
 * pixels, once per Draw call. Draw stores the frame's view, step fraction and canvas-to-window
 * matrix in fields, sorts the canvases, then sets worldToCanvas for each one before DrawTree walks
 * its objects. DrawTree paints an object's own components before its children, passing the faded
 * alpha down and popping a mask only where one was pushed. Images branch into flat, whole, sliced
 * or filled shapes. The matrices, point buffers and mask stack are shared fields that change as
 * drawing goes on, so two Draw calls must not overlap.
 */
using System.Numerics;
using Pluvio.Desktop.Atlas;
using Pluvio.Desktop.Hosting;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Raylib_cs;
using Image = Pluvio.Engine.UI.Image;
using Transform = Pluvio.Engine.Core.Transform;

namespace Pluvio.Desktop.Rendering;

/// <summary>
/// Draws every canvas over the world, lowest sorting order first: images and texts in tree
/// order, faded by group alphas and clipped by masks. Canvas units are reference pixels with
/// y up and the origin at the centre, scaled by the view height over 1920.
/// </summary>
internal sealed class CanvasDrawer
{
    private readonly SpriteAtlas atlas;
    private readonly TextDrawer text;
    private readonly SkeletonDrawer skeletons;
    private readonly List<Canvas> sorted = new();
    /// <summary>
    /// One layout per label, kept from frame to frame. The key holds on to a destroyed label until
    /// ForgetDestroyedLayouts removes it.
    /// </summary>
    private readonly Dictionary<Text, TextLayout> layouts = new();
    private readonly List<Text> staleLayouts = new();
    /// <summary>
    /// Scratch outline for one shape at a time, at most 128 points: filled in local units, then
    /// overwritten in place with window positions. Its content lasts only until the next rounded or
    /// radial shape.
    /// </summary>
    private readonly Vector2[] ring = new Vector2[128];
    /// <summary>
    /// Texture coordinates matching ring index for index, written for radial fills.
    /// </summary>
    private readonly Vector2[] ringUv = new Vector2[128];
    /// <summary>
    /// Each entry is already intersected with the ones beneath it, so the top alone is the clip in
    /// force. An empty stack stands for the whole view rectangle.
    /// </summary>
    private readonly Stack<Rectangle> scissors = new();
    private Letterbox view;
    private Matrix3x2 canvasToWindow;
    private float stepAlpha = 1f;
    /// <summary>
    /// Valid for the canvas being drawn only; ToWindow, and through it the masks, would place
    /// things by the wrong canvas if it were not set before each DrawTree.
    /// </summary>
    private Matrix4x4 worldToCanvas;

    public CanvasDrawer(SpriteAtlas atlas, TextDrawer text)
    {
        this.atlas = atlas;
        this.text = text;
        skeletons = new SkeletonDrawer(atlas);
    }

    /// <param name="stepAlpha">How far the frame lies between the last step and the next: moving elements are drawn between the two.</param>
    public void Draw(EngineRuntime runtime, Letterbox letterbox, float stepAlpha)
    {
        this.stepAlpha = stepAlpha;
        view = letterbox;
        var s = letterbox.Height / Canvas.ReferenceHeight;
        // The negative y scale turns y up into the window's y down, and the offset moves the
        // origin to the middle of the view. In a 540 by 960 view at (0, 0) the scale is 0.5, so
        // canvas point (100, 200) lands at (270 + 50, 480 - 100) = (320, 380).
        canvasToWindow = new Matrix3x2(s, 0, 0, -s, letterbox.X + (letterbox.Width / 2), letterbox.Y + (letterbox.Height / 2));
        sorted.Clear();
        foreach (var c in runtime.Canvases)
        {
            if (c.IsVisible)
            {
                sorted.Add(c);
            }
        }

        // Insertion sort keeps canvases of equal order in creation order and allocates nothing.
        for (var i = 1; i < sorted.Count; i++)
        {
            var c = sorted[i];
            var j = i - 1;
            // The test is strictly greater: with orders 0, 5, 5, 2 the 2 moves before both fives,
            // while the fives keep their places relative to each other. Accepting equality would
            // reverse them.
            while (j >= 0 && sorted[j].SortingOrder > c.SortingOrder)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }

            sorted[j + 1] = c;
        }

        foreach (var canvas in sorted)
        {
            Matrix4x4.Invert(canvas.Transform.LocalToWorldMatrix, out worldToCanvas);
            DrawTree(canvas.Transform, 1f, true);
        }

        ForgetDestroyedLayouts();
    }

    /// <summary>
    /// Parents are painted before children and earlier siblings before later ones, so what comes
    /// later in the tree covers what came before. The isRoot flag lets the canvas being drawn pass
    /// the nested canvas test that stops the walk at other canvases.
    /// </summary>
    private void DrawTree(Transform t, float parentAlpha, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        var alpha = parentAlpha;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null)
        {
            // Groups multiply down the tree: 0.5 inside 0.5 gives 0.25. A group that ignores its
            // parents starts again from its own value, here 0.5.
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }

        // Returning here skips the whole subtree, not just this object's own components.
        if (alpha <= 0.001f)
        {
            return;
        }

        if (!isRoot && go.GetComponent<Canvas>() != null)
        {
            // A nested canvas draws on its own turn.
            return;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image image when image.IsVisible:
                    DrawImage(image, alpha);
                    break;
                case Text label when label.IsVisible:
                    DrawText(label, alpha);
                    break;
                case SkeletonGraphic figure when figure.IsVisible:
                    DrawFigure(figure);
                    break;
            }
        }

        var mask = go.GetComponent<RectMask>();
        // The mask goes on after the object's own components are drawn, so it clips the children
        // and not the graphic beside it. PushMask may decline, and then nothing must be popped.
        var clipped = mask != null && mask.Enabled && PushMask(go);
        for (var i = 0; i < t.ChildCount; i++)
        {
            DrawTree(t.GetChild(i), alpha, false);
        }

        if (clipped)
        {
            PopMask();
        }
    }

    /// <summary>
    /// Multiplies from left to right: local to world, world to canvas, canvas to window. Only the x
    /// and y parts survive the step to two dimensions; depth plays no role in canvas drawing.
    /// </summary>
    private Matrix3x2 ToWindow(Transform t)
    {
        var m = t.InterpolatedLocalToWorld(stepAlpha) * worldToCanvas;
        var local = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        return local * canvasToWindow;
    }

    private void DrawFigure(SkeletonGraphic figure)
    {
        // The rig poses in the world space of the canvas tree, already faded by its groups.
        var m = worldToCanvas;
        // ToWindow is not used because the quads are already in world space; applying the figure's
        // own transform as well would place it twice.
        var toWindow = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42) * canvasToWindow;
        skeletons.Draw(figure.Quads, toWindow);
    }

    private void DrawImage(Image image, float alpha)
    {
        var rt = image.RectTransform;
        if (rt == null)
        {
            return;
        }

        var r = rt.Rect;
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        var m = ToWindow(image.Transform);
        var color = Draw2D.Premultiply(image.Color, alpha);
        // Colour and group alpha are combined by now, so an image hidden by either one is dropped
        // before any atlas lookup.
        if (color.A == 0)
        {
            return;
        }

        // This case comes before the atlas checks, which is what lets images without a sprite show
        // while the atlas is still loading.
        if (image.Sprite == null)
        {
            DrawFlat(r, image.CornerRadius, m, color, image);
            return;
        }

        if (!atlas.IsReady)
        {
            // Sprites are still loading; the loading screen draws with flat shapes and text.
            return;
        }

        if (!atlas.TryGet(image.Sprite, out var frame))
        {
            // Magenta marks a sprite that is truly missing, not one of a later part still on its way.
            if (atlas.IsComplete)
            {
                QuadLocal(Raylib.GetShapesTexture(), Raylib.GetShapesTextureRectangle(), r, m, Draw2D.Premultiply(Draw2D.Magenta, alpha));
            }

            return;
        }

        switch (image.Type)
        {
            // A sliced image without borders falls through to the default case and is drawn whole.
            // With borders it fills the full rectangle, and PreserveAspect is not consulted.
            case ImageType.Sliced when !frame.Slice.IsNone:
                DrawSliced(frame, r, m, color);
                break;
            case ImageType.Filled:
                DrawFilled(image, frame, Fit(image, frame, r), m, color);
                break;
            default:
                QuadLocal(frame.Texture, frame.Source, Fit(image, frame, r), m, color);
                break;
        }
    }

    /// <summary>
    /// Gives the largest centred rectangle with the sprite's proportions. A 200 by 100 sprite in a
    /// 300 by 300 box has aspect 2 against the box's 1, so the width stays 300 and the height
    /// becomes 150, with 75 left free above and below. The caller has already turned away boxes of
    /// zero size, which keeps the divisions valid.
    /// </summary>
    private static RectF Fit(Image image, SpriteFrame frame, RectF r)
    {
        if (!image.PreserveAspect || frame.SvgHeight <= 0)
        {
            return r;
        }

        var aspect = frame.SvgWidth / frame.SvgHeight;
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new RectF(r.Center.X - (w / 2), r.YMin, w, r.Height);
        }

        var h = r.Width / aspect;
        return new RectF(r.XMin, r.Center.Y - (h / 2), r.Width, h);
    }

    private void DrawFlat(RectF r, float radius, in Matrix3x2 m, Raylib_cs.Color color, Image image)
    {
        if (radius <= 0)
        {
            QuadLocal(Raylib.GetShapesTexture(), Raylib.GetShapesTextureRectangle(), r, m, color);
            return;
        }

        // The length of the transformed x axis is the number of window pixels per local unit, and
        // rotation does not change it.
        var pixelsPerUnit = new Vector2(m.M11, m.M12).Length();
        var n = Draw2D.RoundedRectRing(r.XMin, r.YMin, r.XMax, r.YMax, radius, pixelsPerUnit, ring);
        if (image.Type == ImageType.Filled && image.FillAmount < 1f)
        {
            // A flat bar that fills: clip the rounded shape by the filled part's rectangle.
            r = FilledRect(r, image.FillMethod, image.FillOrigin, image.FillAmount);
            if (r.Width <= 0 || r.Height <= 0)
            {
                return;
            }

            for (var i = 0; i < n; i++)
            {
                // Points beyond the cut slide onto its edge, so the ring keeps its n points. For a
                // bar from 0 to 200 filled to 0.25 from the left, a point at x 180 moves to x 50.
                ring[i] = Vector2.Clamp(ring[i], new Vector2(r.XMin, r.YMin), new Vector2(r.XMax, r.YMax));
            }
        }

        // The transform has to follow the clamp, since the filled rectangle is only axis-aligned
        // in local units.
        for (var i = 0; i < n; i++)
        {
            ring[i] = Vector2.Transform(ring[i], m);
        }

        Draw2D.Fan(ring.AsSpan(0, n), color);
    }

    /// <summary>
    /// Origin 1 fills from the right or top edge, any other value from the left or bottom. For x
    /// from 0 to 200 and amount 0.25, origin 1 gives 150 to 200 and origin 0 gives 0 to 50. Methods
    /// other than horizontal and vertical return the rectangle whole.
    /// </summary>
    private static RectF FilledRect(RectF r, FillMethod method, int origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        return method switch
        {
            FillMethod.Horizontal when origin == 1 => new RectF(r.XMax - (r.Width * amount), r.YMin, r.Width * amount, r.Height),
            FillMethod.Horizontal => new RectF(r.XMin, r.YMin, r.Width * amount, r.Height),
            FillMethod.Vertical when origin == 1 => new RectF(r.XMin, r.YMax - (r.Height * amount), r.Width, r.Height * amount),
            FillMethod.Vertical => new RectF(r.XMin, r.YMin, r.Width, r.Height * amount),
            _ => r,
        };
    }

    private void DrawFilled(Image image, SpriteFrame frame, RectF r, in Matrix3x2 m, Raylib_cs.Color color)
    {
        var amount = Math.Clamp(image.FillAmount, 0f, 1f);
        if (amount <= 0)
        {
            return;
        }

        if (image.FillMethod != FillMethod.Radial360)
        {
            var part = FilledRect(r, image.FillMethod, image.FillOrigin, amount);
            var src = frame.Source;
            // The source is cut by the same fractions as the box, so the picture is uncovered
            // rather than squeezed. The v values count from the top because texture rows run
            // downwards: a vertical fill of 0.25 from the bottom gives vTop 0.75 and vBottom 1,
            // the lowest quarter of the sprite.
            var u0 = (part.XMin - r.XMin) / r.Width;
            var u1 = (part.XMax - r.XMin) / r.Width;
            var vTop = (r.YMax - part.YMax) / r.Height;
            var vBottom = (r.YMax - part.YMin) / r.Height;
            var partSource = new Rectangle(src.X + (src.Width * u0), src.Y + (src.Height * vTop), src.Width * (u1 - u0), src.Height * (vBottom - vTop));
            QuadLocal(frame.Texture, partSource, part, m, color);
            return;
        }

        var n = RadialFillRing.Build(r, amount, ring);
        var tex = frame.Texture;
        for (var i = 0; i < n; i++)
        {
            // Texture coordinates come from the local point, so they must be worked out before the
            // last line of the loop overwrites it with the window position. They are divided by
            // the full texture size, as the fan takes fractions and not pixels.
            var fx = (ring[i].X - r.XMin) / r.Width;
            var fy = (r.YMax - ring[i].Y) / r.Height;
            ringUv[i] = new Vector2((frame.Source.X + (fx * frame.Source.Width)) / tex.Width, (frame.Source.Y + (fy * frame.Source.Height)) / tex.Height);
            ring[i] = Vector2.Transform(ring[i], m);
        }

        Draw2D.TexturedFan(tex, ring.AsSpan(0, n), ringUv.AsSpan(0, n), color);
    }

    private static void DrawSliced(SpriteFrame frame, RectF r, in Matrix3x2 m, Raylib_cs.Color color)
    {
        var b = frame.Slice;
        // Borders are given in the sprite's own units, and this converts them to atlas pixels. A
        // sprite 100 units wide stored 200 pixels wide has 2 pixels per unit, so a border of 10
        // covers 20 pixels.
        var pxPerUnitX = frame.Source.Width / frame.SvgWidth;
        var pxPerUnitY = frame.Source.Height / frame.SvgHeight;

        // Borders wider than the box shrink together so the corners still meet.
        var sx = MathF.Min(1f, r.Width / MathF.Max(0.001f, b.Left + b.Right));
        // With borders of 30 and 30 in a height of 40 the factor is 40 / 60, so each takes 20 and
        // the middle row vanishes. The lower bound of 0.001 avoids dividing by zero when there are
        // no borders.
        var sy = MathF.Min(1f, r.Height / MathF.Max(0.001f, b.Top + b.Bottom));
        Span<float> xs = [r.XMin, r.XMin + (b.Left * sx), r.XMax - (b.Right * sx), r.XMax];
        // Listed from top to bottom so that each row pairs with the same row of vs, whose values
        // grow downwards.
        Span<float> ys = [r.YMax, r.YMax - (b.Top * sy), r.YMin + (b.Bottom * sy), r.YMin];
        var src = frame.Source;
        // The source borders are not shrunk by sx or sy: a box that is too small squeezes the
        // whole corner picture instead of cutting it off.
        Span<float> us = [src.X, src.X + (b.Left * pxPerUnitX), src.X + src.Width - (b.Right * pxPerUnitX), src.X + src.Width];
        Span<float> vs = [src.Y, src.Y + (b.Top * pxPerUnitY), src.Y + src.Height - (b.Bottom * pxPerUnitY), src.Y + src.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                // Drops cells with no area, such as the sides of a missing border or a middle that
                // the borders have used up.
                if (xs[col + 1] - xs[col] <= 0.001f || ys[row] - ys[row + 1] <= 0.001f)
                {
                    continue;
                }

                var cell = new RectF(xs[col], ys[row + 1], xs[col + 1] - xs[col], ys[row] - ys[row + 1]);
                var cellSource = new Rectangle(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]);
                QuadLocal(frame.Texture, cellSource, cell, m, color);
            }
        }
    }

    /// <summary>
    /// Each corner is transformed on its own, so rotated and scaled elements keep their shape. The
    /// order is top left, bottom left, bottom right, top right in local space.
    /// </summary>
    private static void QuadLocal(Texture2D texture, Rectangle source, RectF r, in Matrix3x2 m, Raylib_cs.Color color)
    {
        Draw2D.Quad(
            texture,
            source,
            Vector2.Transform(new Vector2(r.XMin, r.YMax), m),
            Vector2.Transform(new Vector2(r.XMin, r.YMin), m),
            Vector2.Transform(new Vector2(r.XMax, r.YMin), m),
            Vector2.Transform(new Vector2(r.XMax, r.YMax), m),
            color);
    }

    private void DrawText(Text label, float alpha)
    {
        var rt = label.RectTransform;
        if (rt == null || string.IsNullOrEmpty(label.Content))
        {
            return;
        }

        if (!layouts.TryGetValue(label, out var layout))
        {
            layout = new TextLayout();
            layouts[label] = layout;
        }

        var r = rt.Rect;
        // The layout works in the label's local units; scaling to window pixels comes only from
        // the matrix passed to the draw call.
        layout.Update(text.Metrics, label.Content, label.FontSize, r.Width, r.Height, label.Wrap, label.BestFit);
        var m = ToWindow(label.Transform);
        text.Draw(label.Content, layout, r, label.Alignment, m, label.Color, alpha, label.OutlineWidth, label.OutlineColor, label.ShadowOffset, label.ShadowColor);
    }

    /// <summary>
    /// Returns true only when a rectangle was pushed, and the caller must then call PopMask once,
    /// after the children.
    /// </summary>
    private bool PushMask(GameObject go)
    {
        var rt = go.GetComponent<RectTransform>();
        if (rt == null)
        {
            return false;
        }

        var m = ToWindow(go.Transform);
        var r = rt.Rect;
        var a = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        // The y flip puts the local top corner at the smaller window y, so minimum and absolute
        // difference are needed for a positive size. Corners at y 380 and 280 give y 280 and
        // height 100.
        var rect = new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        if (scissors.Count > 0)
        {
            // A nested mask can only narrow the one around it. Meeting the top entry is enough,
            // because that already includes all masks further out.
            rect = Intersect(rect, scissors.Peek());
        }
        else
        {
            rect = Intersect(rect, new Rectangle(view.X, view.Y, view.Width, view.Height));
        }

        scissors.Push(rect);
        ApplyScissor(rect);
        return true;
    }

    private void PopMask()
    {
        scissors.Pop();
        // Leaving the outermost mask restores the view rectangle rather than turning clipping off.
        ApplyScissor(scissors.Count > 0 ? scissors.Peek() : new Rectangle(view.X, view.Y, view.Width, view.Height));
    }

    /// <summary>
    /// Changes the scissor and the visible area of Draw2D together. If a push or pop changed only
    /// one, shapes could be dropped inside the new clip or sent needlessly outside it.
    /// </summary>
    private static void ApplyScissor(Rectangle r)
    {
        Raylib.EndScissorMode();
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));

        // The rows of a scroll list outside its mask are not sent at all.
        Draw2D.SetVisibleArea(r.X, r.Y, r.Width, r.Height);
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        var y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        // Rectangles that do not meet give size zero instead of a negative one: 0 to 100 against
        // 150 to 200 has x0 150 and x1 100, so the width is 0.
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private void ForgetDestroyedLayouts()
    {
        // Small caches are left alone, so destroyed labels can linger until there are 64 entries.
        // From then on each Draw scans the keys, and only destroyed labels are removed.
        if (layouts.Count < 64)
        {
            return;
        }

        foreach (var k in layouts.Keys)
        {
            if (k.IsDestroyed)
            {
                staleLayouts.Add(k);
            }
        }

        foreach (var k in staleLayouts)
        {
            layouts.Remove(k);
        }

        // Emptied so the next scan starts fresh and the list does not keep destroyed labels alive.
        staleLayouts.Clear();
    }
}
