using Pluvio.Engine.Storage;
using System.IO.Hashing;
using System.Text;
using SkiaSharp;
using Svg.Skia;

namespace Pluvio.Desktop.Atlas;

/// <summary>
/// Turns the SVGs of one part of the art folder into atlas pages (PNG) and a JSON index, in a
/// cache folder named by the part and a hash of its SVG bytes and the settings, so a later start
/// with the same art only reads the index. Sprites are read and pages drawn on all cores. Runs on
/// any thread; touches no window.
/// </summary>
public sealed class AtlasBuilder
{
    public const string IndexFile = "index.bin";

    private readonly string artRoot;
    private readonly string cacheRoot;
    private readonly string? cookedRoot;
    private readonly AtlasSettings settings;
    private readonly AtlasPart part;
    private readonly ArtListing listing;
    private volatile bool cookedTrusted = true;

    /// <param name="cookedRoot">Pages made when the game was built, read before the cache and never written; null for none.</param>
    /// <param name="listing">The art folder's files, shared by the parts of one atlas so the folder is walked once.</param>
    public AtlasBuilder(string artRoot, string cacheRoot, AtlasSettings? settings = null, AtlasPart? part = null, string? cookedRoot = null, ArtListing? listing = null)
    {
        this.artRoot = Path.GetFullPath(artRoot);
        this.cacheRoot = Path.GetFullPath(cacheRoot);
        this.cookedRoot = cookedRoot != null ? Path.GetFullPath(cookedRoot) : null;
        this.settings = settings ?? new AtlasSettings();
        this.part = part ?? AtlasPart.All;
        this.listing = listing ?? new ArtListing(this.artRoot);
    }

    public AtlasPart Part => part;

    /// <summary>The SVG files of this part in a stable order (ordinal by sprite name).</summary>
    public IReadOnlyList<string> FindSvgFiles() =>
        listing.Files.Where(f => part.Includes(SvgSource.NameOf(artRoot, f))).Order(StringComparer.Ordinal).ToArray();

    /// <summary>Builds or reuses the cached atlas. <paramref name="progress"/> receives 0..1 as sprites are drawn.</summary>
    public AtlasBuildResult Build(Action<float>? progress = null, CancellationToken cancellationToken = default)
    {
        var result = BuildInMemory(progress, cancellationToken);
        return result.FromCache ? result : Save(result);
    }

    /// <summary>
    /// Reuses the cached atlas, or draws the pages and keeps them in <see cref="AtlasBuildResult.Pixels"/>
    /// without writing them, so they can go to the GPU before <see cref="Save"/> spends its time on PNGs.
    /// </summary>
    public AtlasBuildResult BuildInMemory(Action<float>? progress = null, CancellationToken cancellationToken = default)
    {
        var files = FindSvgFiles();
        var sources = new SvgSource[files.Count];
        Parallel.For(0, files.Count, i => sources[i] = SvgSource.Read(artRoot, files[i]));

        var hash = Hash(sources);
        if (cookedRoot != null && cookedTrusted)
        {
            // Cooked pages of other art (an older build, edited SVGs) have another hash and are passed over.
            var cookedFolder = Path.Combine(cookedRoot, FolderPrefix + hash);
            if (TryReadCache(cookedFolder, hash) is { } cooked)
            {
                progress?.Invoke(1f);
                return new AtlasBuildResult(cooked, cookedFolder, true, cooked.Errors);
            }
        }

        var folder = Path.Combine(cacheRoot, FolderPrefix + hash);
        var cached = TryReadCache(folder, hash);
        if (cached != null)
        {
            progress?.Invoke(1f);
            return new AtlasBuildResult(cached, folder, true, cached.Errors);
        }

        // Damaged or half-written: it gets rebuilt from scratch.
        TryDelete(folder);

        var (index, pixels) = Rasterise(sources, hash, progress, cancellationToken);
        progress?.Invoke(1f);
        return new AtlasBuildResult(index, folder, false, index.Errors) { Pixels = pixels };
    }

    /// <summary>
    /// Encodes the drawn pages of <paramref name="drawn"/> as PNG and writes them to the cache,
    /// then lets the pixels go. On a read-only or full disk the PNGs stay in memory and the
    /// result says why; the game still gets its sprites, drawn again next start.
    /// </summary>
    public AtlasBuildResult Save(AtlasBuildResult drawn)
    {
        if (drawn.Pixels is not { } pixels)
        {
            return drawn;
        }

        var pages = new byte[pixels.Pages.Length][];
        try
        {
            Parallel.For(0, pages.Length, page =>
            {
                using var data = pixels.Pages[page].Encode(SKEncodedImageFormat.Png, 100);
                pages[page] = data.ToArray();
            });
        }
        finally
        {
            pixels.Dispose();
        }

        try
        {
            WriteCache(drawn.Folder, drawn.Index, pages);
            return drawn with { Pixels = null };
        }
        catch (Exception e) when (DiskFaults.IsWriteFault(e))
        {
            return drawn with { Pixels = null, PagesInMemory = pages, CacheProblem = e.Message };
        }
    }

