/*
 * Draws an effect's living particles in window pixels and keeps no state between calls. Draw works
 * out each particle's colour, half-size and window centre, then picks the shape from the emitter's
 * settings. Colours stay unpremultiplied until they are handed to Draw2D.
 */
using System.Numerics;
using Pluvio.Engine.Particles;
using EngineColor = Pluvio.Engine.Rendering.Color;

namespace Pluvio.Desktop.Rendering;

/// <summary>Draws effect particles: discs, bubbles (a see-through disc with a glint) and turning squares.</summary>
internal static class EffectDrawer
{
    public static void Draw(EffectRenderer renderer, in Matrix3x2 worldToWindow, float pixelsPerUnit, float stepAlpha)
    {
        var emitter = renderer.Emitter;
        if (emitter == null || emitter.AliveCount == 0)
        {
            return;
        }

        var settings = emitter.Settings;
        var tint = renderer.Color;
        foreach (ref readonly var p in emitter.Particles)
        {
            var life = p.Life;
            var color = settings.ColorAt(life) * p.Tint * tint;
            // Size is a full width in world units: 0.5 at 40 pixels per unit gives a half of 10
            // pixels.
            var half = settings.SizeAt(life) * 0.5f * pixelsPerUnit;
            // An alpha of 0.004 is about one step of 255, so nothing visible is lost by skipping
            // before the position is worked out.
            if (color.A <= 0.004f || half <= 0.1f)
            {
                continue;
            }

            var centre = Vector2.Transform(emitter.DrawnPosition(p, stepAlpha), worldToWindow);
            switch (settings.Shape)
            {
                case EffectShape.Square:
                    Square(centre, half, p.Rotation, color);
                    break;
                case EffectShape.Ring:
                    Draw2D.Disc(centre, half, Draw2D.Premultiply(color, 0.3f));
                    // The glint's centre lies about 0.49 half-sizes out; adding its 0.28 radius
                    // gives 0.77, so it stays inside the disc.
                    Draw2D.Disc(centre + new Vector2(-0.35f * half, -0.35f * half), 0.28f * half, Draw2D.Premultiply(color));
                    break;
                default:
                    Draw2D.Disc(centre, half, Draw2D.Premultiply(color));
                    break;
            }
        }
    }

    private static void Square(Vector2 centre, float half, float degrees, EngineColor color)
    {
        // Confetti flutters: the square narrows as it turns, as paper seen edge-on.
        var a = degrees * (MathF.PI / 180f);
        var along = new Vector2(MathF.Cos(a), MathF.Sin(a)) * half;
        // The width factor runs from 1 at 0 degrees down to 0.35 near 53, so the square never
        // vanishes.
        var across = new Vector2(-along.Y, along.X) * (0.35f + (0.65f * MathF.Abs(MathF.Cos(a * 1.7f))));
        Draw2D.FlatQuad(centre - along + across, centre - along - across, centre + along - across, centre + along + across, Draw2D.Premultiply(color));
    }
}
