using Pluvio.Engine.Diagnostics;
using System.Collections.Concurrent;
using System.Numerics;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Rendering;
using Raylib_cs;
using SkiaSharp;

namespace Pluvio.Desktop.Atlas;

/// <summary>
/// The sprites of the game as Raylib textures, in parts: the first part (what the first screens
/// show) is built or read from the cache on a worker thread and uploaded by <see cref="Update"/>
/// on the main thread, and the game counts as ready then; the later parts follow on the same
/// worker while the game runs. Pages are premultiplied on upload, and everything is drawn with
/// premultiplied blending so bilinear edges stay clean.
/// </summary>
public sealed class SpriteAtlas : IBackgroundWork, ISpriteCatalog, IDisposable
{
    private readonly AtlasBuilder[] parts;
    private readonly Dictionary<string, SpriteFrame> frames = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly List<Texture2D> textures = new();
    private readonly TaskCompletionSource ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly ConcurrentQueue<DecodedPart> built = new();
    private Task? build;
    private volatile float buildProgress;
    private int partsUploaded;
    private PartUpload? uploading;
    private Image? keptPixels;

    // Art of screens the player reaches only from home: built after the first part, while the game runs.
    private static readonly string[] laterFolders = ["castle/", "rooms/", "ui/flags/"];

    /// <param name="parts">The parts in the order they are needed; the first is what the game waits for.</param>
    public SpriteAtlas(params AtlasBuilder[] parts)
    {
        this.parts = parts;
    }

    /// <summary>The game's art: first what the loading, intro, home and level screens show, then the rest.</summary>
    /// <param name="keepPixelsOf">A sprite whose pixels stay on the CPU as well (the window icon).</param>
    public static SpriteAtlas ForGame(string artRoot, string cacheRoot, string? keepPixelsOf = null)
    {
        static bool Later(string sprite) => laterFolders.Any(f => sprite.StartsWith(f, StringComparison.Ordinal));
        return new SpriteAtlas(
            new AtlasBuilder(artRoot, cacheRoot, part: new AtlasPart("first", s => !Later(s))),
            new AtlasBuilder(artRoot, cacheRoot, part: new AtlasPart("later", Later)))
        {
            KeepPixelsOf = keepPixelsOf,
        };
    }

    /// <summary>The first part's progress: what the loading screen waits for.</summary>
    public float Progress => IsReady ? 1f : Math.Min(buildProgress, 0.99f);

    /// <summary>Done once the first part is on the GPU.</summary>
    public Task Completion => ready.Task;

    public bool IsReady { get; private set; }

    /// <summary>Whether every part is on the GPU.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Whether the first part came from the disk cache.</summary>
    public bool FromCache { get; private set; }

    public int SpriteCount => frames.Count;

    /// <summary>
    /// A sprite whose pixels are copied out of its page while the page is decoded (the window
    /// icon), so that taking them needs no read back from the GPU on the main thread.
    /// </summary>
    public string? KeepPixelsOf { get; init; }

    public void StartLoading() => build ??= Task.Run(BuildAll);

    private void BuildAll()
    {
        for (var i = 0; i < parts.Length; i++)
        {
            Action<float>? progress = i == 0 ? p => buildProgress = p : null;
            built.Enqueue(BuildAndDecode(parts[i], progress, KeepPixelsOf));
        }
    }

