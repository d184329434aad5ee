using Pluvio.Engine.Core;

namespace Pluvio.Engine.UI;

/// <summary>Clips the drawing and input of the element's children to its rectangle.</summary>
public sealed class RectMask : Component
{
    public bool Enabled { get; set; } = true;

    /// <summary>
    /// The canvas-space rectangle an element is drawn inside: the overlap of every enabled mask
    /// on it and above it, or null when nothing clips it. Empty when the masks do not overlap.
    /// </summary>
    public static RectF? ClipFor(Transform element)
    {
        RectF? clip = null;
        for (var t = element; t != null; t = t.Parent)
        {
            var mask = t.GameObject.GetComponent<RectMask>();
            var rect = t.GameObject.GetComponent<RectTransform>();
            if (mask == null || !mask.Enabled || rect == null)
            {
                continue;
            }

            var own = CanvasCoordinates.CanvasRect(rect);
            clip = clip is { } c ? Intersect(c, own) : own;
        }

        return clip;
    }

    internal static RectF Intersect(RectF a, RectF b)
    {
        var xMin = MathF.Max(a.XMin, b.XMin);
        var yMin = MathF.Max(a.YMin, b.YMin);
        var xMax = MathF.Min(a.XMax, b.XMax);
        var yMax = MathF.Min(a.YMax, b.YMax);
        return new RectF(xMin, yMin, MathF.Max(0, xMax - xMin), MathF.Max(0, yMax - yMin));
    }
}
