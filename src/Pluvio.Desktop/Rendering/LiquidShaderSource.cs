/*
 * Shades a liquid strip per pixel in one pass of main. It first works out how much of the pixel
 * the filled, round-ended shape covers and discards the pixel at zero, then divides the
 * premultiplied colour back to plain, lays one pattern over it, adds bubbles, wall shading and the
 * front glow, and multiplies by alpha again at the end. The incoming x coordinate, fill and
 * halfWidth have to share one unit, with pixelsPerUnit leading from it to pixels. halfWidth must
 * not be zero, since pattern positions are divided by it.
 */
namespace Pluvio.Desktop.Rendering;

/// <summary>
/// The liquid fragment shader. Texture coordinates carry the distance along the line in world
/// units (x) and the place across it from -1 to 1 (y); one float per line, the filled length,
/// decides what shows, so filling never rebuilds geometry. Each liquid gets its own pattern on
/// top of its colour, so the kinds stay apart without relying on colour.
/// </summary>
internal static class LiquidShaderSource
{
    /// <summary>
    /// The #version line has to stay ahead of the other GLSL. Between 0 and fill, along is 0, so
    /// only the distance across counts; past either end it becomes a radius. With halfWidth 0.1,
    /// fill 2 and 100 pixels per unit, the centre line has cover 1 at u = 2.08, 0.5 at 2.1 and 0 at
    /// 2.105. Coverage uses the unclamped y to fade the margin, while patterns use the clamped v. A
    /// cell of 2.6 repeats every 0.26 units here, and hash(id) keeps a cell's sideways offset
    /// steady as it travels. Pattern numbers outside 1 to 7 keep the plain colour under the bubbles
    /// and gloss.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;

        uniform float fill;
        uniform float halfWidth;
        uniform float pixelsPerUnit;
        uniform float time;
        uniform int pattern;

        float hash(float n) { return fract(sin(n * 12.9898) * 43758.5453); }

        float under(float lo, float hi, float x) { return 1.0 - smoothstep(lo, hi, x); }

        float disc(vec2 p, float r) { return under(r - 0.05, r + 0.05, length(p)); }

        void main()
        {
            float u = fragTexCoord.x;
            float v = clamp(fragTexCoord.y, -1.0, 1.0);
            float y = v * halfWidth;
            float over = u - fill;
            // Rounded ends (the start, and the front where the liquid has come to) and a soft
            // edge a pixel wide all round: the strip reaches a little past the line for it.
            float along = max(over, 0.0) + min(u, 0.0);
            float inside = halfWidth - length(vec2(along, fragTexCoord.y * halfWidth));
            float cover = clamp(inside * pixelsPerUnit + 0.5, 0.0, 1.0);
            if (cover <= 0.0) discard;

            vec3 base = fragColor.a > 0.0 ? fragColor.rgb / fragColor.a : fragColor.rgb;
            float alpha = fragColor.a * cover;
            vec3 light = mix(base, vec3(1.0), 0.55);
            vec3 dark = base * 0.55;
            vec3 col = base;
            // Patterns are laid out in half-widths, so they read the same on any pipe.
            float s = u / halfWidth;
            float flow = (u - time * 0.6) / halfWidth;

            if (pattern == 1) {
                // waves
                float w1 = 0.45 * sin(flow * 1.9);
                float w2 = 0.45 * sin(flow * 1.9 + 3.1416) - 0.05;
                col = mix(col, light, under(0.09, 0.2, abs(v - w1)));
                col = mix(col, mix(base, light, 0.5), under(0.06, 0.15, abs(v - w2)));
            } else if (pattern == 2) {
                // glowing cracks
                float slow = s - time * 0.8;
                float c = abs(sin(slow * 1.2 + 2.4 * sin(v * 2.7 + slow * 0.35)));
                float glow = 0.75 + 0.25 * sin(time * 4.0 + s * 0.6);
                col = mix(dark * 0.9, base, 0.55 + 0.45 * smoothstep(0.0, 0.6, c));
                col = mix(col, vec3(1.0, 0.93, 0.4), under(0.1, 0.3, c) * glow);
            } else if (pattern == 3) {
                // skulls
                float cell = 2.6;
                vec2 p = vec2((fract(flow / cell) - 0.5) * cell, v);
                float head = disc(p - vec2(0.0, 0.1), 0.48);
                float jaw = step(abs(p.x), 0.26) * step(-0.55, p.y) * step(p.y, -0.1);
                float eyes = disc(p - vec2(-0.19, 0.1), 0.14) + disc(p - vec2(0.19, 0.1), 0.14);
                col = mix(col, vec3(0.95, 1.0, 0.85), max(head, jaw));
                col = mix(col, base * 0.35, clamp(eyes, 0.0, 1.0));
            } else if (pattern == 4) {
                // crystals
                float cell = 2.2;
                float id = floor(flow / cell);
                vec2 p = vec2((fract(flow / cell) - 0.5) * cell, v - (hash(id) - 0.5) * 0.5);
                float d = abs(p.x) / 0.3 + abs(p.y) / 0.55;
                float twinkle = 0.7 + 0.3 * sin(time * 5.0 + id * 2.0);
                col = mix(col, vec3(1.0), under(0.9, 1.1, d) * twinkle);
                col = mix(col, vec3(0.4, 0.66, 0.88), under(0.0, 0.12, abs(d - 1.3)) * 0.85);
            } else if (pattern == 5) {
                // hearts
                float cell = 2.4;
                vec2 p = vec2((fract(flow / cell) - 0.5) * cell, v) / 0.42;
                p.y = p.y * 1.1 + 0.25;
                float k = p.x * p.x + p.y * p.y - 1.0;
                float h = k * k * k - p.x * p.x * p.y * p.y * p.y;
                col = mix(col, vec3(1.0, 0.92, 0.95), under(-0.05, 0.05, h));
            } else if (pattern == 6) {
                // rings
                float cell = 2.0;
                float id = floor(flow / cell);
                vec2 p = vec2((fract(flow / cell) - 0.5) * cell, v - (hash(id) - 0.5) * 0.6);
                float ring = under(0.04, 0.12, abs(length(p) - 0.34));
                col = mix(col, vec3(0.3, 0.58, 0.9), ring);
            } else if (pattern == 7) {
                // zigzag sparks
                float zig = abs(fract(flow * 0.45) - 0.5) * 4.0 - 1.0;
                float flicker = 0.65 + 0.35 * sin(time * 18.0 + floor(flow * 0.45) * 1.7);
                col = mix(col, vec3(1.0, 0.95, 0.55), under(0.08, 0.2, abs(v - zig * 0.55)) * flicker);
            }

            // Small bubbles ride the stream in every liquid.
            float bcell = 6.0;
            float bflow = (u - time * 1.3) / halfWidth;
            float bid = floor(bflow / bcell);
            vec2 bp = vec2((fract(bflow / bcell) - 0.5) * bcell, v - (hash(bid + 7.0) - 0.5) * 0.8);
            float bubble = under(0.03, 0.09, abs(length(bp) - 0.2));
            col = mix(col, vec3(1.0), bubble * 0.75);

            // Round it: darker towards the walls, a glossy band along the top.
            col *= 0.78 + 0.22 * (1.0 - v * v);
            col = mix(col, vec3(1.0), under(0.0, 0.16, abs(v - 0.52)) * 0.35);
            // The front glows a little as it advances.
            col = mix(col, light, under(0.0, 0.15, abs(over)) * 0.25);
            finalColor = vec4(col * alpha, alpha);
        }
        """;
}
