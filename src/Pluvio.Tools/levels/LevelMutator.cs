using System.Text.Json.Nodes;

namespace Pluvio.Tools.Levels;

/// <summary>
/// Hostile copies of a level file for testing the loader: values swapped for nulls, huge or
/// non-finite numbers, wrong kinds and copies of other parts; entries removed or repeated;
/// a bad root; text cut short. The same seed gives the same mutants.
/// </summary>
public sealed class LevelMutator
{
    // Written as a marker string and swapped for the raw literal after serialising: JsonNode cannot hold them.
    private const string Infinite = "~inf~";
    private const string NegativeInfinite = "~-inf~";

    private static readonly string[] Roots = ["", "null", "[]", "5", "\"level\"", "true", "{", "[{}]"];

    private readonly Random random;

    public LevelMutator(int seed)
    {
        random = new Random(seed);
    }

    /// <summary>One mutant of <paramref name="json"/>, with one to three changes.</summary>
    public string Mutate(string json)
    {
        var roll = random.Next(100);
        if (roll < 3)
        {
            return Roots[random.Next(Roots.Length)];
        }

        if (roll < 6)
        {
            return json[..random.Next(json.Length)];
        }

        var root = JsonNode.Parse(json)!;
        var changes = 1 + random.Next(3);
        for (var i = 0; i < changes; i++)
        {
            MutateOne(root);
        }

        return root.ToJsonString()
            .Replace("\"" + Infinite + "\"", "1e999", StringComparison.Ordinal)
            .Replace("\"" + NegativeInfinite + "\"", "-1e999", StringComparison.Ordinal);
    }

    private void MutateOne(JsonNode root)
    {
        var all = new List<JsonNode>();
        Collect(root, all);
        var victim = all[random.Next(all.Count)];
        var parent = victim.Parent;
        switch (random.Next(10))
        {
            case 0 when parent is JsonObject o:
                o.Remove(victim.GetPropertyName());
                break;
            case 1 when parent is JsonArray a:
                a.RemoveAt(victim.GetElementIndex());
                break;
            case 2 when parent is JsonArray a:
                // Many copies of one entry: a level far larger than any authored one.
                var count = random.Next(2) == 0 ? 2 : 50 + random.Next(2000);
                for (var i = 0; i < count; i++)
                {
                    a.Add(victim.DeepClone());
                }

                break;
            default:
                if (parent != null)
                {
                    victim.ReplaceWith(random.Next(4) == 0 ? AnyValue(all) : Like(victim, all));
                }

                break;
        }
    }

    // Mostly a value of the same kind, so that the change reaches past the parser into the level's own checks.
    private JsonNode? Like(JsonNode victim, List<JsonNode> all)
    {
        if (victim is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.Number)
        {
            return random.Next(9) switch
            {
                0 => JsonValue.Create(1e39),
                1 => JsonValue.Create(Infinite),
                2 => JsonValue.Create(NegativeInfinite),
                3 => JsonValue.Create(1e6),
                4 => JsonValue.Create(-1e7),
                5 => JsonValue.Create(0),
                6 => JsonValue.Create(-1),
                7 => JsonValue.Create(2147483648L),
                _ => JsonValue.Create(random.NextDouble() * 40 - 20),
            };
        }

        return random.Next(3) switch
        {
            0 => null,
            1 => all[random.Next(all.Count)].DeepClone(),
            _ => victim is JsonArray ? new JsonArray() : victim is JsonObject ? new JsonObject() : JsonValue.Create("x"),
        };
    }

    private JsonNode? AnyValue(List<JsonNode> all) => random.Next(16) switch
    {
        0 or 1 or 2 => null,
        3 => JsonValue.Create(1e39),
        4 => JsonValue.Create(Infinite),
        5 => JsonValue.Create(NegativeInfinite),
        6 => JsonValue.Create(1e6),
        7 => JsonValue.Create(-1e7),
        8 => JsonValue.Create(0),
        9 => JsonValue.Create(-1),
        10 => JsonValue.Create(2147483648L),
        11 => JsonValue.Create("x"),
        12 => new JsonObject(),
        13 => new JsonArray(),
        14 => JsonValue.Create(true),
        _ => all[random.Next(all.Count)].DeepClone(),
    };

    private static void Collect(JsonNode? node, List<JsonNode> into)
    {
        switch (node)
        {
            case JsonObject o:
                into.Add(o);
                foreach (var (_, child) in o)
                {
                    Collect(child, into);
                }

                break;
            case JsonArray a:
                into.Add(a);
                foreach (var child in a)
                {
                    Collect(child, into);
                }

                break;
            case JsonValue v:
                into.Add(v);
                break;
        }
    }
}
