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
/// Draws a spawner's drops as one body of liquid: each drop adds a soft radial blob into a
/// density field at half resolution, and a threshold shader turns the field back into a
/// surface with the liquid's colour, a darker rim and a light band along its upper edges.
/// One field per liquid colour, added up on the CPU and uploaded before the frame's drawing,
/// composited in drawing order and limited to the pixels the drops cover. An offscreen render
/// pass would do the same, but software OpenGL then stalls the frame until that pass is
/// rasterised, which cost more than everything else on a busy level.
/// </summary>
internal sealed unsafe class DropDrawer
{
    private const int MaxColors = 4;

    // A drop's blob reaches this many radii; with the threshold below, a lone drop shows a
    // little larger than its circle and neighbours merge into one surface.
    private const float BlobReach = 2.2f;
    private const float FieldScale = 0.5f;

    // Field pixels kept around a liquid's box: the composite reads a few above for its highlight.
    private const float FieldMargin = 4f;

    /// <summary>Window pixels kept between two liquids that share a field.</summary>
    private const float FieldGap = 6f;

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

            // The field's rows run down the screen: where it falls away above, the surface faces the light.
            float above = texture(texture0, fragTexCoord + vec2(-0.5 * texel.x, -3.0 * texel.y)).r;
            float lit = clamp((f - above) * 3.0, 0.0, 1.0) * (1.0 - 0.6 * rim);
            c = mix(c, vec3(1.0), lit * highlight);
            float a = liquidColor.a * cover;
            finalColor = vec4(c * a, a);
        }
        """;

    private readonly EngineColor[] colors = new EngineColor[MaxColors];
    private readonly List<DropFieldRaster> rasters = new();

    // Two textures a field, used in turn, so an upload never waits on the frame that drew the last one.
    private readonly List<Texture2D> textures = new();
    private readonly List<FieldPass> passes = new();
    private readonly List<PlannedField> planned = new();
    private bool loaded;
    private bool usable;
    private byte[] upload = [];
    private int turn;
    private float alpha = 1f;
    private Shader shader;
    private int liquidColorLoc;
    private int rimColorLoc;
    private int texelLoc;
    private int highlightLoc;

    /// <summary>
    /// Builds and uploads the fields of every visible drop renderer, before anything is drawn in
    /// the frame. Liquids whose boxes lie apart share one field texture, so a level with several
    /// glasses binds one texture, not one per glass.
    /// </summary>
    public void Prepare(List<Renderer> renderers, Letterbox view, in Matrix3x2 worldToWindow, float pixelsPerUnit, float alpha)
    {
        this.alpha = alpha;
        passes.Clear();
        planned.Clear();
        var any = false;
        for (var i = 0; i < renderers.Count && !any; i++)
        {
            any = renderers[i] is DropLiquidRenderer { IsVisible: true, Spawner.LiveCount: > 0 };
        }

        if (!any || !EnsureLoaded())
        {
            return;
        }

        var origin = new Vector2(view.X, view.Y);
        var viewMax = origin + new Vector2(view.Width, view.Height);
        var fieldCount = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not DropLiquidRenderer { IsVisible: true, Spawner: { LiveCount: > 0 } spawner } renderer)
            {
                continue;
            }

            var colorCount = CollectColors(spawner);
            for (var c = 0; c < colorCount; c++)
            {
                var plan = new PlannedField(renderer, colors[c], c == MaxColors - 1, colors[0], colors[1], colors[2], Math.Min(colorCount, MaxColors - 1));
                var (min, max) = Bounds(spawner, plan, worldToWindow, pixelsPerUnit);
                min = Vector2.Max(min, origin);
                max = Vector2.Min(max, viewMax);
                if (min.X >= max.X || min.Y >= max.Y)
                {
                    continue;
                }

                var field = PickField(planned, min, max);
                fieldCount = Math.Max(fieldCount, field + 1);
                planned.Add(plan with { Field = field, Min = min, Max = max });
            }
        }

        if (planned.Count == 0)
        {
            return;
        }

        // Rows upload without padding when the width is a multiple of four.
        var width = (Math.Max(1, (int)MathF.Ceiling(view.Width * FieldScale)) + 3) & ~3;
        var height = Math.Max(1, (int)MathF.Ceiling(view.Height * FieldScale));
        turn ^= 1;
        for (var f = 0; f < fieldCount; f++)
        {
            BuildField(f, width, height, origin, worldToWindow, pixelsPerUnit);
        }

        for (var i = 0; i < planned.Count; i++)
        {
            var p = planned[i];
            passes.Add(new FieldPass(p.Renderer, p.Color, p.Field, p.Min, p.Max, origin));
        }
    }

    /// <summary>The first field whose liquids all lie clear of the box, or a new one.</summary>
    internal static int PickField(List<PlannedField> placed, Vector2 min, Vector2 max)
    {
        for (var field = 0; ; field++)
        {
            var used = false;
            var clear = true;
            for (var i = 0; i < placed.Count && clear; i++)
            {
                var p = placed[i];
                if (p.Field != field)
                {
                    continue;
                }

                used = true;

                // A little apart, so the field's smoothing never reads a neighbour's edge.
                clear = p.Max.X + FieldGap <= min.X || max.X + FieldGap <= p.Min.X || p.Max.Y + FieldGap <= min.Y || max.Y + FieldGap <= p.Min.Y;
            }

            if (!used || clear)
            {
                return field;
            }
        }
    }

    /// <summary>Composites the prepared fields of one renderer, in its place in the drawing order.</summary>
    public void Draw(DropLiquidRenderer renderer)
    {
        for (var i = 0; i < passes.Count; i++)
        {
            var pass = passes[i];
            if (ReferenceEquals(pass.Renderer, renderer))
            {
                Composite(renderer, pass, textures[(pass.Field * 2) + turn]);
            }
        }
    }

    private static bool Takes(in PlannedField plan, EngineColor c)
    {
        if (c == plan.Color)
        {
            return true;
        }

        // The last field of a renderer with many colours takes every colour not given its own.
        return plan.TakeRest && !(plan.KnownCount > 0 && c == plan.Known0) && !(plan.KnownCount > 1 && c == plan.Known1) && !(plan.KnownCount > 2 && c == plan.Known2);
    }

    private (Vector2 Min, Vector2 Max) Bounds(DropSpawner spawner, in PlannedField plan, in Matrix3x2 worldToWindow, float pixelsPerUnit)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var drops = spawner.Drops;
        for (var i = 0; i < drops.Count; i++)
        {
            var d = drops[i];
            if (!Takes(plan, d.LiquidColor))
            {
                continue;
            }

            var p = d.Transform.InterpolatedPosition(alpha);
            var w = Vector2.Transform(new Vector2(p.X, p.Y), worldToWindow);
            var r = d.Radius * BlobReach * pixelsPerUnit;
            min = Vector2.Min(min, w - new Vector2(r));
            max = Vector2.Max(max, w + new Vector2(r));
        }

        return (min, max);
    }

    private int CollectColors(DropSpawner spawner)
    {
        var n = 0;
        colors[0] = colors[1] = colors[2] = default;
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

    /// <summary>Adds up the blobs of every liquid planned into one field and uploads the box they cover.</summary>
    private void BuildField(int field, int width, int height, Vector2 origin, in Matrix3x2 worldToWindow, float pixelsPerUnit)
    {
        while (field >= rasters.Count)
        {
            rasters.Add(new DropFieldRaster(width, height));
            textures.Add(default);
            textures.Add(default);
        }

        var raster = rasters[field];
        if (raster.Width != width || raster.Height != height)
        {
            raster = rasters[field] = new DropFieldRaster(width, height);
        }

        // Room for the whole field at once, so a spreading liquid never grows it frame by frame.
        if (upload.Length < width * height)
        {
            upload = new byte[width * height];
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var k = 0; k < planned.Count; k++)
        {
            if (planned[k].Field == field)
            {
                min = Vector2.Min(min, planned[k].Min);
                max = Vector2.Max(max, planned[k].Max);
            }
        }

        min = ((min - origin) * FieldScale) - new Vector2(FieldMargin);
        max = ((max - origin) * FieldScale) + new Vector2(FieldMargin);
        var box = raster.Clamp(min.X, min.Y, max.X, max.Y);
        raster.Clear(box);
        for (var k = 0; k < planned.Count; k++)
        {
            var plan = planned[k];
            if (plan.Field != field || plan.Renderer.Spawner is not { } spawner)
            {
                continue;
            }

            var drops = spawner.Drops;
            for (var i = 0; i < drops.Count; i++)
            {
                var d = drops[i];
                if (!Takes(plan, d.LiquidColor))
                {
                    continue;
                }

                var p = d.Transform.InterpolatedPosition(alpha);
                var f = (Vector2.Transform(new Vector2(p.X, p.Y), worldToWindow) - origin) * FieldScale;
                raster.AddBlob(f.X, f.Y, d.Radius * BlobReach * pixelsPerUnit * FieldScale, box);
            }
        }

        Upload(field, raster, box);
    }

    private void Upload(int field, DropFieldRaster raster, (int X0, int Y0, int X1, int Y1) box)
    {
        var slot = (field * 2) + turn;
        var texture = textures[slot];
        if (texture.Id == 0 || texture.Width != raster.Width || texture.Height != raster.Height)
        {
            if (texture.Id != 0)
            {
                Raylib.UnloadTexture(texture);
            }

            var image = Raylib.GenImageColor(raster.Width, raster.Height, new RlColor(0, 0, 0, 255));
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayscale);
            texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            textures[slot] = texture;
        }

        var w = box.X1 - box.X0;
        var h = box.Y1 - box.Y0;
        if (w <= 0 || h <= 0)
        {
            return;
        }

        raster.CopyBox(box, upload);
        fixed (byte* data = upload)
        {
            Raylib.UpdateTextureRec(texture, new Rectangle(box.X0, box.Y0, w, h), data);
        }
    }

    private void Composite(DropLiquidRenderer renderer, in FieldPass pass, Texture2D field)
    {
        var color = pass.Color;
        var dark = 1f - renderer.RimDarkening;
        var alpha = color.A * renderer.Color.A;
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, liquidColorLoc, new Vector4(color.R, color.G, color.B, alpha), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, rimColorLoc, new Vector4(color.R * dark, color.G * dark, color.B * dark, 1f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, texelLoc, new Vector2(1f / field.Width, 1f / field.Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, highlightLoc, renderer.Highlight, ShaderUniformDataType.Float);

        var tw = (float)field.Width;
        var th = (float)field.Height;
        var min = pass.Min;
        var max = pass.Max;
        var u0 = (min.X - pass.Origin.X) * FieldScale / tw;
        var u1 = (max.X - pass.Origin.X) * FieldScale / tw;
        var vTop = (min.Y - pass.Origin.Y) * FieldScale / th;
        var vBottom = (max.Y - pass.Origin.Y) * FieldScale / th;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(field.Id);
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

    private bool EnsureLoaded()
    {
        if (!loaded)
        {
            loaded = true;
            LoadShader();
            usable = shader.Id != 0 && liquidColorLoc >= 0;
        }

        return usable;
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
