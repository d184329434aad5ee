using Pluvio.Engine.Diagnostics;
using System.Collections.Concurrent;
using System.Numerics;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Rendering;
using Pluvio.Game.Scenes;
using Raylib_cs;
using SkiaSharp;

namespace Pluvio.Desktop.Atlas;

/// <summary>
/// The sprites of the game as Raylib textures, in parts: the first part (what the loading and
/// home screens show) is built or read from the cache on a worker thread and uploaded by
/// <see cref="Update"/> on the main thread, and the game counts as ready then; the level's part
/// is read at once and goes up a page a frame once <see cref="StartLaterParts"/> says the first
/// screen is drawn, and the later parts are built after it, while the game runs. Pages are premultiplied on upload, and everything is drawn
/// with premultiplied blending so bilinear edges stay clean.
/// </summary>
public sealed class SpriteAtlas : IBackgroundWork, ISpriteCatalog, IDisposable
{
    private readonly AtlasBuilder[] parts;
    private readonly Dictionary<string, SpriteFrame> frames = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly List<Texture2D> textures = new();
    private readonly TaskCompletionSource ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly ConcurrentQueue<(AtlasBuildResult Result, Image[] Pages)> built = new();
    private readonly TaskCompletionSource laterAllowed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly PartsUpTo level;
    private readonly PartsUpTo later;
    private Task? build;
    private volatile float buildProgress;
    private volatile float levelProgress;
    private volatile float laterProgress;
    private int partsUploaded;
    private PartUpload? uploading;

    // Written by the worker before it queues the first part, read on the main thread after that part is taken.
    private Image? keptPixels;

    // Art of screens the player reaches only from home: built after the first part, while the game
    // runs. The rooms are not among them: home stands in the player's room.
    private static readonly string[] laterFolders = ["castle/", "ui/flags/"];

    // Art only a level and the first start's story show: uploaded right after home is up, so home
    // does not wait for it; the story waits for it under its own cover.
    private static readonly string[] levelFolders = ["board/", "bg/", "characters/", "intro/"];

    // The player's own characters stand on home and in the wardrobe, before home's backdrop.
    private static readonly string[] homeArt = ["characters/hero/", "characters/princess/", SpriteNames.HomeBackground];

    /// <summary>The parts that come at once, before <see cref="StartLaterParts"/>: home's and the level's.</summary>
    private const int PartsAtOnce = 2;

    /// <param name="parts">The parts in the order they are needed; the first is what the game waits for.</param>
    public SpriteAtlas(params AtlasBuilder[] parts)
    {
        this.parts = parts;
        level = new PartsUpTo(this, Math.Min(PartsAtOnce, parts.Length), () => levelProgress);
        later = new PartsUpTo(this, parts.Length, () => laterProgress);
    }

    /// <summary>The level's part (and home's before it): what a level and the story wait for.</summary>
    public IBackgroundWork Level => level;

    /// <summary>Every part: what a screen reached only from home (the castle) waits for.</summary>
    public IBackgroundWork Later => later;

    /// <summary>
    /// The parts of the game's art: what the loading and home screens show, then what only a level
    /// and the story show, then the screens reached from home. The level's part keeps the name the whole
    /// first part had before, so that part's old cache folder is replaced, not left behind.
    /// </summary>
    public static IReadOnlyList<AtlasPart> GameParts { get; } =
    [
        new AtlasPart("home", s => !IsLater(s) && !IsLevelOnly(s)),
        new AtlasPart("first", IsLevelOnly),
        new AtlasPart("later", IsLater),
    ];

    /// <summary>The game's art in its parts, from the cooked pages beside the game when they match the art, else the cache.</summary>
    /// <param name="keepPixelsOf">A sprite whose pixels stay on the CPU as well (the window icon).</param>
    public static SpriteAtlas ForGame(string artRoot, string cacheRoot, string? cookedRoot = null, string? keepPixelsOf = null) =>
        new(GameParts.Select(p => new AtlasBuilder(artRoot, cacheRoot, part: p, cookedRoot: cookedRoot)).ToArray()) { KeepPixelsOf = keepPixelsOf };

    private static bool IsLater(string sprite) => StartsWithAny(sprite, laterFolders);

    private static bool IsLevelOnly(string sprite) => StartsWithAny(sprite, levelFolders) && !StartsWithAny(sprite, homeArt);

    private static bool StartsWithAny(string sprite, string[] folders) => folders.Any(f => sprite.StartsWith(f, StringComparison.Ordinal));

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
    /// A sprite of the first part whose pixels are copied out of its page while the page is
    /// decoded (the window icon), so that taking them needs no read back from the GPU.
    /// </summary>
    public string? KeepPixelsOf { get; init; }

    public void StartLoading() => build ??= Task.Run(BuildAll);

    /// <summary>Lets the parts after the first go up and the later ones be built: called once the first screen is up, so they never compete with it.</summary>
    public void StartLaterParts() => laterAllowed.TrySetResult();