    /// <summary>
    /// Forgets the pages of <paramref name="damaged"/> so the next build draws the part again: a
    /// cache folder is deleted, cooked pages (not ours to delete) are no longer read.
    /// </summary>
    public void Discard(AtlasBuildResult damaged)
    {
        if (cookedRoot != null && damaged.Folder.StartsWith(cookedRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            cookedTrusted = false;
            return;
        }

        TryDelete(damaged.Folder);
    }

    private string FolderPrefix => "atlas-" + part.Name + "-";

    /// <summary>
    /// The settings, then every file's name, length and bytes: any change to any SVG of the part
    /// changes it. A 128-bit non-cryptographic hash: the art is ours, it only has to notice edits,
    /// and it needs none of the crypto library's start-up.
    /// </summary>
    private string Hash(SvgSource[] sources)
    {
        var hash = new XxHash128();
        hash.Append(Encoding.UTF8.GetBytes(settings.Key));
        foreach (var s in sources)
        {
            hash.Append(Encoding.UTF8.GetBytes("\0" + s.Name + "\0" + s.Bytes.Length + "\0"));
            hash.Append(s.Bytes);
        }

        return Convert.ToHexStringLower(hash.GetCurrentHash())[..16];
    }

    private static AtlasIndex? TryReadCache(string folder, string hash)
    {
        var indexPath = Path.Combine(folder, IndexFile);
        if (!File.Exists(indexPath))
        {
            return null;
        }

        // A damaged cache is rebuilt, never trusted.
        var index = AtlasIndex.TryRead(File.ReadAllBytes(indexPath));
        if (index == null || index.Hash != hash)
        {
            return null;
        }

        foreach (var p in index.Pages)
        {
            if (!File.Exists(Path.Combine(folder, p.File)))
            {
                return null;
            }
        }

        return index;
    }

    private (AtlasIndex Index, PagePixels Pixels) Rasterise(SvgSource[] sources, string hash, Action<float>? progress, CancellationToken ct)
    {
        var loaded = new Picture?[sources.Length];
        var loadErrors = new string?[sources.Length];
        try
        {
            Parallel.For(0, sources.Length, new ParallelOptions { CancellationToken = ct }, i => (loaded[i], loadErrors[i]) = Load(sources[i]));
            var pictures = loaded.OfType<Picture>().ToList();

            var pack = ShelfPacker.Pack(pictures.Select(p => (p.Width, p.Height)).ToList(), settings.PageSize, settings.Padding);
            var index = new AtlasIndex { Hash = hash, Errors = loadErrors.OfType<string>().ToList() };
            var pixels = new PagePixels(pack.Pages.Select(p => new SKBitmap(new SKImageInfo(p.Width, p.Height, SKColorType.Rgba8888, SKAlphaType.Premul))).ToArray());
            try
            {
                foreach (var bitmap in pixels.Pages)
                {
                    bitmap.Erase(SKColors.Transparent);
                }

                // Each sprite is drawn on its own and copied into its place, so every core draws.
                var done = 0;
                Parallel.For(0, pictures.Count, new ParallelOptions { CancellationToken = ct }, i =>
                {
                    DrawInto(pixels.Pages[pack.Places[i].Page], pack.Places[i], pictures[i]);
                    progress?.Invoke(Interlocked.Increment(ref done) / (float)Math.Max(1, pictures.Count));
                });
            }
            catch
            {
                pixels.Dispose();
                throw;
            }

            for (var i = 0; i < pictures.Count; i++)
            {
                var (place, p) = (pack.Places[i], pictures[i]);
                var slice = p.Slice;
                index.Sprites.Add(new AtlasEntry(p.Source.Name, place.Page, place.X, place.Y, place.Width, place.Height, p.Bounds.Width, p.Bounds.Height, slice.Left, slice.Top, slice.Right, slice.Bottom));
            }

            for (var page = 0; page < pack.Pages.Count; page++)
            {
                index.Pages.Add(new AtlasPage(PageFile(page), pack.Pages[page].Width, pack.Pages[page].Height));
            }

            index.Sprites.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
            return (index, pixels);
        }
        finally
        {
            foreach (var p in loaded)
            {
                p?.Svg.Dispose();
            }
        }
    }

    /// <summary>Writes the pages and the index beside the folder, then moves them into place.</summary>
    private void WriteCache(string folder, AtlasIndex index, byte[][] pages)
    {
        var tmp = folder + ".tmp-" + Guid.NewGuid().ToString("N")[..8];
        try
        {
            Directory.CreateDirectory(tmp);
            for (var page = 0; page < pages.Length; page++)
            {
                File.WriteAllBytes(Path.Combine(tmp, PageFile(page)), pages[page]);
            }

            File.WriteAllBytes(Path.Combine(tmp, IndexFile), index.ToBytes());
            Publish(tmp, folder);
        }
        catch (Exception e) when (DiskFaults.IsWriteFault(e))
        {
            TryDelete(tmp);
            throw;
        }

        RemoveOlderAtlases(folder);
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
        catch (Exception e) when (DiskFaults.IsWriteFault(e))
        {
            // Left for the next start's clean-up.
        }
    }

    /// <summary>Draws one sprite at its own size and copies its rows into its place on the page.</summary>
    private static unsafe void DrawInto(SKBitmap page, PackedRect place, Picture p)
    {
        using var sprite = new SKBitmap(new SKImageInfo(place.Width, place.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(sprite))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(p.PxPerUnit);
            canvas.Translate(-p.Bounds.Left, -p.Bounds.Top);
            canvas.DrawPicture(p.Svg.Picture);
        }

        var from = (byte*)sprite.GetPixels();
        var to = (byte*)page.GetPixels();
        var rowBytes = place.Width * 4;
        for (var row = 0; row < place.Height; row++)
        {
            Buffer.MemoryCopy(from + (row * sprite.RowBytes), to + ((place.Y + row) * page.RowBytes) + (place.X * 4), rowBytes, rowBytes);
        }
    }

    private static string PageFile(int page) => $"page{page}.png";

    /// <summary>One SVG parsed and measured, or why it cannot be drawn.</summary>
    private (Picture? Picture, string? Error) Load(SvgSource s)
    {
        float scale;
        SliceBorders slice;
        try
        {
            (scale, slice) = s.ReadHints();
        }
        catch (AtlasException e)
        {
            return (null, e.Message);
        }

        var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = svg.Load(new MemoryStream(s.Bytes));
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            svg.Dispose();
            return (null, $"{s.Path}: cannot be read as SVG: {e.Message}");
        }

        if (picture == null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
        {
            svg.Dispose();
            return (null, picture != null ? $"{s.Path}: has no size (set width and height or a viewBox)" : null);
        }

        var px = settings.Density * scale;
        var bounds = picture.CullRect;
        var w = Math.Max(1, (int)MathF.Ceiling(bounds.Width * px));
        var h = Math.Max(1, (int)MathF.Ceiling(bounds.Height * px));
        return (new Picture(s, slice, svg, bounds, w, h, px), null);
    }

    /// <summary>An SVG ready to draw: its parsed picture, its bounds in SVG units and its size in pixels.</summary>
    private sealed record Picture(SvgSource Source, SliceBorders Slice, SKSvg Svg, SKRect Bounds, int Width, int Height, float PxPerUnit);

    /// <summary>Earlier atlases of changed art are never used again; they only fill the disk.</summary>
    private void RemoveOlderAtlases(string keep)
    {
        // Atlases of one whole art folder ("atlas-" and the hash alone) came before the parts.
        var older = Directory.GetDirectories(cacheRoot, FolderPrefix + "*")
            .Concat(Directory.GetDirectories(cacheRoot, "atlas-*").Where(d => IsWholeFolderAtlas(Path.GetFileName(d))));
        foreach (var dir in older)
        {
            if (dir == keep || dir.Contains(".tmp-", StringComparison.Ordinal))
            {
                continue;
            }

            // In use or not ours to delete: tried again after the next change.
            TryDelete(dir);
        }
    }

    private static bool IsWholeFolderAtlas(string name) =>
        name.Length == "atlas-".Length + 16 && name.AsSpan("atlas-".Length).ContainsAnyExcept("0123456789abcdef") == false;

    /// <summary>
    /// Moves the finished folder into place. Another game that got there first built the same
    /// pages (same hash) and may be reading them, so its folder stays and ours goes.
    /// </summary>
    private static void Publish(string tmp, string folder)
    {
        try
        {
            if (!Directory.Exists(folder))
            {
                Directory.Move(tmp, folder);
                return;
            }
        }
        catch (IOException)
        {
            // Lost the race to another game writing the same folder.
        }

        if (Directory.Exists(tmp))
        {
            Directory.Delete(tmp, true);
        }
    }
}
