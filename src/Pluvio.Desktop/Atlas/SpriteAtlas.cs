using Pluvio.Engine.Diagnostics;
using System.Numerics;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Rendering;
using Raylib_cs;

namespace Pluvio.Desktop.Atlas;

/// <summary>
/// The sprites of the game as Raylib textures. The atlas is built (or read from the cache) on a
/// worker thread; <see cref="Update"/> on the main thread uploads the pages once it is ready.
/// Pages are premultiplied on upload, and everything is drawn with premultiplied blending so
/// bilinear edges stay clean.
/// </summary>
public sealed class SpriteAtlas : IBackgroundWork, ISpriteCatalog, IDisposable
{
    private readonly AtlasBuilder builder;
    private readonly Dictionary<string, SpriteFrame> frames = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly List<Texture2D> textures = new();
    private readonly TaskCompletionSource ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Task<(AtlasBuildResult Result, Image[] Pages)>? build;
    private volatile float buildProgress;

    public SpriteAtlas(AtlasBuilder builder)
    {
        this.builder = builder;
    }

    public float Progress => IsReady ? 1f : Math.Min(buildProgress, 0.99f);

    public Task Completion => ready.Task;

    public bool IsReady { get; private set; }

    /// <summary>Whether the last build came from the disk cache.</summary>
    public bool FromCache { get; private set; }

    public int SpriteCount => frames.Count;

    public void StartLoading() => build ??= Task.Run(BuildAndDecode);

    /// <summary>Builds or reads the atlas, then decodes and premultiplies its pages, all off the main thread.</summary>
    private (AtlasBuildResult Result, Image[] Pages) BuildAndDecode()
    {
        var result = builder.Build(p => buildProgress = p);
        var pages = new Image[result.Index.Pages.Count];
        Parallel.For(0, pages.Length, i =>
        {
            var image = Raylib.LoadImage(Path.Combine(result.Folder, result.Index.Pages[i].File));
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageAlphaPremultiply(ref image);
            pages[i] = image;
        });
        return (result, pages);
    }

    /// <summary>Uploads the pages once the worker is done; call once a frame on the main thread.</summary>
    public void Update()
    {
        if (IsReady || build == null || !build.IsCompleted)
        {
            return;
        }

        if (build.IsFaulted || build.IsCanceled)
        {
            Log.Error("sprite atlas could not be built: " + build.Exception?.GetBaseException().Message);
            Finish();
            return;
        }

        var (result, pages) = build.GetAwaiter().GetResult();
        foreach (var e in result.Errors)
        {
            Log.Error("art: " + e);
        }

        // Only the upload needs the GL thread; the pages were decoded on the worker.
        foreach (var image in pages)
        {
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            textures.Add(tex);
        }

        foreach (var s in result.Index.Sprites)
        {
            if (s.Page < 0 || s.Page >= textures.Count)
            {
                continue;
            }

            frames[s.Name] = new SpriteFrame(textures[s.Page], new Rectangle(s.X, s.Y, s.Width, s.Height), s.SvgWidth, s.SvgHeight, new SliceBorders(s.SliceLeft, s.SliceTop, s.SliceRight, s.SliceBottom));
        }

        FromCache = result.FromCache;
        Log.Info($"sprite atlas ready: {frames.Count} sprites on {textures.Count} pages{(FromCache ? " (cached)" : string.Empty)}");
        Finish();
    }

    /// <summary>The sprite of that name; false (logged once per name) when there is none.</summary>
    public bool TryGet(string name, out SpriteFrame frame)
    {
        if (frames.TryGetValue(name, out frame))
        {
            return true;
        }

        if (IsReady && reportedMissing.Add(name))
        {
            Log.Warning($"sprite '{name}' is not in the atlas");
        }

        return false;
    }

    public bool TryGetSize(string sprite, out Vector2 size)
    {
        if (frames.TryGetValue(sprite, out var f))
        {
            size = new Vector2(f.SvgWidth, f.SvgHeight);
            return true;
        }

        size = default;
        return false;
    }

    public void Dispose()
    {
        foreach (var t in textures)
        {
            Raylib.UnloadTexture(t);
        }

        textures.Clear();
        frames.Clear();
    }

    private void Finish()
    {
        IsReady = true;
        ready.TrySetResult();
    }
}
