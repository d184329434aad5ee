using SkiaSharp;

namespace Pluvio.Desktop.Atlas;

/// <summary>Freshly drawn atlas pages, premultiplied RGBA, in the order of the index's pages.</summary>
public sealed class PagePixels(SKBitmap[] pages) : IDisposable
{
    public SKBitmap[] Pages { get; } = pages;

    public void Dispose()
    {
        foreach (var page in Pages)
        {
            page.Dispose();
        }
    }
}
