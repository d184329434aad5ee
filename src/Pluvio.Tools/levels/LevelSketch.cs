using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pluvio.Tools.Levels;

/// <summary>
/// A level file being put together: its elements as JSON, with ids handed out so that none
/// repeats, and the file written one element per line like the hand-made levels.
/// </summary>
public sealed class LevelSketch
{
    private static readonly string[] Sections = ["sources", "fixedPipes", "movablePipes", "props", "characters", "targets", "doors"];

    private readonly Dictionary<string, JsonArray> sections = new(StringComparer.Ordinal);
    private readonly JsonArray links = new();
    private readonly HashSet<string> ids = new(StringComparer.Ordinal);

    public LevelSketch()
    {
        foreach (var s in Sections)
        {
            sections[s] = new JsonArray();
        }
    }

    public string Comment { get; set; } = string.Empty;

    public string Name { get; set; } = string.Empty;

    public string TargetType { get; set; } = "SAVE_THE_HERO";

    public string? Background { get; set; }

    /// <summary>Stages minus one, as the file names it.</summary>
    public int ExtraStages { get; set; }

    /// <summary>A fresh id starting with <paramref name="stem"/>: the stem itself, or the stem and a number.</summary>
    public string Id(string stem)
    {
        if (ids.Add(stem))
        {
            return stem;
        }

        for (var i = 2; ; i++)
        {
            var id = stem + i.ToString(CultureInfo.InvariantCulture);
            if (ids.Add(id))
            {
                return id;
            }
        }
    }

    public void Add(string section, JsonObject element) => sections[section].Add(element);

    public void Link(string a, string b) => links.Add(new JsonArray(a, b));

    public int Count(string section) => sections[section].Count;

    /// <summary>A node object: id and position, rounded so the file stays readable.</summary>
    public static JsonObject Node(string id, double x, double y) => new() { ["id"] = id, ["x"] = Round(x), ["y"] = Round(y) };

    public static double Round(double v) => Math.Round(v, 2);

    public static JsonArray Point(double x, double y) => new(Round(x), Round(y));

    public string ToJson()
    {
        var root = new JsonObject
        {
            ["_comment"] = Comment,
            ["name"] = Name,
            ["targetType"] = TargetType,
        };
        if (Background != null)
        {
            root["background"] = Background;
        }

        if (ExtraStages > 0)
        {
            root["longMapType"] = StageName(ExtraStages);
        }

        foreach (var s in Sections.Where(s => sections[s].Count > 0))
        {
            root[s] = sections[s].DeepClone();
        }

        root["links"] = links.DeepClone();
        return Format(root);
    }

    /// <summary>A level file's text: one field per line, one element of a list per line, four links to a line.</summary>
    public static string Format(JsonObject root)
    {
        var compact = new JsonSerializerOptions { WriteIndented = false };
        var fields = new List<string>();
        foreach (var (key, value) in root)
        {
            var name = JsonSerializer.Serialize(key);
            if (value is JsonArray items && items.Count > 0 && items[0] is JsonObject or JsonArray)
            {
                var texts = items.Select(i => i!.ToJsonString(compact)).ToList();
                var rows = key == "links" ? texts.Chunk(4).Select(c => "    " + string.Join(", ", c)) : texts.Select(t => "    " + t);
                fields.Add($"  {name}: [\n{string.Join(",\n", rows)}\n  ]");
            }
            else
            {
                fields.Add($"  {name}: {(value == null ? "null" : value.ToJsonString(compact))}");
            }
        }

        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append(string.Join(",\n", fields));
        sb.Append("\n}\n");
        return sb.ToString();
    }

    private static string StageName(int extra) => extra switch
    {
        1 => "TWO",
        2 => "THREE",
        _ => "FOUR",
    };
}
