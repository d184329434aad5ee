/*
 * Turns a level's JSON into rectangles for the pieces and straight segments for the pipes, then
 * tests them against the frame and each other. Measure does all the work, and Problems and Extent
 * each return part of its result. It first gathers boxes, nodes and segments section by section,
 * in an order that matters: who holds a character must be known before the characters are boxed,
 * and nodes must be registered before the links that name them. The checks then run over the
 * finished lists. Pieces are compared only within one stage, and an owner name marks parts that
 * belong together and may touch.
 */
using System.Globalization;
using System.Text.Json;

namespace Pluvio.Tools.Levels;

/// <summary>
/// Checks how a level file lies in the portrait frame: every bottle, character, glass, tank, prop,
/// door and head inside the frame (the HUD bands at top and bottom kept free), none overlapping
/// another, and no pipe running through a piece it does not belong to or across another pipe.
/// </summary>
public static class LevelLayout
{
    /// <summary>The problems found, each naming the pieces; empty for a clean layout.</summary>
    public static List<string> Problems(string json) => Measure(json).Problems;

    /// <summary>The lowest and highest edge of any piece, each stage measured in its own frame.</summary>
    public static (double Bottom, double Top) Extent(string json)
    {
        var (_, bottom, top) = Measure(json);
        return (bottom, top);
    }

