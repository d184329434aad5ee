using SkiaSharp;

namespace Pluvio.Desktop.Tests.EndToEnd;

/// <summary>Looks at screenshots: a frame of one flat colour means nothing was drawn.</summary>
public static class ImageCheck
{
    /// <summary>Distinct colours in a grid of samples over the image (or one region of it).</summary>
    public static int DistinctColours(string file, SKRectI? region = null)
    {
        using var bitmap = SKBitmap.Decode(file) ?? throw new InvalidOperationException("not an image: " + file);
        var r = region ?? new SKRectI(0, 0, bitmap.Width, bitmap.Height);
        var colours = new HashSet<uint>();
        for (var y = r.Top; y < r.Bottom; y += 4)
        {
            for (var x = r.Left; x < r.Right; x += 4)
            {
                colours.Add((uint)bitmap.GetPixel(x, y));
            }
        }

        return colours.Count;
    }

    public static (int Width, int Height) Size(string file)
    {
        using var bitmap = SKBitmap.Decode(file) ?? throw new InvalidOperationException("not an image: " + file);
        return (bitmap.Width, bitmap.Height);
    }
}
