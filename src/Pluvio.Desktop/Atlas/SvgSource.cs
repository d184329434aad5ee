using System.Globalization;
using System.Xml;

namespace Pluvio.Desktop.Atlas;

/// <summary>
/// One SVG file of the art folder and the drawing hints in its root element: "data-scale"
/// (pixels per SVG unit, multiplied by the atlas density) and "data-slice" (nine-slice borders
/// "left top right bottom" in SVG units). The hints are read only when the file is drawn: a
/// cached page's index already holds them.
/// </summary>
public sealed record SvgSource(string Name, string Path, byte[] Bytes)
{
    /// <summary>The sprite name of an SVG file: its path under the art folder without the extension, e.g. "ui/flags/fr".</summary>
    public static string NameOf(string artRoot, string path) =>
        System.IO.Path.ChangeExtension(System.IO.Path.GetRelativePath(artRoot, path), null).Replace('\\', '/');

    public static SvgSource Read(string artRoot, string path) => new(NameOf(artRoot, path), path, File.ReadAllBytes(path));

    /// <summary>The root element's hints; an <see cref="AtlasException"/> names the file and the attribute when one is wrong.</summary>
    public (float Scale, SliceBorders Slice) ReadHints()
    {
        var scale = 1f;
        var slice = SliceBorders.None;
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(Bytes), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            reader.MoveToContent();
            var s = reader.GetAttribute("data-scale");
            if (s != null && (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out scale) || scale <= 0 || scale > 16))
            {
                throw new AtlasException(Path, "data-scale", $"'{s}' is not a scale between 0 and 16");
            }

            var sl = reader.GetAttribute("data-slice");
            if (sl != null)
            {
                slice = SliceBorders.Parse(sl) ?? throw new AtlasException(Path, "data-slice", $"'{sl}' is not four numbers \"left top right bottom\"");
            }
        }
        catch (XmlException e)
        {
            throw new AtlasException(Path, null, e.Message, e);
        }

        return (scale, slice);
    }
}
