namespace Pluvio.Desktop.Rendering;

/// <summary>
/// The drops' density field, added up on the CPU: one byte per field pixel, rows from the top
/// of the view. Each drop adds a blob that falls smoothly to zero at its reach, so neighbours
/// merge without seams; sums saturate at 255. Only a box of it is cleared, drawn and handed on
/// each frame, so a few glasses of drops cost a few thousand pixels, not the whole view.
/// </summary>
internal sealed class DropFieldRaster
{
    public DropFieldRaster(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>The box, clamped to the field, with its left edge and width on multiples of four (rows upload unpadded).</summary>
    public (int X0, int Y0, int X1, int Y1) Clamp(float x0, float y0, float x1, float y1)
    {
        var left = Math.Clamp((int)MathF.Floor(x0), 0, Width) & ~3;
        var top = Math.Clamp((int)MathF.Floor(y0), 0, Height);
        var right = Math.Clamp((int)MathF.Ceiling(x1), left, Width);
        var bottom = Math.Clamp((int)MathF.Ceiling(y1), top, Height);
        right = Math.Min(Width, left + (((right - left) + 3) & ~3));
        return (left, top, right, bottom);
    }

    public void Clear((int X0, int Y0, int X1, int Y1) box)
    {
        for (var y = box.Y0; y < box.Y1; y++)
        {
            Array.Clear(Pixels, (y * Width) + box.X0, box.X1 - box.X0);
        }
    }

    /// <summary>Adds (1 - d^2)^2 of a blob centred at (cx, cy) reaching <paramref name="reach"/> pixels, inside <paramref name="box"/> only.</summary>
    public void AddBlob(float cx, float cy, float reach, (int X0, int Y0, int X1, int Y1) box)
    {
        if (!(reach > 0))
        {
            return;
        }

        var x0 = Math.Max(box.X0, (int)MathF.Floor(cx - reach));
        var x1 = Math.Min(box.X1, (int)MathF.Ceiling(cx + reach));
        var y0 = Math.Max(box.Y0, (int)MathF.Floor(cy - reach));
        var y1 = Math.Min(box.Y1, (int)MathF.Ceiling(cy + reach));
        var inv = 1f / (reach * reach);
        for (var y = y0; y < y1; y++)
        {
            var dy = y + 0.5f - cy;
            var dy2 = dy * dy * inv;
            if (dy2 >= 1f)
            {
                continue;
            }

            var row = y * Width;
            for (var x = x0; x < x1; x++)
            {
                var dx = x + 0.5f - cx;
                var q = 1f - dy2 - (dx * dx * inv);
                if (q <= 0f)
                {
                    continue;
                }

                var sum = Pixels[row + x] + (int)((q * q * 255f) + 0.5f);
                Pixels[row + x] = (byte)Math.Min(255, sum);
            }
        }
    }

    /// <summary>Copies the box's rows one after another into <paramref name="into"/>; returns the byte count.</summary>
    public int CopyBox((int X0, int Y0, int X1, int Y1) box, byte[] into)
    {
        var w = box.X1 - box.X0;
        var n = 0;
        for (var y = box.Y0; y < box.Y1; y++)
        {
            Array.Copy(Pixels, (y * Width) + box.X0, into, n, w);
            n += w;
        }

        return n;
    }
}
