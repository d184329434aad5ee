using System.Numerics;
using Pluvio.Desktop.Atlas;
using Pluvio.Engine.Animation;
using Raylib_cs;

namespace Pluvio.Desktop.Rendering;

/// <summary>
/// Draws the sprite quads of a posed rig from the atlas. The rig hands over each sprite's four
/// corners, so mirrored, skewed and squashed parts need nothing special here.
/// </summary>
internal sealed class SkeletonDrawer
{
    private readonly SpriteAtlas atlas;

    public SkeletonDrawer(SpriteAtlas atlas)
    {
        this.atlas = atlas;
    }

    /// <summary>Draws quads given in some space that <paramref name="toWindow"/> maps to window pixels.</summary>
    public void Draw(IReadOnlyList<AttachmentQuad> quads, in Matrix3x2 toWindow, float alpha = 1f)
    {
        if (!atlas.IsReady)
        {
            return;
        }

        for (var i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            var color = Draw2D.Premultiply(q.Color, alpha);
            if (color.A == 0)
            {
                continue;
            }

            var tl = Vector2.Transform(q.TopLeft, toWindow);
            var bl = Vector2.Transform(q.BottomLeft, toWindow);
            var br = Vector2.Transform(q.BottomRight, toWindow);
            var tr = Vector2.Transform(q.TopRight, toWindow);
            if (atlas.TryGet(q.Sprite, out var frame))
            {
                Draw2D.Quad(frame.Texture, frame.Source, tl, bl, br, tr, color);
            }
            else if (atlas.IsComplete)
            {
                Draw2D.FlatQuad(tl, bl, br, tr, Draw2D.Premultiply(Draw2D.Magenta, q.Color.A * alpha));
            }
        }
    }
}
