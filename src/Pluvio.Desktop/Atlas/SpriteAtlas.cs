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
/// The sprites of the game as Raylib textures, in parts read (or drawn) on a worker thread and
/// uploaded by <see cref="Update"/> on the main thread. The first parts (what the loading and home
/// screens show, the hero with his skins) make the game ready; the room home stands in comes
/// with them once the game names it (<see cref="Prepare"/>). The other parts are read at once and
/// go up a page a frame once <see cref="StartLaterParts"/> says the first screen is drawn; the
/// castle's are read only then. Pages are premultiplied on upload, and everything is drawn with
/// premultiplied blending so bilinear edges stay clean.
/// </summary>
public sealed class SpriteAtlas : IBackgroundWork, ISpriteCatalog, IDisposable
{
    private readonly AtlasBuilder[] parts;
    private readonly Dictionary<string, SpriteFrame> frames = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly List<Texture2D> textures = new();
    private readonly ConcurrentDictionary<int, (AtlasBuildResult Result, Image[] Pages)> built = new();
    private readonly TaskCompletionSource laterAllowed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly SemaphoreSlim asked = new(0);
    private readonly HashSet<int> requested = new();
    private readonly List<PartsWork> waits = new();
    private readonly float[] partProgress;
    private readonly bool[] up;
    private readonly int readyCount;
    private readonly int atOnceCount;
    private readonly PartsWork first;
    private readonly PartsWork level;
    private readonly PartsWork later;
    private Task? build;
    private volatile bool everAsked;
    private int partsUploaded;
    private PartUpload? uploading;

    // Written by the worker before it hands over the first part, read on the main thread after that part is taken.
    private Image? keptPixels;

    // Art of screens the player reaches only from home: built after the first screen, while the game runs.
    private static readonly string[] laterFolders = ["castle/", "ui/flags/"];

    // Art only a level and the first start's story show (home stands in a room, not on the hills).
    private static readonly string[] levelFolders = ["board/", "bg/", "characters/", "intro/"];

    private const string HeroFolder = "characters/hero/";
    private const string PrincessFolder = "characters/princess/";
    private const string RoomFolder = "rooms/";
    private const int RoomCount = Pluvio.Game.Meta.Rooms.RoomUI.RoomCount;
    private const int ItemsPerRoom = Pluvio.Game.Meta.Rooms.RoomUI.ItemsPerRoom;

    /// <param name="parts">The parts in the order they are needed.</param>
    /// <param name="readyCount">How many parts from the first make the game ready (what the loading screen waits for).</param>
    /// <param name="levelCount">How many parts from the first every screen beyond home needs, with the parts asked for by <see cref="Prepare"/>.</param>
    /// <param name="atOnceCount">How many parts from the first are read at once; the rest wait for <see cref="StartLaterParts"/>.</param>
    public SpriteAtlas(AtlasBuilder[] parts, int readyCount = 1, int levelCount = int.MaxValue, int atOnceCount = int.MaxValue)
    {
        this.parts = parts;
        this.readyCount = Math.Clamp(readyCount, 0, parts.Length);
        this.atOnceCount = Math.Clamp(atOnceCount, this.readyCount, parts.Length);
        partProgress = new float[parts.Length];
        up = new bool[parts.Length];
        first = new PartsWork(this, Enumerable.Range(0, this.readyCount).ToArray());
        level = new PartsWork(this, Enumerable.Range(0, Math.Clamp(levelCount, this.readyCount, this.atOnceCount)).ToArray());
        later = new PartsWork(this, Enumerable.Range(0, parts.Length).ToArray());
        waits.AddRange([first, level, later]);
    }

    /// <summary>Home's and the hero's parts, the princess's, the level's and the rooms asked for: what a level and every screen beyond home wait for.</summary>
    public IBackgroundWork Level => level;

    /// <summary>Every part: what a screen reached only from home (the castle) waits for.</summary>
    public IBackgroundWork Later => later;

    /// <summary>
    /// The parts of the game's art, in the order they are needed: what the loading and home
    /// screens show and the hero with his skins (home waits for these two), the princess and what
    /// only a level and the story show, a part per room with its items (home waits for the
    /// player's), then the screens reached from home.
    /// </summary>
    public static IReadOnlyList<AtlasPart> GameParts { get; } =
    [
        new AtlasPart("home", s => PartOf(s) == "home"),
        new AtlasPart("hero", s => PartOf(s) == "hero"),
        new AtlasPart("princess", s => PartOf(s) == "princess"),
        new AtlasPart(LevelPart, s => PartOf(s) == LevelPart),
        .. Enumerable.Range(1, RoomCount).Select(RoomPart).Select(name => new AtlasPart(name, s => PartOf(s) == name)),
        new AtlasPart("later", s => PartOf(s) == "later"),
    ];

    // The level's part keeps the name the whole first part had before, so that part's old cache folder is replaced, not left behind.
    private const string LevelPart = "first";

    /// <summary>Home's part and the hero's: what the game waits for before anything shows.</summary>
    private const int GameReadyParts = 2;

