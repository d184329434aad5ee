using System.Numerics;
using System.Text;
using Pluvio.Desktop.Hosting;
using Pluvio.Engine.Particles;
using Pluvio.Engine.Rendering;
using Raylib_cs;
using EngineColor = Pluvio.Engine.Rendering.Color;
using Renderer = Pluvio.Engine.Rendering.Renderer;
using RlColor = Raylib_cs.Color;

namespace Pluvio.Desktop.Rendering;

/// <summary>
/// Draws a spawner's drops as one body of liquid: each drop adds a soft radial blob into an
/// offscreen field at half resolution, and a threshold shader turns the field back into a
/// surface with the liquid's colour, a darker rim and a light band along its upper edges.
/// One field per liquid colour, rendered before the frame's drawing, composited in drawing order
/// and limited to the pixels the drops cover.
/// </summary>
internal sealed unsafe class DropDrawer
{
    private const int BlobSize = 64;
    private const int MaxColors = 4;

    // A drop's blob reaches this many radii; with the threshold below, a lone drop shows a
    // little larger than its circle and neighbours merge into one surface.
    private const float BlobReach = 2.2f;
    private const float FieldScale = 0.5f;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 liquidColor;
        uniform vec4 rimColor;
        uniform vec2 texel;
        uniform float highlight;
        out vec4 finalColor;

        const float threshold = 0.42;
        const float rimWidth = 0.2;