    /// <summary>
    /// The returned strings and numbers are built before the document is disposed, so no
    /// JsonElement outlives it. Text that is not valid JSON throws from the parse.
    /// </summary>
    private static (List<string> Problems, double Bottom, double Top) Measure(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var boxes = new List<Box>();
        var nodeOwner = new Dictionary<string, string>(StringComparer.Ordinal);
        var nodePos = new Dictionary<string, (double X, double Y)>(StringComparer.Ordinal);
        var nodeStage = new Dictionary<string, int>(StringComparer.Ordinal);
        var segments = new List<Segment>();
        // Maps a character's id to the target or prop holding it. Props are read after targets, so
        // a prop's entry replaces a target's for the same character.
        var heldBy = new Dictionary<string, string>(StringComparer.Ordinal);

        // Registers a node's position, owner and stage by id, a repeated id replacing the earlier
        // entry. A node with a head also gets a 1 by 1 box. Callers pass false for ownBox, so that
        // box is not solid: it counts in the frame and overlap checks but not as an obstacle to
        // pipes or in the extent.
        void AddNode(JsonElement n, string owner, int stage, bool ownBox, bool free = false)
        {
            var id = n.GetProperty("id").GetString()!;
            // Free-standing nodes carry stage-shifted y; everything else is authored in its stage's frame.
            var p = (Num(n, "x"), Num(n, "y") + (free ? LevelGenerator.StageStep * stage : 0));
            nodePos[id] = p;
            nodeOwner[id] = owner;
            nodeStage[id] = stage;
            if (n.TryGetProperty("head", out _))
            {
                boxes.Add(new Box("head " + id, owner, stage, p.Item1, p.Item2, 1, 1, ownBox));
            }
        }

        foreach (var s in Items(root, "sources"))
        {
            var id = Id(s, "source");
            var stage = StageOf(s);
            boxes.Add(new Box("bottle " + id, id, stage, Num(s, "x"), Num(s, "y"), 1.2, 1.6, true));
            if (s.TryGetProperty("outlet", out var o))
            {
                AddNode(o, id, stage, false);
            }
        }

        foreach (var t in Items(root, "targets"))
        {
            var id = Id(t, "target");
            var stage = StageOf(t);
            var fill = t.TryGetProperty("kind", out var k) && k.GetString() == "Fill";
            // A box is centred on the piece's x and y, so a tank at y = 0 reaches from -0.9 to 0.9
            // and a glass from -1.3 to 1.3.
            boxes.Add(new Box((fill ? "tank " : "glass ") + id, id, stage, Num(t, "x"), Num(t, "y"), 2.2, fill ? 1.8 : 2.6, true));
            if (t.TryGetProperty("character", out var c))
            {
                heldBy[c.GetString()!] = id;
            }

            if (t.TryGetProperty("inlet", out var inlet))
            {
                AddNode(inlet, id, stage, false);
            }
        }

        foreach (var p in Items(root, "props").Where(p => p.TryGetProperty("target", out var t) && t.ValueKind == JsonValueKind.String))
        {
            // A captive stands in the cage on its lever's shelf.
            heldBy[p.GetProperty("target").GetString()!] = Id(p, "prop");
        }

        foreach (var c in Items(root, "characters"))
        {
            var id = Id(c, "character");
            var stage = StageOf(c);
            // A held character takes its holder's id as owner, so standing inside that glass or
            // cage is no overlap. One that nobody holds owns itself.
            var owner = heldBy.GetValueOrDefault(id, id);
            boxes.Add(new Box("character " + id, owner, stage, Num(c, "x"), Num(c, "y") + 0.1, 1.4, 2.2, true));
        }

        foreach (var p in Items(root, "props"))
        {
            var id = Id(p, "prop");
            var stage = StageOf(p);
            // Width and height by kind: a prop without a kind gets 1 by 1, and a kind not listed
            // here the thin 0.4 by 1.4 shape.
            var (w, h) = p.TryGetProperty("kind", out var k) ? k.GetString() switch
            {
                "Boiler" => (1.6, 1.4),
                "Chest" => (1.4, 1.0),
                _ => (0.4, 1.4),
            } : (1.0, 1.0);
            boxes.Add(new Box("prop " + id, id, stage, Num(p, "x"), Num(p, "y"), w, h, true));
            if (p.TryGetProperty("converter", out var conv))
            {
                AddNode(conv, id, stage, false);
            }

            if (p.TryGetProperty("bottle", out var bottle))
            {
                // The lever's bottle, and the post on the shelf's far side down to where the shelf goes.
                var (bx, by) = (Num(bottle, "x"), Num(bottle, "y"));
                boxes.Add(new Box("lever bottle " + id, id, stage, bx, by, 0.95, 1.25, true));
                var (x, y) = (Num(p, "x"), Num(p, "y"));
                // The post stands 1.4 away on the side opposite the bottle. With the prop at x = 2
                // and its bottle at 0.5, it stands at 3.4.
                var farX = x + ((bx < x ? 1 : -1) * 1.4);
                // The lower of the prop's y and its destination's y, so the post is at least 3.3
                // tall. With y = 0 and no destination it runs from -1 up to the beam at 3.3:
                // centre 1.15, height 4.3.
                var downTo = p.TryGetProperty("toPosition", out var to) ? Math.Min(Num(to, "y"), y) : y - 1;
                var beam = y + 3.3;
                boxes.Add(new Box("lever post " + id, id, stage, farX, (beam + downTo) / 2, 0.3, beam - downTo, true));
                boxes.Add(new Box("cage " + id, id, stage, x, y + 1.3, 2.2, 2.6, true));
            }
        }

        foreach (var d in Items(root, "doors"))
        {
            var id = Id(d, "door");
            var stage = StageOf(d);
            // The hero walks in front of the doors, so they take no part in overlaps.
            boxes.Add(new Box("door " + id, "door", stage, Num(d, "x"), Num(d, "y"), 1.4, 2.4, false));
        }

        foreach (var f in Items(root, "fixedPipes"))
        {
            var id = Id(f, "fixed pipe");
            var stage = StageOf(f);
            foreach (var n in Items(f, "nodes"))
            {
                AddNode(n, id, stage, false);
            }

            if (f.TryGetProperty("curve", out var curve))
            {
                // The curve is a list of [x, y] points forming a chain of cubic Béziers, each
                // starting on the last point of the one before.
                var pts = curve.EnumerateArray().Select(p => (p[0].GetDouble(), p[1].GetDouble())).ToList();
                // Steps by three because neighbours share a point: 4 points give one cubic, 7 give
                // two. Points left over after the last full group are ignored.
                for (var i = 0; i + 3 < pts.Count; i += 3)
                {
                    var prev = pts[i];
                    for (var step = 1; step <= 8; step++)
                    {
                        var next = Bezier(pts[i], pts[i + 1], pts[i + 2], pts[i + 3], step / 8.0);
                        // From and To are both the pipe's id, so pieces of one curve count as
                        // touching and are not tested against each other.
                        segments.Add(new Segment(id, id, id, stage, prev, next));
                        prev = next;
                    }
                }
            }
        }

        foreach (var m in Items(root, "movablePipes"))
        {
            var id = Id(m, "movable pipe");
            var stage = StageOf(m);
            var r = m.GetProperty("root");
            var e = m.GetProperty("end");
            AddNode(r, id, stage, false);
            AddNode(e, id, stage, false);
            // Both AddNode calls must come first, since the segment reads the two positions back
            // from nodePos.
            segments.Add(new Segment(id, r.GetProperty("id").GetString()!, e.GetProperty("id").GetString()!, stage, nodePos[r.GetProperty("id").GetString()!], nodePos[e.GetProperty("id").GetString()!]));
        }

        foreach (var n in Items(root, "nodes"))
        {
            var id = Id(n, "node");
            var y = Num(n, "y");
            // The stage follows from y: a node at y = -StageStep rounds to stage 1, and AddNode
            // shifts it back to 0 in that stage's frame.
            AddNode(n, "node " + id, (int)Math.Round(-y / LevelGenerator.StageStep), false, free: true);
        }

        // Nodes of curved pipes. A link between two of them adds no straight segment, because the
        // sampled curve already stands for the pipe.
        var curvedEnds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var f in Items(root, "fixedPipes").Where(f => f.TryGetProperty("curve", out _)))
        {
            foreach (var n in Items(f, "nodes"))
            {
                curvedEnds.Add(n.GetProperty("id").GetString()!);
            }
        }