    /// <summary>With the princess's and the level's: what every screen beyond home shows, but the rooms.</summary>
    private const int GameLevelParts = 4;

    /// <summary>The game's art in its parts, from the cooked pages beside the game when they match the art, else the cache.</summary>
    /// <param name="keepPixelsOf">A sprite of home's part whose pixels stay on the CPU as well (the window icon).</param>
    public static SpriteAtlas ForGame(string artRoot, string cacheRoot, string? cookedRoot = null, string? keepPixelsOf = null)
    {
        var listing = new ArtListing(artRoot);
        var builders = GameParts.Select(p => new AtlasBuilder(artRoot, cacheRoot, part: p, cookedRoot: cookedRoot, listing: listing)).ToArray();
        return new SpriteAtlas(builders, GameReadyParts, GameLevelParts, GameParts.Count - 1) { KeepPixelsOf = keepPixelsOf };
    }

    /// <summary>The name of the game part that holds a sprite.</summary>
    public static string PartOf(string sprite)
    {
        if (StartsWithAny(sprite, laterFolders))
        {
            return "later";
        }

        if (sprite.StartsWith(HeroFolder, StringComparison.Ordinal))
        {
            return "hero";
        }

        if (sprite.StartsWith(PrincessFolder, StringComparison.Ordinal))
        {
            return "princess";
        }

        if (StartsWithAny(sprite, levelFolders))
        {
            return LevelPart;
        }

        return RoomOf(sprite) is int room ? RoomPart(room) : "home";
    }

