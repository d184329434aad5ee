using System.Globalization;
using System.Xml;

namespace Pluvio.Desktop.Atlas;

/// <summary>
/// One SVG file of the art folder and the drawing hints in its root element: "data-scale"
/// (pixels per SVG unit, multiplied by the atlas density) and "data-slice" (nine-slice borders
/// "left top right bottom" in SVG units).
/// </summary>
public sealed record SvgSource(string Name, string Path, byte[] Bytes, float Scale, SliceBorders Slice)
{
    /// <summary>The sprite name of an SVG file: its path under the art folder without the extension, e.g. "ui/flags/fr".</summary>
    public static string NameOf(string artRoot, string path) =>
        System.IO.Path.ChangeExtension(System.IO.Path.GetRelativePath(artRoot, path), null).Replace('\\', '/');

    public static SvgSource Read(string artRoot, string path)
    {
        var name = NameOf(artRoot, path);
        var bytes = File.ReadAllBytes(path);
        var scale = 1f;
        var slice = SliceBorders.None;
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(bytes), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            reader.MoveToContent();
            var s = reader.GetAttribute("data-scale");
            if (s != null && (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out scale) || scale <= 0 || scale > 16))
            {
                throw new AtlasException(path, "data-scale", $"'{s}' is not a scale between 0 and 16");
            }

            var sl = reader.GetAttribute("data-slice");
            if (sl != null)
            {
                slice = SliceBorders.Parse(sl) ?? throw new AtlasException(path, "data-slice", $"'{sl}' is not four numbers \"left top right bottom\"");
            }
        }
        catch (XmlException e)
        {
            throw new AtlasException(path, null, e.Message, e);
        }

        return new SvgSource(name, path, bytes, scale, slice);
    }
}