    private async Task BuildAll()
    {
        var made = new AtlasBuildResult[parts.Length];
        var first = BuildAndDecode(parts[0], p => buildProgress = p);
        keptPixels = CopySprite(first, KeepPixelsOf);
        built.Enqueue(first);
        made[0] = first.Result;
        for (var i = 1; i < parts.Length; i++)
        {
            if (i == PartsAtOnce)
            {
                await laterAllowed.Task.ConfigureAwait(false);
            }

            var part = BuildAndDecode(parts[i], p => SetProgress(i, p));
            built.Enqueue(part);
            made[i] = part.Result;
        }

        // A first start's pages went to the GPU as drawn; their PNGs are written last, off every screen's path.
        for (var i = 0; i < parts.Length; i++)
        {
            SaveToCache(parts[i], made[i]);
        }
    }

    private void SetProgress(int part, float progress)
    {
        if (part < PartsAtOnce)
        {
            levelProgress = (part - 1 + progress) / (PartsAtOnce - 1);
        }
        else
        {
            laterProgress = (part - PartsAtOnce + progress) / (parts.Length - PartsAtOnce);
        }
    }

    private static Image? CopySprite((AtlasBuildResult Result, Image[] Pages) part, string? name)
    {
        var sprite = part.Result.Index.Sprites.FirstOrDefault(s => s.Name == name && s.Page >= 0 && s.Page < part.Pages.Length);
        return sprite == null ? null : Raylib.ImageFromImage(part.Pages[sprite.Page], new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height));
    }

    /// <summary>The pixels of <see cref="KeepPixelsOf"/> once the first part is in, premultiplied like the pages; the caller unloads them.</summary>
    public bool TryTakeKeptPixels(out Image image)
    {
        image = default;
        if (!IsReady || keptPixels is not Image kept)
        {
            return false;
        }

        image = kept;
        keptPixels = null;
        return true;
    }

    private static void SaveToCache(AtlasBuilder builder, AtlasBuildResult result)
    {
        var saved = builder.Save(result);
        if (saved.CacheProblem != null)
        {
            Log.Warning($"the sprite cache could not be written, so the sprites are drawn again at the next start: {saved.CacheProblem}");
        }
    }

    /// <summary>
    /// Builds or reads one part, then turns its pages into premultiplied images, all off the main
    /// thread. A cached page that cannot be decoded is drawn again, as a damaged index is.
    /// </summary>
    internal static (AtlasBuildResult Result, Image[] Pages) BuildAndDecode(AtlasBuilder builder, Action<float>? progress)
    {
        var result = builder.BuildInMemory(progress);
        try
        {
            return (result, ToImages(result));
        }
        catch (InvalidDataException e) when (result.FromCache)
        {
            Log.Warning($"the sprite cache is damaged, so the sprites are drawn again: {e.Message}");
            builder.Discard(result);
            result = builder.BuildInMemory(progress);
            return (result, ToImages(result));
        }
    }

    private static Image[] ToImages(AtlasBuildResult result)
    {
        var pages = new Image[result.Index.Pages.Count];
        try
        {
            Parallel.For(0, pages.Length, i =>
            {
                pages[i] = result.Pixels is { } drawn ? CopyPixels(drawn.Pages[i]) : DecodePremultiplied(result.PageBytes(i), result.Index.Pages[i].File);
            });
        }
        catch (AggregateException e) when (e.InnerExceptions.All(x => x is InvalidDataException))
        {
            foreach (var image in pages)
            {
                Raylib.UnloadImage(image);
            }

            throw e.InnerExceptions[0];
        }

        return pages;
    }

    /// <summary>Copies a drawn page into memory Raylib owns, as the upload takes it.</summary>
    private static unsafe Image CopyPixels(SKBitmap page)
    {
        var bytes = (uint)page.ByteCount;
        var pixels = Raylib.MemAlloc(bytes);
        Buffer.MemoryCopy((void*)page.GetPixels(), pixels, bytes, bytes);
        return new Image { Data = pixels, Width = page.Width, Height = page.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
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

        // The parts after home's go up once the first screen is drawn, so its frames stay short.
        if (uploading == null && (partsUploaded == 0 || laterAllowed.Task.IsCompleted) && built.TryDequeue(out var part))
        {
            uploading = new PartUpload(part.Result, part.Pages, textures.Count);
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

        level.Check();
        later.Check();
    }

    private static void Report(AtlasBuildResult result)
    {
        foreach (var e in result.Errors)
        {
            Log.Error("art: " + e);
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

    /// <summary>The parts up to a count being on the GPU, as something a screen can wait for.</summary>
    private sealed class PartsUpTo(SpriteAtlas atlas, int count, Func<float> progress) : IBackgroundWork
    {
        private readonly TaskCompletionSource done = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public float Progress => Completion.IsCompleted ? 1f : Math.Min(progress(), 0.99f);

        public Task Completion => done.Task;

        public void Check()
        {
            if (atlas.partsUploaded >= count)
            {
                done.TrySetResult();
            }
        }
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
        }

        if (keptPixels is Image kept)
        {
            Raylib.UnloadImage(kept);
            keptPixels = null;
        }
    }
}
