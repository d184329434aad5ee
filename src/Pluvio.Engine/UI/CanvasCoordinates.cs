using System.Numerics;
using Pluvio.Engine.Rendering;

namespace Pluvio.Engine.UI;

/// <summary>
/// Converts between game-view pixels (origin top-left, y down) and canvas space (reference
/// units, origin at the centre, y up). The canvas is scaled by <see cref="Canvas.ScaleFactor"/>
/// and centred in the view.
/// </summary>
public static class CanvasCoordinates
{
    public static float ScaleFactor(ScreenInfo screen) => screen.Height / Canvas.ReferenceHeight;

    public static Vector2 ScreenToCanvas(ScreenInfo screen, Vector2 screenPoint)
    {
        var scale = ScaleFactor(screen);
        return new Vector2((screenPoint.X - (screen.Width / 2f)) / scale, ((screen.Height / 2f) - screenPoint.Y) / scale);
    }

    public static Vector2 CanvasToScreen(ScreenInfo screen, Vector2 canvasPoint)
    {
        var scale = ScaleFactor(screen);
        return new Vector2((canvasPoint.X * scale) + (screen.Width / 2f), (screen.Height / 2f) - (canvasPoint.Y * scale));
    }

    /// <summary>Canvas space to game-view pixels as one matrix, to follow with an element's own transform when drawing.</summary>
    public static Matrix3x2 CanvasToScreenMatrix(ScreenInfo screen)
    {
        var scale = ScaleFactor(screen);
        return new Matrix3x2(scale, 0, 0, -scale, screen.Width / 2f, screen.Height / 2f);
    }

    /// <summary>Pixels on screen to canvas units (a length, not a point).</summary>
    public static float ScreenToCanvasLength(ScreenInfo screen, float pixels) => pixels / ScaleFactor(screen);

    /// <summary>A screen point in an element's own space (relative to its pivot).</summary>
    public static Vector2 ScreenToLocal(RectTransform rect, Vector2 screenPoint)
    {
        var canvas = ScreenToCanvas(rect.Runtime.Screen, screenPoint);
        var local = rect.Transform.InverseTransformPoint(new Vector3(canvas, 0));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>An element's rectangle in canvas space (the bounds of its corners).</summary>
    public static RectF CanvasRect(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(corners[0].X, corners[0].Y);
        var max = min;
        for (var i = 1; i < 4; i++)
        {
            min = Vector2.Min(min, new Vector2(corners[i].X, corners[i].Y));
            max = Vector2.Max(max, new Vector2(corners[i].X, corners[i].Y));
        }

        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>A canvas rectangle in game-view pixels, as (x, y, width, height) with y the top edge.</summary>
    public static RectF CanvasToScreenRect(ScreenInfo screen, RectF canvasRect)
    {
        var topLeft = CanvasToScreen(screen, new Vector2(canvasRect.XMin, canvasRect.YMax));
        var scale = ScaleFactor(screen);
        return new RectF(topLeft.X, topLeft.Y, canvasRect.Width * scale, canvasRect.Height * scale);
    }

    /// <summary>An element's rectangle in game-view pixels, as (x, y, width, height) with y the top edge.</summary>
    public static RectF ScreenRect(RectTransform rect) => CanvasToScreenRect(rect.Runtime.Screen, CanvasRect(rect));
}
