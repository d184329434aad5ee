using System.Text.Json.Nodes;

namespace Pluvio.Tools.Levels;

/// <summary>
/// Moves a composed level up or down as a whole so that its pieces sit in the middle of the
/// part of the portrait frame the HUD leaves free. Every position moves alike, so the level
/// plays exactly as before.
/// </summary>
public static class LevelBalance
{
    /// <summary>The middle of the free part of the frame: the HUD at the top takes a little more room.</summary>
    public const double Middle = -0.5;

    /// <summary>The level text moved so that its pieces sit in the middle; a balanced level comes back unchanged.</summary>
    public static string Apply(string json)
    {
        var (bottom, top) = LevelLayout.Extent(json);
        var root = JsonNode.Parse(json)!.AsObject();
        var dy = bottom > top ? 0 : ShiftFor(bottom, top);
        if (dy != 0)
        {
            Shift(root, dy);
        }

        return LevelSketch.Format(root);
    }

    /// <summary>The vertical shift that centres pieces spanning <paramref name="bottom"/> to <paramref name="top"/>, in tenths.</summary>
    public static double ShiftFor(double bottom, double top) => Math.Round((Middle - ((bottom + top) / 2)) * 10) / 10;

    /// <summary>Every y of the level (positions, curve points, places) moved by <paramref name="dy"/>; tangents are relative and stay.</summary>
    public static void Shift(JsonNode? node, double dy)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, value) in o.ToList())
                {
                    if (key == "y" && value is JsonValue v && v.TryGetValue<double>(out var y))
                    {
                        o[key] = LevelSketch.Round(y + dy);
                    }
                    else if (key == "curve" && value is JsonArray points)
                    {
                        foreach (var p in points.OfType<JsonArray>())
                        {
                            p[1] = LevelSketch.Round(p[1]!.GetValue<double>() + dy);
                        }
                    }
                    else if (key is not ("left" or "right"))
                    {
                        Shift(value, dy);
                    }
                }

                break;
            case JsonArray a:
                foreach (var item in a)
                {
                    Shift(item, dy);
                }

                break;
        }
    }
}
