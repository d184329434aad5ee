using System.Text;

namespace Pluvio.Desktop.Atlas;

/// <summary>
/// The index stored beside the cached atlas pages, in a small binary form of our own: reading it
/// is on the way to the first screen, and a JSON reader's first use alone cost more than the rest
/// of a cached part's read.
/// </summary>
public sealed record AtlasIndex
{
    /// <summary>3: binary, with the art's problems kept, so a start from the cache reports them without reading the SVGs.</summary>
    public const int FormatVersion = 3;

    private const int Magic = 0x58544c50; // "PLTX"

    public int Version { get; init; } = FormatVersion;

    public string Hash { get; init; } = string.Empty;

    public List<AtlasPage> Pages { get; init; } = new();

    public List<AtlasEntry> Sprites { get; init; } = new();

    /// <summary>The art files that could not be drawn, and why.</summary>
    public List<string> Errors { get; init; } = new();

    public byte[] ToBytes()
    {
        using var memory = new MemoryStream();
        using (var w = new BinaryWriter(memory, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Version);
            w.Write(Hash);
            w.Write(Pages.Count);
            foreach (var p in Pages)
            {
                w.Write(p.File);
                w.Write(p.Width);
                w.Write(p.Height);
            }

            w.Write(Sprites.Count);
            foreach (var s in Sprites)
            {
                w.Write(s.Name);
                w.Write(s.Page);
                w.Write(s.X);
                w.Write(s.Y);
                w.Write(s.Width);
                w.Write(s.Height);
                w.Write(s.SvgWidth);
                w.Write(s.SvgHeight);
                w.Write(s.SliceLeft);
                w.Write(s.SliceTop);
                w.Write(s.SliceRight);
                w.Write(s.SliceBottom);
            }

            w.Write(Errors.Count);
            foreach (var e in Errors)
            {
                w.Write(e);
            }
        }

        return memory.ToArray();
    }

    /// <summary>The index in <paramref name="bytes"/>, or null for another format, a damaged or a cut-short file.</summary>
    public static AtlasIndex? TryRead(byte[] bytes)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
            if (r.ReadInt32() != Magic || r.ReadInt32() != FormatVersion)
            {
                return null;
            }

            var index = new AtlasIndex { Hash = r.ReadString() };
            for (var n = Count(r); n > 0; n--)
            {
                index.Pages.Add(new AtlasPage(r.ReadString(), r.ReadInt32(), r.ReadInt32()));
            }

            for (var n = Count(r); n > 0; n--)
            {
                index.Sprites.Add(new AtlasEntry(r.ReadString(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()));
            }

            for (var n = Count(r); n > 0; n--)
            {
                index.Errors.Add(r.ReadString());
            }

            return r.BaseStream.Position == r.BaseStream.Length ? index : null;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or InvalidDataException)
        {
            return null;
        }
    }

    private static int Count(BinaryReader r)
    {
        var n = r.ReadInt32();
        return n is >= 0 and <= 1 << 20 ? n : throw new InvalidDataException("count out of range");
    }
}