        foreach (var link in Items(root, "links"))
        {
            var a = link[0].GetString()!;
            var b = link[1].GetString()!;
            // Links naming an unregistered node are skipped, which also keeps the lookups below
            // from throwing.
            if (!nodePos.ContainsKey(a) || !nodePos.ContainsKey(b) || (curvedEnds.Contains(a) && curvedEnds.Contains(b)))
            {
                continue;
            }

            // The stage is taken from the link's first node. The joined owner name matches for
            // links between the same two owners in the same order, and such links are not tested
            // for crossing.
            segments.Add(new Segment(nodeOwner[a] + "/" + nodeOwner[b], a, b, nodeStage[a], nodePos[a], nodePos[b]));
        }

        var problems = new List<string>();
        // The same limit serves top and bottom, so a HUD band is kept free at both ends. A box
        // exactly on the limit passes.
        const double top = LevelGenerator.HalfHeight - LevelGenerator.HudBand;
        foreach (var box in boxes)
        {
            if (box.Left < -LevelGenerator.HalfWidth || box.Right > LevelGenerator.HalfWidth || box.Bottom < -top || box.Top > top)
            {
                problems.Add($"{box.Name} lies outside the frame ({F(box.Left)}..{F(box.Right)}, {F(box.Bottom)}..{F(box.Top)}; the frame is ±{F(LevelGenerator.HalfWidth)} by ±{F(top)})");
            }
        }

        // Heads are picked by the start of their name because their boxes are not solid. Changing
        // the "head " prefix in AddNode would drop them from this check.
        var solid = boxes.Where(b => b.Solid || b.Name.StartsWith("head ", StringComparison.Ordinal)).ToList();
        for (var i = 0; i < solid.Count; i++)
        {
            for (var j = i + 1; j < solid.Count; j++)
            {
                var (a, b) = (solid[i], solid[j]);
                if (a.Stage == b.Stage && a.Owner != b.Owner && a.Overlaps(b, 0.05))
                {
                    problems.Add($"{a.Name} overlaps {b.Name}");
                }
            }
        }

        foreach (var seg in segments)
        {
            // A pipe may run into the pieces at its own two ends, so boxes of those owners are
            // left out.
            var owners = new HashSet<string>(StringComparer.Ordinal) { OwnerOf(nodeOwner, seg.From), OwnerOf(nodeOwner, seg.To), seg.Owner };
            foreach (var box in boxes.Where(b => b.Solid && b.Stage == seg.Stage && !owners.Contains(b.Owner)))
            {
                if (box.Crosses(seg.A, seg.B, 0.15))
                {
                    problems.Add($"pipe {seg.From}-{seg.To} runs through {box.Name}");
                }
            }
        }

        for (var i = 0; i < segments.Count; i++)
        {
            for (var j = i + 1; j < segments.Count; j++)
            {
                var (a, b) = (segments[i], segments[j]);
                // Pipes that share a node or an end point meet there on purpose, so only
                // unconnected ones with different owners are tested.
                if (a.Stage == b.Stage && !a.Touches(b) && a.Owner != b.Owner && Cross(a.A, a.B, b.A, b.B))
                {
                    problems.Add($"pipe {a.From}-{a.To} crosses pipe {b.From}-{b.To}");
                }
            }
        }