        void main()
        {
            float f = texture(texture0, fragTexCoord).r;
            float cover = smoothstep(threshold - 0.05, threshold + 0.03, f);
            if (cover <= 0.0) discard;
            float rim = 1.0 - smoothstep(threshold, threshold + rimWidth, f);
            vec3 c = mix(liquidColor.rgb, rimColor.rgb, rim);

            // Up on screen is up in the field texture: where the field falls away above, the
            // surface faces the light.
            float above = texture(texture0, fragTexCoord + vec2(-0.5 * texel.x, 3.0 * texel.y)).r;
            float lit = clamp((f - above) * 3.0, 0.0, 1.0) * (1.0 - 0.6 * rim);
            c = mix(c, vec3(1.0), lit * highlight);
            float a = liquidColor.a * cover;
            finalColor = vec4(c * a, a);
        }
        """;

    private readonly EngineColor[] colors = new EngineColor[MaxColors];
    private readonly List<RenderTexture2D> fields = new();
    private readonly List<FieldPass> passes = new();
    private bool loaded;
    private bool usable;
    private Texture2D blob;
    private Shader shader;
    private int liquidColorLoc;
    private int rimColorLoc;
    private int texelLoc;
    private int highlightLoc;

    /// <summary>
    /// Renders the fields of every visible drop renderer. Runs before anything else is drawn in
    /// the frame: going back to the window's framebuffer after it has been drawn to costs a
    /// reload of that framebuffer on many drivers.
    /// </summary>
    public void Prepare(List<Renderer> renderers, Letterbox view, in Matrix3x2 worldToWindow, float pixelsPerUnit)
    {
        passes.Clear();
        var any = false;
        for (var i = 0; i < renderers.Count && !any; i++)
        {
            any = renderers[i] is DropLiquidRenderer { IsVisible: true, Spawner.LiveCount: > 0 };
        }

        if (!any || !EnsureLoaded())
        {
            return;
        }

        var width = Math.Max(1, (int)MathF.Ceiling(view.Width * FieldScale));
        var height = Math.Max(1, (int)MathF.Ceiling(view.Height * FieldScale));
        Rlgl.DrawRenderBatchActive();
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not DropLiquidRenderer { IsVisible: true, Spawner: { LiveCount: > 0 } spawner } renderer)
            {
                continue;
            }

            var colorCount = CollectColors(spawner);
            for (var c = 0; c < colorCount; c++)
            {
                var takeRest = c == MaxColors - 1;
                RenderField(renderer, spawner, colors[c], takeRest, FieldTexture(passes.Count, width, height), view, worldToWindow, pixelsPerUnit);
            }
        }

        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    /// <summary>Composites the prepared fields of one renderer, in its place in the drawing order.</summary>
    public void Draw(DropLiquidRenderer renderer)
    {
        for (var i = 0; i < passes.Count; i++)
        {
            var pass = passes[i];
            if (ReferenceEquals(pass.Renderer, renderer))
            {
                Composite(renderer, pass, fields[pass.Field]);
            }
        }
    }

    private int CollectColors(DropSpawner spawner)
    {
        var n = 0;
        var drops = spawner.Drops;
        for (var i = 0; i < drops.Count; i++)
        {
            var col = drops[i].LiquidColor;
            var known = false;
            for (var k = 0; k < n; k++)
            {
                known |= colors[k] == col;
            }

            if (!known && n < MaxColors)
            {
                colors[n++] = col;
            }
        }

        return n;
    }

    private int FieldTexture(int index, int width, int height)
    {
        if (index == fields.Count)
        {
            fields.Add(default);
        }

        var field = fields[index];
        if (field.Id == 0 || field.Texture.Width != width || field.Texture.Height != height)
        {
            if (field.Id != 0)
            {
                Raylib.UnloadRenderTexture(field);
            }

            field = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(field.Texture, TextureFilter.Bilinear);
            fields[index] = field;
        }

        return index;
    }

    private void RenderField(DropLiquidRenderer renderer, DropSpawner spawner, EngineColor color, bool takeRest, int fieldIndex, Letterbox view, in Matrix3x2 worldToWindow, float pixelsPerUnit)
    {
        // The field lives in view pixels scaled down; the box keeps the composite to the drops.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var drops = spawner.Drops;
        Raylib.BeginTextureMode(fields[fieldIndex]);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        Raylib.BeginBlendMode(BlendMode.AddColors);
        var white = new RlColor(255, 255, 255, 255);
        var source = new Rectangle(0, 0, BlobSize, BlobSize);
        for (var i = 0; i < drops.Count; i++)
        {
            var d = drops[i];
            if (d.LiquidColor != color && !(takeRest && !IsKnown(d.LiquidColor)))
            {
                continue;
            }

            var p = d.Transform.Position;
            var w = Vector2.Transform(new Vector2(p.X, p.Y), worldToWindow);
            var r = d.Radius * BlobReach * pixelsPerUnit;
            min = Vector2.Min(min, w - new Vector2(r));
            max = Vector2.Max(max, w + new Vector2(r));
            var f = (w - new Vector2(view.X, view.Y)) * FieldScale;
            var fr = r * FieldScale;
            Draw2D.Quad(blob, source, f + new Vector2(-fr, -fr), f + new Vector2(-fr, fr), f + new Vector2(fr, fr), f + new Vector2(fr, -fr), white);
        }

        Raylib.EndTextureMode();
        min = Vector2.Max(min, new Vector2(view.X, view.Y));
        max = Vector2.Min(max, new Vector2(view.X + view.Width, view.Y + view.Height));
        if (min.X < max.X && min.Y < max.Y)
        {
            passes.Add(new FieldPass(renderer, color, fieldIndex, min, max, new Vector2(view.X, view.Y)));
        }
    }

    private void Composite(DropLiquidRenderer renderer, in FieldPass pass, RenderTexture2D field)
    {
        var color = pass.Color;
        var dark = 1f - renderer.RimDarkening;
        var alpha = color.A * renderer.Color.A;
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, liquidColorLoc, new Vector4(color.R, color.G, color.B, alpha), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, rimColorLoc, new Vector4(color.R * dark, color.G * dark, color.B * dark, 1f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, texelLoc, new Vector2(1f / field.Texture.Width, 1f / field.Texture.Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, highlightLoc, renderer.Highlight, ShaderUniformDataType.Float);

        // The field is stored bottom-up, so up on screen is +v.
        var tw = (float)field.Texture.Width;
        var th = (float)field.Texture.Height;
        var min = pass.Min;
        var max = pass.Max;
        var u0 = (min.X - pass.Origin.X) * FieldScale / tw;
        var u1 = (max.X - pass.Origin.X) * FieldScale / tw;
        var vTop = 1f - ((min.Y - pass.Origin.Y) * FieldScale / th);
        var vBottom = 1f - ((max.Y - pass.Origin.Y) * FieldScale / th);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(field.Texture.Id);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(u0, vTop);
        Rlgl.Vertex2f(min.X, min.Y);
        Rlgl.TexCoord2f(u0, vBottom);
        Rlgl.Vertex2f(min.X, max.Y);
        Rlgl.TexCoord2f(u1, vBottom);
        Rlgl.Vertex2f(max.X, max.Y);
        Rlgl.TexCoord2f(u1, vTop);
        Rlgl.Vertex2f(max.X, min.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
    }

    private bool IsKnown(EngineColor c)
    {
        for (var k = 0; k < MaxColors - 1; k++)
        {
            if (colors[k] == c)
            {
                return true;
            }
        }

        return false;
    }

    private bool EnsureLoaded()
    {
        if (!loaded)
        {
            loaded = true;
            LoadBlob();
            LoadShader();
            usable = shader.Id != 0 && liquidColorLoc >= 0;
        }

        return usable;
    }

    private void LoadBlob()
    {
        // (1 - d^2)^2 falls smoothly to zero at the edge, so overlapping blobs merge without seams.
        var image = Raylib.GenImageColor(BlobSize, BlobSize, new RlColor(0, 0, 0, 0));
        var half = BlobSize / 2f;
        for (var y = 0; y < BlobSize; y++)
        {
            for (var x = 0; x < BlobSize; x++)
            {
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                var q = Math.Max(0f, 1f - ((dx * dx) + (dy * dy)));
                var v = (byte)Math.Clamp((int)MathF.Round(q * q * 255f), 0, 255);
                Raylib.ImageDrawPixel(ref image, x, y, new RlColor(v, v, v, v));
            }
        }

        blob = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(blob, TextureFilter.Bilinear);
    }

    private void LoadShader()
    {
        var bytes = Encoding.UTF8.GetBytes(FragmentSource + "\0");
        fixed (byte* fs = bytes)
        {
            shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        }

        liquidColorLoc = Raylib.GetShaderLocation(shader, "liquidColor");
        rimColorLoc = Raylib.GetShaderLocation(shader, "rimColor");
        texelLoc = Raylib.GetShaderLocation(shader, "texel");
        highlightLoc = Raylib.GetShaderLocation(shader, "highlight");
    }
}