    /// <summary>Builds or reads one part, then decodes and premultiplies its pages, all off the main thread.</summary>
    private static DecodedPart BuildAndDecode(AtlasBuilder builder, Action<float>? progress, string? keep)
    {
        var result = builder.Build(progress);
        var pages = new Image[result.Index.Pages.Count];
        Parallel.For(0, pages.Length, i =>
        {
            pages[i] = DecodePremultiplied(result.PageBytes(i), result.Index.Pages[i].File);
        });
        var sprite = result.Index.Sprites.FirstOrDefault(s => s.Name == keep && s.Page >= 0 && s.Page < pages.Length);
        Image? kept = sprite == null ? null : Raylib.ImageFromImage(pages[sprite.Page], new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height));
        return new DecodedPart(result, pages, kept);
    }

    /// <summary>
    /// Decodes a page straight into premultiplied RGBA in memory Raylib owns, so the upload can
    /// take it as it is (Skia's decoder is several times faster than Raylib's for these pages).
    /// </summary>
    private static unsafe Image DecodePremultiplied(byte[] png, string name)
    {
        using var codec = SKCodec.Create(new SKMemoryStream(png)) ?? throw new InvalidDataException($"atlas page {name} is not an image");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = Raylib.MemAlloc((uint)info.BytesSize);
        var decoded = codec.GetPixels(info, (nint)pixels);
        if (decoded != SKCodecResult.Success)
        {
            Raylib.MemFree(pixels);
            throw new InvalidDataException($"atlas page {name} could not be decoded: {decoded}");
        }

        return new Image { Data = pixels, Width = info.Width, Height = info.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>
    /// Uploads the parts as the worker hands them over, one page a frame, so a part that arrives
    /// while the player is already playing never costs a long frame; call once a frame on the main thread.
    /// </summary>
    public void Update()
    {
        if (IsComplete || build == null)
        {
            return;
        }

        if (uploading == null && built.TryDequeue(out var part))
        {
            uploading = new PartUpload(part.Result, part.Pages, textures.Count);
            keptPixels ??= part.Kept;
            Report(part.Result);
        }

        if (uploading != null)
        {
            if (uploading.Next < uploading.Pages.Length)
            {
                UploadPage(uploading.Pages[uploading.Next++]);
            }

            if (uploading.Next == uploading.Pages.Length)
            {
                AddFrames(uploading);
                uploading = null;
            }
        }
        else if (build.IsCompleted && built.IsEmpty && partsUploaded < parts.Length)
        {
            // Done without the remaining parts: the game goes on with the sprites it has.
            Log.Error("sprite atlas could not be built: " + build.Exception?.GetBaseException().Message);
            partsUploaded = parts.Length;
        }

        if (partsUploaded > 0 && !IsReady)
        {
            IsReady = true;
            ready.TrySetResult();
        }

        if (partsUploaded >= parts.Length)
        {
            IsComplete = true;
            IsReady = true;
            ready.TrySetResult();
        }
    }

    private static void Report(AtlasBuildResult result)
    {
        foreach (var e in result.Errors)
        {
            Log.Error("art: " + e);
        }

        if (result.CacheProblem != null)
        {
            Log.Warning($"the sprite cache could not be written, so the sprites are drawn again at the next start: {result.CacheProblem}");
        }
    }

    // Only the upload needs the GL thread; the pages were decoded on the worker.
    private void UploadPage(Image image)
    {
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        textures.Add(tex);
    }

    private void AddFrames(PartUpload part)
    {
        var (result, first) = (part.Result, part.FirstTexture);
        var count = 0;
        foreach (var s in result.Index.Sprites)
        {
            if (s.Page < 0 || first + s.Page >= textures.Count)
            {
                continue;
            }

            frames[s.Name] = new SpriteFrame(textures[first + s.Page], new Rectangle(s.X, s.Y, s.Width, s.Height), s.SvgWidth, s.SvgHeight, new SliceBorders(s.SliceLeft, s.SliceTop, s.SliceRight, s.SliceBottom));
            count++;
        }

        if (partsUploaded == 0)
        {
            FromCache = result.FromCache;
        }

        partsUploaded++;
        Log.Info($"sprite atlas part {partsUploaded} of {parts.Length} ready: {count} sprites on {part.Pages.Length} pages{(result.FromCache ? " (cached)" : string.Empty)}");
    }

    /// <summary>A part read or built and decoded on the worker, waiting for its upload.</summary>
    private sealed record DecodedPart(AtlasBuildResult Result, Image[] Pages, Image? Kept);

    /// <summary>The pixels of <see cref="KeepPixelsOf"/> once its part is in, premultiplied like the pages; the caller unloads them.</summary>
    public bool TryTakeKeptPixels(out Image image)
    {
        image = keptPixels ?? default;
        var taken = keptPixels.HasValue;
        keptPixels = null;
        return taken;
    }

    /// <summary>A part whose pages are going up to the GPU.</summary>
    private sealed class PartUpload(AtlasBuildResult result, Image[] pages, int firstTexture)
    {
        public AtlasBuildResult Result { get; } = result;

        public Image[] Pages { get; } = pages;

        public int FirstTexture { get; } = firstTexture;

        public int Next { get; set; }
    }

    /// <summary>The sprite of that name; false when there is none (logged once per name once every part is in).</summary>
    public bool TryGet(string name, out SpriteFrame frame)
    {
        if (frames.TryGetValue(name, out frame))
        {
            return true;
        }

        if (IsComplete && reportedMissing.Add(name))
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
        for (var i = uploading?.Next ?? 0; uploading != null && i < uploading.Pages.Length; i++)
        {
            Raylib.UnloadImage(uploading.Pages[i]);
        }

        while (built.TryDequeue(out var part))
        {
            foreach (var image in part.Pages)
            {
                Raylib.UnloadImage(image);
            }

            if (part.Kept is Image kept)
            {
                Raylib.UnloadImage(kept);
            }
        }

        if (TryTakeKeptPixels(out var unused))
        {
            Raylib.UnloadImage(unused);
        }
    }
}
