/*
 * Builds a list of labels for the features found in a level's JSON, in the order Of tests for
 * them. Most tests look for a property in one section or among the nodes that CollectNodes gathers
 * from the whole tree. Whether liquids meet needs more: LiquidsMeet joins nodes into groups over
 * links, movable pipes and winning moves, then looks for two source outlets in one group. The
 * document stays open throughout Of, because the elements and lazy sequences read from it.
 */
using System.Text.Json;
using Pluvio.Game.Board.Solver;

namespace Pluvio.Tools.Levels;

/// <summary>Names the mechanics a level file uses, read from its data and its winning moves.</summary>
public static class LevelMechanics
{
    /// <summary>The mechanics in a fixed order; <paramref name="winningPairs"/> are "END -> HEAD" pairs that win.</summary>
    public static List<string> Of(string json, IEnumerable<string> winningPairs)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var found = new List<string>();
        var nodes = new List<JsonElement>();
        CollectNodes(root, nodes);

        if (LiquidsMeet(root, winningPairs))
        {
            found.Add("liquids meet");
        }

        // The property's presence is enough here; its value is not read.
        if (nodes.Exists(n => n.TryGetProperty("convertTo", out _)))
        {
            found.Add("converter");
        }

        if (Array(root, "sources").Any(s => s.TryGetProperty("outlet", out var o) && o.TryGetProperty("head", out _)))
        {
            found.Add("open vessel");
        }

        if (Array(root, "fixedPipes").Any(p => p.TryGetProperty("curve", out _)))
        {
            found.Add("curved pipe");
        }

        // A node named by three or more links is a junction rather than a plain run of pipe.
        if (LinkCounts(root).Values.Any(c => c >= 3))
        {
            found.Add("crossing");
        }

        // The head's kind is checked first because TryGetProperty throws on anything but an
        // object.
        if (nodes.Exists(n => n.TryGetProperty("head", out var h) && h.ValueKind == JsonValueKind.Object && h.TryGetProperty("plug", out var p) && p.ValueKind == JsonValueKind.True))
        {
            found.Add("plugged head");
        }

        var targets = Array(root, "targets").ToList();
        // A progress of 0 does not count as a countdown.
        if (targets.Exists(t => t.TryGetProperty("timeGlassProgress", out var v) && v.ValueKind == JsonValueKind.Number && v.GetDouble() > 0))
        {
            found.Add("countdown");
        }

        if (targets.Exists(t => t.TryGetProperty("isGlassOxy", out var v) && v.ValueKind == JsonValueKind.True))
        {
            found.Add("oxygen glass");
        }

        if (targets.Exists(t => t.TryGetProperty("kind", out var k) && k.ValueKind == JsonValueKind.String && k.GetString() == "Fill"))
        {
            found.Add("fill tank");
        }

        var stages = Stages(root);
        if (stages > 1)
        {
            found.Add($"{stages} stages");
        }

        // Lowercasing before Distinct merges spellings that differ only in case. Enemies are
        // listed in the order they first appear in the file.
        foreach (var enemy in Array(root, "characters")
            .Where(c => c.TryGetProperty("enemyType", out _))
            .Select(c => c.GetProperty("enemyType").ToString().ToLowerInvariant())
            .Distinct())
        {
            found.Add(enemy + " enemy");
        }

        return found;
    }

    /// <summary>Stages of a long map: longMapType names stages minus one.</summary>
    public static int Stages(JsonElement root)
    {
        if (!root.TryGetProperty("longMapType", out var t))
        {
            return 1;
        }

        // A number is one less than the stage count, so 1 means 2 stages, while the words name the
        // count itself. An unknown word or null gives 1.
        return t.ValueKind == JsonValueKind.Number ? t.GetInt32() + 1 : t.GetString() switch
        {
            "TWO" => 2,
            "THREE" => 3,
            "FOUR" => 4,
            _ => 1,
        };
    }

    // Two sources whose liquids can reach the same pipes once the winning moves are made.
    private static bool LiquidsMeet(JsonElement root, IEnumerable<string> winningPairs)
    {
        // A union-find forest: each node points towards its group's root, and a root points to
        // itself.
        var parent = new Dictionary<string, string>(StringComparer.Ordinal);
        string Find(string x)
        {
            while (parent.TryGetValue(x, out var p) && p != x)
            {
                x = p;
            }

            return x;
        }

        // Both nodes are entered as their own roots first, so that Find ends on a real root.
        // Direction is lost, as only connection matters here.
        void Join(string a, string b)
        {
            parent.TryAdd(a, a);
            parent.TryAdd(b, b);
            parent[Find(a)] = Find(b);
        }

        foreach (var (a, b) in Links(root))
        {
            Join(a, b);
        }

        foreach (var m in Array(root, "movablePipes"))
        {
            Join(m.GetProperty("root").GetProperty("id").GetString()!, m.GetProperty("end").GetProperty("id").GetString()!);
        }

        // The pairs are all applied together. A move without a head connects nothing and is
        // skipped.
        foreach (var pair in winningPairs)
        {
            var move = Move.Parse(pair);
            if (move.HeadId != null)
            {
                Join(move.EndId, move.HeadId);
            }
        }

        // An outlet that nothing joined is absent from the forest and is dropped, since its liquid
        // can meet no other.
        var outlets = Array(root, "sources")
            .Where(s => s.TryGetProperty("outlet", out _))
            .Select(s => s.GetProperty("outlet").GetProperty("id").GetString()!)
            .Where(parent.ContainsKey)
            .Select(Find)
            .ToList();
        // Fewer distinct roots than outlets means two share a group. With links S1-A and S2-B, a
        // movable pipe B-C and the winning pair C to A, both outlets end on one root: 2 against 1,
        // so true. The kinds of liquid are not compared.
        return outlets.Count != outlets.Distinct(StringComparer.Ordinal).Count();
    }

    /// <summary>
    /// Counts how often links name each node; nodes without a link are absent.
    /// </summary>
    private static Dictionary<string, int> LinkCounts(JsonElement root)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (a, b) in Links(root))
        {
            counts[a] = counts.GetValueOrDefault(a) + 1;
            counts[b] = counts.GetValueOrDefault(b) + 1;
        }

        return counts;
    }

    private static IEnumerable<(string A, string B)> Links(JsonElement root)
    {
        foreach (var link in Array(root, "links"))
        {
            // Entries that are not two-element arrays are passed over silently.
            if (link.ValueKind == JsonValueKind.Array && link.GetArrayLength() == 2)
            {
                yield return (link[0].GetString()!, link[1].GetString()!);
            }
        }
    }

    /// <summary>
    /// Inside this class the name Array means this method, not System.Array. A missing or non-array
    /// property gives an empty sequence.
    /// </summary>
    private static IEnumerable<JsonElement> Array(JsonElement root, string name) =>
        root.TryGetProperty(name, out var a) && a.ValueKind == JsonValueKind.Array ? a.EnumerateArray() : [];

    // Every object with an id and a position, wherever it sits in the file.
    private static void CollectNodes(JsonElement e, List<JsonElement> nodes)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            if (e.TryGetProperty("id", out _) && e.TryGetProperty("x", out _))
            {
                nodes.Add(e);
            }

            // The search goes on inside a match too, so an outlet nested in a source that has its
            // own id and x is still found.
            foreach (var p in e.EnumerateObject())
            {
                CollectNodes(p.Value, nodes);
            }
        }
        else if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in e.EnumerateArray())
            {
                CollectNodes(item, nodes);
            }
        }
    }
}