    /// <summary>The room (1-based) of a room's backdrop "rooms/room_NN" or of its item "rooms/items/In"; null for other art.</summary>
    private static int? RoomOf(string sprite)
    {
        if (!sprite.StartsWith(RoomFolder, StringComparison.Ordinal))
        {
            return null;
        }

        var rest = sprite.AsSpan(RoomFolder.Length);
        if (rest.StartsWith("room_") && int.TryParse(rest["room_".Length..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var room) && room is >= 1 and <= RoomCount)
        {
            return room;
        }

        if (rest.StartsWith("items/I") && int.TryParse(rest["items/I".Length..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var item) && item is >= 1 and <= RoomCount * ItemsPerRoom)
        {
            return ((item - 1) / ItemsPerRoom) + 1;
        }

        return null;
    }

    private static string RoomPart(int room) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"room{room:00}");

    private static bool StartsWithAny(string sprite, string[] folders) => folders.Any(f => sprite.StartsWith(f, StringComparison.Ordinal));

    /// <summary>The progress of the parts the game waits for: what the loading screen shows.</summary>
    public float Progress => first.Progress;

    /// <summary>Done once the parts the game waits for are on the GPU.</summary>
    public Task Completion => first.Completion;

    public bool IsReady { get; private set; }

    /// <summary>Whether a part asked for by <see cref="Prepare"/> is still on its way.</summary>
    public bool IsAsked
    {
        get
        {
            lock (requested)
            {
                return requested.Count > 0;
            }
        }
    }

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

    /// <summary>Lets the parts nothing waits for go up and the later ones be built: called once the first screen is up, so they never compete with it.</summary>
    public void StartLaterParts() => laterAllowed.TrySetResult();

    /// <summary>
    /// Brings the parts that hold <paramref name="sprites"/> forward, to be read and uploaded
    /// next, in one frame; done once they are on the GPU (at once for sprites no part holds).
    /// Call on the main thread.
    /// </summary>
    public IBackgroundWork Prepare(IEnumerable<string> sprites)
    {
        var wanted = sprites.SelectMany(s => Enumerable.Range(0, parts.Length).Where(i => parts[i].Part.Includes(s))).Distinct().ToArray();
        lock (requested)
        {
            requested.UnionWith(wanted);
        }

        everAsked = true;
        asked.Release();
        level.Add(wanted);
        var work = new PartsWork(this, wanted);
        waits.Add(work);
        work.Check();
        return work;
    }

    private async Task BuildAll()
    {
        var made = new AtlasBuildResult?[parts.Length];
        for (var n = 0; n < parts.Length; n++)
        {
            var i = await NextToBuild(made).ConfigureAwait(false);
            var part = BuildAndDecode(parts[i], p => partProgress[i] = p);
            if (i == 0)
            {
                keptPixels = CopySprite(part, KeepPixelsOf);
            }

            made[i] = part.Result;
            built[i] = part;
        }

        // A first start's pages went to the GPU as drawn; their PNGs are written last, off every screen's path.
        for (var i = 0; i < parts.Length; i++)
        {
            SaveToCache(parts[i], made[i]!);
        }
    }

    /// <summary>The parts the game waits for first, then any asked for, then the rest in order; the later ones not before they are allowed.</summary>
    private async Task<int> NextToBuild(AtlasBuildResult?[] made)
    {
        while (true)
        {
            var next = Array.FindIndex(made, 0, readyCount, m => m == null);
            if (next < 0)
            {
                lock (requested)
                {
                    next = requested.Where(i => made[i] == null).DefaultIfEmpty(-1).Min();
                }

                if (next >= 0)
                {
                    return next;
                }

                // Until the game names home's room, nothing else is begun: a large page's decoding would make it wait.
                if (!everAsked && !laterAllowed.Task.IsCompleted)
                {
                    await Task.WhenAny(laterAllowed.Task, asked.WaitAsync()).ConfigureAwait(false);
                    continue;
                }

                next = Array.FindIndex(made, m => m == null);
            }

            if (next < atOnceCount || laterAllowed.Task.IsCompleted)
            {
                return next;
            }

            // Woken by a request as well, so a screen asking for a later part does not wait for home.
            await Task.WhenAny(laterAllowed.Task, asked.WaitAsync()).ConfigureAwait(false);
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
    /// Uploads the parts as the worker hands them over: before the first screen one page a frame,
    /// so the boot's frames stay short; after it a few pages a frame, so a part that arrives while
    /// the player is already playing never costs a long frame, and what a screen waits for at
    /// once. Call once a frame on the main thread.
    /// </summary>
    public void Update()
    {
        if (IsComplete || build == null)
        {
            return;
        }

        var pixels = 0L;
        do
        {
            if (uploading == null && NextToUpload() is int next && built.TryRemove(next, out var part))
            {
                uploading = new PartUpload(next, part.Result, part.Pages, textures.Count);
                Report(part.Result);
            }

            if (uploading == null)
            {
                break;
            }

            if (uploading.Next < uploading.Pages.Length)
            {
                var page = uploading.Pages[uploading.Next++];
                pixels += (long)page.Width * page.Height;
                UploadPage(page);
            }

            if (uploading.Next == uploading.Pages.Length)
            {
                AddFrames(uploading);
                uploading = null;
            }
        }
        while (laterAllowed.Task.IsCompleted && (SomeoneWaits() || pixels < PixelsPerFrame));

        if (uploading == null && built.IsEmpty && build.IsCompleted && partsUploaded < parts.Length)
        {
            // Done without the remaining parts: the game goes on with the sprites it has.
            Log.Error("sprite atlas could not be built: " + build.Exception?.GetBaseException().Message);
            Array.Fill(up, true);
            partsUploaded = parts.Length;
        }

        foreach (var wait in waits)
        {
            wait.Check();
        }

        IsReady = first.Completion.IsCompleted;
        IsComplete = partsUploaded >= parts.Length;
    }

    /// <summary>
    /// What goes up in a frame once home is drawn, unless something waits for it (about 20 ms on a
    /// software rasteriser): the screens beyond home wait for all of it, so it should be quick too.
    /// </summary>
    private const long PixelsPerFrame = 8_000_000;

    /// <summary>The built part to upload next: one the game or a screen waits for, else (once allowed) the first in order.</summary>
    private int? NextToUpload()
    {
        int? any = null;
        foreach (var i in built.Keys)
        {
            if (IsWaitedFor(i))
            {
                return i;
            }

            if (laterAllowed.Task.IsCompleted && (any == null || i < any))
            {
                any = i;
            }
        }

        return any;
    }

    private bool IsWaitedFor(int part)
    {
        if (part < readyCount)
        {
            return true;
        }

        lock (requested)
        {
            return requested.Contains(part);
        }
    }

    /// <summary>Whether the part going up, or a built one, is what something waits for: worth a longer frame.</summary>
    private bool SomeoneWaits() =>
        uploading != null ? IsWaitedFor(uploading.Index) : built.Keys.Any(IsWaitedFor);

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

        if (part.Index == 0)
        {
            FromCache = result.FromCache;
        }

        up[part.Index] = true;
        lock (requested)
        {
            requested.Remove(part.Index);
        }

        partsUploaded++;
        Log.Info($"sprite atlas part {partsUploaded} of {parts.Length} ready: {count} sprites on {part.Pages.Length} pages{(result.FromCache ? " (cached)" : string.Empty)}");
    }

    /// <summary>Some parts being on the GPU, as something a screen can wait for.</summary>
    private sealed class PartsWork(SpriteAtlas atlas, int[] parts) : IBackgroundWork
    {
        private readonly TaskCompletionSource done = new(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <summary>Waits for <paramref name="more"/> as well, unless it is done already.</summary>
        public void Add(int[] more)
        {
            if (!done.Task.IsCompleted)
            {
                parts = parts.Union(more).ToArray();
            }
        }

        public float Progress => Completion.IsCompleted || parts.Length == 0 ? 1f : Math.Min(parts.Average(i => atlas.up[i] ? 1f : atlas.partProgress[i]), 0.99f);

        public Task Completion => done.Task;

        public void Check()
        {
            if (parts.All(i => atlas.up[i]))
            {
                done.TrySetResult();
            }
        }
    }

    /// <summary>A part whose pages are going up to the GPU.</summary>
    private sealed class PartUpload(int index, AtlasBuildResult result, Image[] pages, int firstTexture)
    {
        public int Index { get; } = index;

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

        foreach (var part in built.Values)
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