        // Doors and heads are not solid and so do not count in the extent. With no solid box the
        // result is 0 and -1, a bottom above its top. Distinct folds repeats, such as several
        // pieces of one curve running through the same box.
        var solidBoxes = boxes.Where(b => b.Solid).ToList();
        return (problems.Distinct().ToList(),
            solidBoxes.Count == 0 ? 0 : solidBoxes.Min(b => b.Bottom),
            solidBoxes.Count == 0 ? -1 : solidBoxes.Max(b => b.Top));
    }

    /// <summary>
    /// Falls back to the name itself, which for a curve's pieces is the pipe's id.
    /// </summary>
    private static string OwnerOf(Dictionary<string, string> owners, string node) => owners.GetValueOrDefault(node, node);

    /// <summary>
    /// A missing property or one that is not an array reads as an empty list.
    /// </summary>
    private static IEnumerable<JsonElement> Items(JsonElement e, string name) =>
        e.TryGetProperty(name, out var a) && a.ValueKind == JsonValueKind.Array ? a.EnumerateArray() : [];

    /// <summary>
    /// A piece without an id is named after its sort, and that name also becomes its owner.
    /// </summary>
    private static string Id(JsonElement e, string what) => e.TryGetProperty("id", out var id) ? id.GetString()! : what;

    private static int StageOf(JsonElement e) => e.TryGetProperty("stage", out var s) ? s.GetInt32() : 0;

    /// <summary>
    /// A missing or non-numeric value reads as 0, which puts the piece at the middle of that axis.
    /// </summary>
    private static double Num(JsonElement e, string name) => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : 0;

    private static string F(double v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// Point on a cubic Bézier. At t = 0.5 the weights are 1/8, 3/8, 3/8 and 1/8; at t = 1 the
    /// result is p3, so the sampled pieces join up.
    /// </summary>
    private static (double, double) Bezier((double X, double Y) p0, (double X, double Y) p1, (double X, double Y) p2, (double X, double Y) p3, double t)
    {
        var u = 1 - t;
        return ((u * u * u * p0.X) + (3 * u * u * t * p1.X) + (3 * u * t * t * p2.X) + (t * t * t * p3.X),
                (u * u * u * p0.Y) + (3 * u * u * t * p1.Y) + (3 * u * t * t * p2.Y) + (t * t * t * p3.Y));
    }

    // Proper crossing of two segments (touching at an end does not count).
    private static bool Cross((double X, double Y) a, (double X, double Y) b, (double X, double Y) c, (double X, double Y) d)
    {
        // Positive when r lies left of the line from p to q, negative when right, 0 when on it:
        // (0,0), (1,0), (0,1) gives 1.
        static double Orient((double X, double Y) p, (double X, double Y) q, (double X, double Y) r) => ((q.X - p.X) * (r.Y - p.Y)) - ((q.Y - p.Y) * (r.X - p.X));
        var d1 = Orient(c, d, a);
        var d2 = Orient(c, d, b);
        var d3 = Orient(a, b, c);
        var d4 = Orient(a, b, d);
        const double eps = 1e-6;
        // Each segment's ends must lie on opposite sides of the other. Parallel, collinear or
        // end-touching segments give a value near 0 and fail.
        return ((d1 > eps && d2 < -eps) || (d1 < -eps && d2 > eps)) && ((d3 > eps && d4 < -eps) || (d3 < -eps && d4 > eps));
    }

    private sealed record Box(string Name, string Owner, int Stage, double X, double Y, double W, double H, bool Solid)
    {
        public double Left => X - (W / 2);

        public double Right => X + (W / 2);

        public double Bottom => Y - (H / 2);

        public double Top => Y + (H / 2);

        /// <summary>
        /// The boxes must overlap by more than the slack on both axes. With 0.05, ranges -1..1 and
        /// 0.97..2 share only 0.03 and pass as clear.
        /// </summary>
        public bool Overlaps(Box o, double slack) =>
            Left + slack < o.Right && o.Left + slack < Right && Bottom + slack < o.Top && o.Bottom + slack < Top;

        // Whether the segment passes through the box shrunk by the slack.
        public bool Crosses((double X, double Y) a, (double X, double Y) b, double slack)
        {
            // Tests 21 evenly spaced points including both ends, so a pipe 4 long is sampled every
            // 0.2.
            for (var i = 0; i <= 20; i++)
            {
                var t = i / 20.0;
                var x = a.X + ((b.X - a.X) * t);
                var y = a.Y + ((b.Y - a.Y) * t);
                if (x > Left + slack && x < Right - slack && y > Bottom + slack && y < Top - slack)
                {
                    return true;
                }
            }

            return false;
        }
    }

    private sealed record Segment(string Owner, string From, string To, int Stage, (double X, double Y) A, (double X, double Y) B)
    {
        /// <summary>
        /// Connected means a shared node name or ends less than 0.001 apart on both axes, which
        /// also catches curve ends that carry no node id.
        /// </summary>
        public bool Touches(Segment o) => From == o.From || From == o.To || To == o.From || To == o.To || Near(A, o.A) || Near(A, o.B) || Near(B, o.A) || Near(B, o.B);

        private static bool Near((double X, double Y) p, (double X, double Y) q) => Math.Abs(p.X - q.X) < 1e-3 && Math.Abs(p.Y - q.Y) < 1e-3;
    }
}
