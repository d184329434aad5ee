using System.Text.Json.Nodes;
using Pluvio.Game.Core;

namespace Pluvio.Tools.Levels;

/// <summary>
/// Composes candidate levels. A stage takes the shape of one family (<see cref="StageShape"/>):
/// lanes, each a character in a glass or beside a tank with a way in (a head on the glass, a
/// straight, converting, boiling or curved pipe, a crossing of two heads, a pipe from the far side
/// of the board, a crossing already fed by a source, or a pipe that reaches up to open bottles),
/// maybe a character caged on a lever's shelf, and bottles whose pipes reach the nearby heads.
/// Which moves win is left to the checker: a candidate is only a guess until it has been played.
/// </summary>
public sealed class LevelGenerator
{
    /// <summary>Half the visible width the content keeps inside, and the band free for the HUD at top and bottom.</summary>
    public const double HalfWidth = 5.6;
    public const double HudBand = 1.6;
    public const double HalfHeight = 10;
    public const double StageStep = 25;

    public static readonly string[] Mechanics = ["converter", "boiler", "curved pipe", "crossing", "plugged head", "countdown", "oxygen glass", "fill tank", "open vessel", "liquids meet"];

    /// <summary>The most seconds a countdown glass gives; it gives at least the thinking time.</summary>
    private const int CountdownSpread = 4;

    private readonly IReadOnlyList<string> backgrounds;
    private readonly IReadOnlyList<(int From, int To, int Index)> ranges;
    private readonly IReadOnlyList<(int Level, string Enemy)> introductions;

    public LevelGenerator(BackgroundResources backgrounds, GameConfig config)
    {
        this.backgrounds = backgrounds.bgEntries.Select(b => b.background).ToList();
        ranges = backgrounds.levelIndexes.Select(r => (r.levelRange.x, r.levelRange.y, r.index)).ToList();
        introductions = config.EnemyPopUps.Select(p => (p.map, EnemyOf(p.monsterType))).ToList();
    }

    private enum Feed
    {
        Direct,
        Straight,
        Converter,
        Boiler,
        Curved,
        Junction,
        Preset,
        OpenVessel,
        Across,
    }

    /// <summary>The background a level shows: its level range's picture, or for a day of challenges one per day.</summary>
    public string BackgroundFor(LevelRequest request)
    {
        if (request.Daily)
        {
            return backgrounds[((request.Number - 1) / 9) % backgrounds.Count];
        }

        foreach (var (from, to, index) in ranges)
        {
            if (from - 1 <= request.Number && request.Number <= to - 1)
            {
                return backgrounds[((index % backgrounds.Count) + backgrounds.Count) % backgrounds.Count];
            }
        }

        // Past the authored ranges the game would pick at random; a level file says which.
        return backgrounds[((request.Number - 1) / 20) % backgrounds.Count];
    }

    /// <summary>The enemy kinds a level may show: those introduced at or before its number (all of them in the daily challenge).</summary>
    public IReadOnlyList<string> EnemiesFor(LevelRequest request) =>
        introductions.Where(i => request.Daily || i.Level <= request.Number).Select(i => i.Enemy).Distinct().ToList();

    /// <summary>One candidate for the request; <paramref name="attempt"/> picks another one.</summary>
    public GeneratedLevel Compose(LevelRequest request, int attempt)
    {
        var rng = new Random(Mix(request.Seed, request.Number, request.Daily ? 1 : 0, attempt));
        // A quick level is quick on purpose: a liquid already runs towards someone.
        var featured = request.Quick ? "liquids meet" : Mechanics[(request.Number * 7 + (attempt / 6) + (request.Daily ? 3 : 0)) % Mechanics.Length];
        var sketch = new LevelSketch { Background = BackgroundFor(request) };
        var plan = new StagePlan(rng, EnemiesFor(request));
        var stages = request.LongMap ? (request.Difficulty >= 12 && rng.Next(2) == 0 ? 3 : 2) : 1;
        sketch.ExtraStages = stages - 1;
        var lines = new List<string>();
        for (var s = 0; s < stages; s++)
        {
            // A long map spreads its difficulty over its stages.
            var share = stages == 1 ? request.Difficulty : Math.Max(4, (request.Difficulty - stages + 1) / stages + rng.Next(-1, 2));
            var mechanic = s == 0 ? featured : Mechanics[rng.Next(Mechanics.Length)];
            lines.Add(ComposeStage(sketch, plan, s, share, mechanic, FamilyOf(request, s), stages > 1, decoy: s == stages - 1, request.Quick));
        }

        if (stages > 1)
        {
            AddDoors(sketch, plan, stages);
        }

        sketch.TargetType = plan.TargetType();
        sketch.Name = plan.Name(rng, featured);
        sketch.Comment = string.Join(" ", lines) + (stages > 1 ? " The hero walks through a door to each next floor." : string.Empty);
        var json = sketch.ToJson();
        var ends = sketch.Count("movablePipes");
        var heads = Occurrences(json, "\"head\":{") - Occurrences(json, "\"plug\":true");
        // The report's score as far as it can be told before playing: one move per lane, the
        // rest of the pieces decoys; the bonus for a single solution is not known yet.
        var estimate = (2 * plan.LaneCount) + (2 * plan.Hurried) + Math.Max(0, ends - plan.LaneCount) + Math.Max(0, heads - plan.LaneCount) + (plan.HasCountdown ? 1 : 0) + (stages - 1);
        return new GeneratedLevel(request, attempt, json, SignatureOf(json)) { Ends = ends, Heads = heads, Estimate = estimate };
    }

    /// <summary>
    /// What two levels must not share, read from a level file: the bottles, the stages, who waits
    /// in which kind of glass or tank, and the pipes and props that lead to them.
    /// </summary>
    public static string SignatureOf(string json)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        var root = doc.RootElement;
        IEnumerable<System.Text.Json.JsonElement> Items(string name) =>
            root.TryGetProperty(name, out var a) && a.ValueKind == System.Text.Json.JsonValueKind.Array ? a.EnumerateArray() : [];
        string Id(System.Text.Json.JsonElement e) => e.TryGetProperty("id", out var id) ? id.GetString() ?? string.Empty : string.Empty;
        var stages = LevelMechanics.Stages(root);
        var targets = Items("targets").Select(t => Id(t) + (t.TryGetProperty("isGlassOxy", out _) ? ":oxy" : string.Empty) + (t.TryGetProperty("timeGlassProgress", out _) ? ":countdown" : string.Empty) + (t.TryGetProperty("inlet", out var i) && i.TryGetProperty("head", out _) ? ":head" : string.Empty));
        var pipes = Items("fixedPipes").Select(p => Id(p) + (p.GetRawText().Contains("convertTo", StringComparison.Ordinal) ? ":convert" : string.Empty) + (p.GetRawText().Contains("\"plug\":true", StringComparison.Ordinal) ? ":plug" : string.Empty));
        var props = Items("props").Select(Id);
        var risers = Items("movablePipes").Select(Id).Where(id => id.EndsWith("Riser", StringComparison.Ordinal));
        var sources = Items("sources").Select(x => x.GetProperty("kind").ToString() + (x.TryGetProperty("outlet", out var o) && o.TryGetProperty("head", out _) ? "/open" : string.Empty));
        return $"{string.Join(",", sources.Order(StringComparer.Ordinal))}|{stages}|{string.Join(",", targets.Order(StringComparer.Ordinal))}|{string.Join(",", pipes.Concat(props).Concat(risers).Order(StringComparer.Ordinal))}";
    }

    /// <summary>What a player notices at once in a level file and would notice again in the next: a countdown glass, a pipe that reaches up to open bottles.</summary>
    public static IReadOnlyList<string> StrikingFeatures(string json)
    {
        var features = new List<string>();
        if (json.Contains("\"timeGlassProgress\"", StringComparison.Ordinal))
        {
            features.Add("countdown");
        }

        if (json.Contains("Riser\"", StringComparison.Ordinal))
        {
            features.Add("open vessel");
        }

        return features;
    }

    private static int Occurrences(string text, string what)
    {
        var n = 0;
        for (var i = text.IndexOf(what, StringComparison.Ordinal); i >= 0; i = text.IndexOf(what, i + what.Length, StringComparison.Ordinal))
        {
            n++;
        }

        return n;
    }

    private static int Mix(params int[] parts)
    {
        var h = 17u;
        foreach (var p in parts)
        {
            h = (h ^ (uint)p) * 16777619u;
            h ^= h >> 13;
        }

        return (int)(h & 0x7fffffff);
    }

    private static string EnemyOf(MonsterType monster) => monster switch
    {
        MonsterType.POISON => "BOMB",
        MonsterType.LAVA => "DEMON",
        MonsterType.YETI => "YETI",
        MonsterType.WATER => "WATER",
        _ => "NORMAL",
    };

    /// <summary>
    /// The shape family of a stage: levels take the families in turn (the daily challenge from
    /// another start), and the stages of a long map go on from their level's family.
    /// </summary>
    public static string FamilyOf(LevelRequest request, int stage)
    {
        var family = StageShape.Families[(request.Number + (request.Daily ? 3 : 0) + (2 * stage)) % StageShape.Families.Length];
        // A quick level's running liquid needs a lane of its own choosing, which the crossing pipe does not leave.
        if (request.Quick && family == "across")
        {
            return "sides";
        }

        // The last of a day asks for three lanes or many decoys, more than the crossing pipe's scene holds.
        return request.Daily && request.Difficulty >= 10 && StageShape.MaxLanes(family) < 3 ? "row" : family;
    }

    // Where a pipe from the far side has its head: between the bottles there, clear of their pipes.
    private const double AcrossX = 3.25;

    // The door column of a long map lies on the right, clear of the lanes.
    private const double DoorX = 4.7;
    private const double DoorY = -5.6;

    private string ComposeStage(LevelSketch sketch, StagePlan plan, int stage, int difficulty, string mechanic, string family, bool longMap, bool decoy, bool quick)
    {
        var rng = plan.Rng;
        var lanes = difficulty switch
        {
            <= 6 => 1 + (rng.Next(4) == 0 ? 1 : 0),
            <= 9 => 2 - (rng.Next(4) == 0 ? 1 : 0),
            _ => 2 + (rng.Next(3) == 0 && !longMap ? 1 : 0),
        };
        // One glass under a row of bottles is the bare scene every early level already showed.
        if (family == "row" && lanes == 1 && !longMap)
        {
            lanes = 2;
        }

        var captive = family == "shelf" && !longMap ? plan.PickCaptive() : null;
        var shape = StageShape.For(captive == null && family == "shelf" ? "row" : family, lanes, longMap, rng);
        var build = new StageBuild(sketch, plan, stage, difficulty, shape, quick);
        // Every further free end multiplies the moves to try, so decoys stay few.
        // One wrong bottle within reach gives the careless player a way to lose.
        // A long map keeps its decoy for its last stage, so that its ends stay few.
        // Three lanes carry a decoy only where the level asks for that much.
        var decoys = (build.Lanes == 3 && difficulty < 10) || !decoy ? 0 : 1;
        var featuredLane = rng.Next(build.Lanes);
        for (var i = 0; i < build.Lanes; i++)
        {
            var want = i == featuredLane ? mechanic : Mechanics[rng.Next(Mechanics.Length)];
            var (x, laneBase) = shape.Lanes[i];
            var across = shape.Family == "across" ? (i == 0 ? Feed.Across : Feed.Direct) : (Feed?)null;
            ComposeLane(build, x, laneBase, want, across);
        }

        if (captive != null && shape.LeverX is { } leverX)
        {
            CageOnShelf(build, captive, leverX);
        }

        AddDecoys(build, shape.Lanes.Select(l => l.X).ToArray(), decoys);
        HangFeeders(build);
        return string.Join(" ", build.Said);
    }

    // A captive on a lever's shelf: drops poured into the lever's bottle bring the shelf down and open the cage.
    private static void CageOnShelf(StageBuild build, string kind, double leverX)
    {
        var (sketch, rng, stage) = (build.Sketch, build.Plan.Rng, build.Stage);
        var side = Math.Sign(leverX);
        var spoutX = 0.6 * side;
        var charId = sketch.Id(kind.ToLowerInvariant());
        PlaceCharacter(sketch, stage, charId, kind, null, leverX, 0, false, side);
        var lever = new JsonObject
        {
            ["id"] = sketch.Id("lever"),
            ["kind"] = "Lever",
            ["x"] = LevelSketch.Round(leverX),
            ["y"] = -0.6,
            ["bottle"] = new JsonObject { ["x"] = LevelSketch.Round(spoutX), ["y"] = -0.9 },
            ["toPosition"] = new JsonObject { ["x"] = LevelSketch.Round(leverX), ["y"] = -6.0 },
            ["duration"] = 2,
            ["bottleDuration"] = 1,
            ["target"] = charId,
        };
        Stage(lever, stage);
        sketch.Add("props", lever);
        var spout = sketch.Id("spout");
        var into = LevelSketch.Node(spout + ".in", spoutX, 3.8);
        into["head"] = new JsonObject();
        var pour = LevelSketch.Node(spout + ".out", spoutX, 2.0);
        pour["rotation"] = 180;
        pour["head"] = new JsonObject();
        var pipe = new JsonObject { ["id"] = spout };
        Stage(pipe, stage);
        pipe["nodes"] = new JsonArray(into, pour);
        sketch.Add("fixedPipes", pipe);
        sketch.Link(spout + ".in", spout + ".out");
        build.Feeders.Add((Pick(rng, LiquidRules.Drops), spoutX, null));
        build.Plan.AddLane(kind, null, "Lever", false, false, false);
        build.LaneEnemies.Add(null);
        build.Said.Add($"The {kind.ToLowerInvariant()} waits caged on a shelf; drops poured into the lever's bottle bring it down.");
    }

    // One lane: its character, its glass or tank, and the way liquid gets in from the head row.
    private static void ComposeLane(StageBuild build, double x, double laneBase, string want, Feed? forced)
    {
        var (sketch, plan, stage, rng) = (build.Sketch, build.Plan, build.Stage, build.Plan.Rng);

        // Later floors of a long map start their clocks before the camera gets there, and
        // the hero walks down through the doors, so both stay on the first floor.
        if (stage > 0 && want == "countdown")
        {
            want = "crossing";
        }

        var (kind, enemy) = plan.PickCharacter(want == "countdown", allowHero: stage == 0);
        var fill = enemy != null && want == "fill tank" && !(build.Lanes == 3);
        var feed = forced ?? FeedFor(want, rng, build.Difficulty);
        // A liquid already running decides a level within seconds: only quick levels have one.
        if (feed == Feed.Preset && (enemy == "DEMON" || !build.Quick))
        {
            feed = Feed.Junction;
        }

        // Both need a bottle slot of their own.
        if (feed is Feed.Preset or Feed.OpenVessel && build.Free.Count < 3)
        {
            feed = Feed.Straight;
        }

        var charId = sketch.Id(enemy == null ? kind.ToLowerInvariant() : EnemyStem(enemy));
        var piped = feed != Feed.Direct;
        var side = x < -0.1 ? -1 : x > 0.1 ? 1 : (rng.Next(2) == 0 ? -1 : 1);
        var targetX = fill ? x - (0.6 * side) : x;
        var targetY = laneBase + (fill ? (piped ? 0.5 : 2.6) : (piped ? 0 : 2.1));
        PlaceCharacter(sketch, stage, charId, kind, enemy, fill ? targetX + (2.1 * side) : targetX, targetY, fill, side);
        var (inlet, oxy, countdown) = PlaceTarget(sketch, stage, rng, charId, want, enemy, fill, targetX, targetY);

        var who = enemy == null ? "the " + kind.ToLowerInvariant() : "the " + EnemyWord(enemy);
        var need = enemy == null ? "lives on healing or oxygen" : "falls to " + string.Join(", ", LiquidRules.Good(enemy).Select(LiquidRules.Word));
        var line = $"{Capital(who)}{(oxy ? " in an oxygen glass" : fill ? " by a tank" : string.Empty)}{(countdown ? " runs out of air soon and" : string.Empty)} {need}";
        line += FeedLane(build, feed, want, enemy, inlet, targetX, laneBase, side);

        plan.AddLane(kind, enemy, feed.ToString(), fill, oxy, countdown);
        build.LaneEnemies.Add(enemy);
        build.Said.Add(line + ".");
    }

    private static void PlaceCharacter(LevelSketch sketch, int stage, string charId, string kind, string? enemy, double charX, double y, bool fill, int side)
    {
        var character = new JsonObject { ["id"] = charId, ["kind"] = kind };
        if (enemy != null)
        {
            character["enemyType"] = enemy;
        }

        character["x"] = LevelSketch.Round(charX);
        character["y"] = LevelSketch.Round(y);
        if (charX > 0.1 || (fill && side > 0))
        {
            character["facing"] = 180;
        }

        Stage(character, stage);
        sketch.Add("characters", character);
    }

    // The glass (maybe with oxygen or a countdown) or tank that holds the character, with its inlet.
    private static (JsonObject Inlet, bool Oxy, bool Countdown) PlaceTarget(LevelSketch sketch, int stage, Random rng, string charId, string want, string? enemy, bool fill, double targetX, double targetY)
    {
        var inletY = fill ? targetY + 1.0 : targetY + 1.5;
        var targetId = sketch.Id(fill ? charId + "Tank" : charId + "Glass");
        var inlet = LevelSketch.Node(targetId + ".in", targetX, inletY);
        var target = new JsonObject { ["id"] = targetId };
        if (fill)
        {
            target["kind"] = "Fill";
        }

        target["x"] = LevelSketch.Round(targetX);
        target["y"] = LevelSketch.Round(targetY);
        Stage(target, stage);
        target["character"] = charId;
        var countdown = want == "countdown" && enemy == null;
        if (countdown)
        {
            target["timeGlassProgress"] = (int)CandidateVerdict.ThinkingSeconds + 1 + rng.Next(CountdownSpread);
        }

        var oxy = !fill && (want == "oxygen glass" || rng.Next(10) == 0);
        if (oxy)
        {
            target["isGlassOxy"] = true;
        }

        target["inlet"] = inlet;
        sketch.Add("targets", target);
        return (inlet, oxy, countdown);
    }

    // Ways in from the head row down to the inlet; returns what the level's description adds.
    private static string FeedLane(StageBuild build, Feed feed, string want, string? enemy, JsonObject inlet, double targetX, double laneBase, int side)
    {
        var (sketch, plan, rng, free, feeders) = (build.Sketch, build.Plan, build.Plan.Rng, build.Free, build.Feeders);
        var good = LiquidRules.Good(enemy);
        var lane = new LaneBuild(sketch, build.Stage, targetX, laneBase, inlet["id"]!.GetValue<string>());
        switch (feed)
        {
            case Feed.Direct:
                inlet["head"] = new JsonObject();
                feeders.Add((Pick(rng, good), targetX, good));
                return string.Empty;
            case Feed.Straight:
                lane.Straight();
                feeders.Add((Pick(rng, good), targetX, good));
                return string.Empty;
            case Feed.Converter:
            case Feed.Boiler:
            {
                var into = rng.Next(4) == 0 ? Pick(rng, LiquidRules.Bad(enemy)) : Pick(rng, good);
                string said;
                if (feed == Feed.Boiler)
                {
                    lane.Boiler(into);
                    said = $"; the boiler turns anything into {LiquidRules.Word(into)}";
                }
                else
                {
                    lane.Converter(into);
                    said = $"; the pipe turns anything into {LiquidRules.Word(into)}";
                }

                feeders.Add((Pick(rng, LiquidRules.ByStrength), targetX, good.Contains(into) ? LiquidRules.ByStrength : null));
                return said;
            }

            case Feed.Across:
            {
                // The head waits on the far side, between two bottles, and its pipe runs over the other lane.
                var farX = -AcrossX * side;
                lane.Across(farX);
                feeders.Add((Pick(rng, good), farX, good));
                return "; its pipe comes across the board";
            }

            case Feed.Curved:
            {
                var dx = 1.3 * (build.Lanes == 1 ? (rng.Next(2) == 0 ? -1 : 1) : -side);
                lane.Curved(dx);
                feeders.Add((Pick(rng, good), targetX + dx, good));
                return string.Empty;
            }

            case Feed.Junction:
            {
                // Two open heads on one lane multiply the moves to try; most forks have one plugged.
                var plugged = want == "plugged head" || rng.Next(2) == 0;
                var dx = build.Lanes == 3 ? 0.95 : 1.1;
                lane.Junction(dx, plugged ? rng.Next(2) : -1);
                feeders.Add((Pick(rng, good), targetX, good));
                return plugged ? "; one of its heads is plugged" : string.Empty;
            }

            case Feed.Preset:
            {
                var slot = Nearest(free, targetX);
                free.Remove(slot);
                var weak = LiquidRules.Bad(enemy).Where(l => LiquidRules.ByStrength.Skip(LiquidRules.Strength(l) + 1).Any(s => good.Contains(s))).ToArray();
                var preset = Pick(rng, weak.Length > 0 ? weak : LiquidRules.Bad(enemy));
                var sideX = targetX + (Math.Abs(slot.X - targetX) < 0.3 ? -side * 1.1 : Math.Sign(targetX - slot.X) * 1.1);
                lane.Preset(plan, slot, sideX, preset);
                plan.NoteHurry();
                var stronger = good.Where(g => LiquidRules.Strength(g) > LiquidRules.Strength(preset)).ToArray();
                var wins = stronger.Length > 0 ? stronger : good;
                feeders.Add((Pick(rng, wins), sideX, wins));
                return $"; {LiquidRules.Word(preset)} already runs towards it";
            }

            case Feed.OpenVessel:
            {
                var slot = Nearest(free, targetX);
                free.Remove(slot);
                lane.Riser(plan);
                var options = free.OrderBy(s => Math.Abs(s.X - targetX)).Take(2).ToList();
                options.Add(slot);
                var bottles = options.OrderBy(_ => rng.Next()).Take(2).ToList();
                var liquids = new[] { Pick(rng, good), Pick(rng, LiquidRules.Bad(enemy)) };
                for (var b = 0; b < bottles.Count; b++)
                {
                    free.Remove(bottles[b]);
                    AddBottle(sketch, build.Stage, bottles[b].X, bottles[b].Y, liquids[b]);
                }

                return "; its pipe reaches up to the open bottles";
            }

            default:
                return string.Empty;
        }
    }

    // A decoy is wrong for every lane where it can, so that it only ever loses.
    private static void AddDecoys(StageBuild build, double[] xs, int decoys)
    {
        var rng = build.Plan.Rng;
        for (var d = 0; d < decoys; d++)
        {
            var lane = rng.Next(build.Lanes);
            var wrong = LiquidRules.ByStrength.Where(l => build.LaneEnemies.All(e => LiquidRules.Bad(e).Contains(l))).ToArray();
            build.Feeders.Add((Pick(rng, wrong.Length > 0 ? wrong : LiquidRules.Bad(build.LaneEnemies[lane])), xs[lane] + rng.Next(-1, 2), null));
        }
    }

    // Each feeding liquid hangs in a bottle over the free slot nearest where it is wanted. A
    // lane's bottle holds, where it can, a liquid that would undo every other lane: then each
    // bottle has one right place, and the player must work out which.
    private static void HangFeeders(StageBuild build)
    {
        for (var f = 0; f < build.Feeders.Count; f++)
        {
            var (liquid, nearX, wins) = build.Feeders[f];
            if (wins != null)
            {
                var others = build.Feeders.Where((o, i) => i != f && o.Wins != null).SelectMany(o => o.Wins!).ToHashSet(StringComparer.Ordinal);
                var only = wins.Where(l => !others.Contains(l)).ToArray();
                if (only.Length > 0 && !only.Contains(liquid))
                {
                    liquid = Pick(build.Plan.Rng, only);
                }
            }

            if (build.Free.Count == 0)
            {
                break;
            }

            var slot = Nearest(build.Free, nearX);
            build.Free.Remove(slot);
            AddHangingSource(build.Sketch, build.Stage, slot.X, slot.Y, liquid, build.Shape);
        }
    }

    /// <summary>What the steps of one stage share: the free bottle slots, the liquids wanted and what is said.</summary>
    private sealed record StageBuild(LevelSketch Sketch, StagePlan Plan, int Stage, int Difficulty, StageShape Shape, bool Quick)
    {
        public List<(double X, double Y)> Free { get; } = [.. Shape.Slots];

        public int Lanes => Shape.Lanes.Count;

        /// <summary>The liquids to hang, each near where it is wanted, with what would win its lane (none for a decoy).</summary>
        public List<(string Liquid, double NearX, string[]? Wins)> Feeders { get; } = new();

        public List<string?> LaneEnemies { get; } = new();

        public List<string> Said { get; } = new();
    }

    private static Feed FeedFor(string mechanic, Random rng, int difficulty) => mechanic switch
    {
        "converter" => Feed.Converter,
        "boiler" => Feed.Boiler,
        "curved pipe" => Feed.Curved,
        "crossing" or "plugged head" => Feed.Junction,
        "open vessel" => Feed.OpenVessel,
        "liquids meet" => Feed.Preset,
        _ => difficulty <= 6 && rng.Next(2) == 0 ? Feed.Direct : rng.Next(3) switch { 0 => Feed.Direct, 1 => Feed.Straight, _ => Feed.Junction },
    };

    private void AddDoors(LevelSketch sketch, StagePlan plan, int stages)
    {
        if (!plan.HasHero)
        {
            // The hero waits by the first door for the way down to open.
            sketch.Add("characters", new JsonObject { ["id"] = sketch.Id("hero"), ["kind"] = "HERO", ["x"] = LevelSketch.Round(DoorX - 1.3), ["y"] = DoorY, ["facing"] = 0 });
        }

        for (var s = 0; s < stages; s++)
        {
            var door = new JsonObject { ["id"] = sketch.Id("door" + (s + 1)), ["x"] = DoorX, ["y"] = DoorY };
            if (s > 0)
            {
                door["facing"] = 180;
                door["stage"] = s;
            }

            door["in"] = new JsonObject { ["x"] = LevelSketch.Round(DoorX + 0.4), ["y"] = DoorY };
            if (s > 0)
            {
                door["out"] = new JsonObject { ["x"] = LevelSketch.Round(DoorX - 1.3), ["y"] = DoorY };
            }

            sketch.Add("doors", door);
        }
    }

    private static void AddHangingSource(LevelSketch sketch, int stage, double x, double y, string liquid, StageShape shape)
    {
        var id = sketch.Id(liquid.ToLowerInvariant());
        var source = new JsonObject { ["id"] = id, ["kind"] = liquid, ["x"] = LevelSketch.Round(x), ["y"] = LevelSketch.Round(y) };
        Stage(source, stage);
        source["outlet"] = LevelSketch.Node(id + ".out", x, y - 1);
        sketch.Add("sources", source);
        var pipeId = sketch.Id(id + "Pipe");
        var pipe = new JsonObject { ["id"] = pipeId };
        Stage(pipe, stage);
        pipe["root"] = LevelSketch.Node(pipeId + ".root", x, y - 1.5);
        pipe["end"] = LevelSketch.Node(pipeId + ".end", x, y - 1.5 - shape.Hang);
        pipe["limitRadius"] = shape.Reach;
        sketch.Add("movablePipes", pipe);
        sketch.Link(id + ".out", pipeId + ".root");
    }

    private static void AddBottle(LevelSketch sketch, int stage, double x, double y, string liquid)
    {
        var id = sketch.Id(liquid.ToLowerInvariant());
        var source = new JsonObject { ["id"] = id, ["kind"] = liquid, ["x"] = LevelSketch.Round(x), ["y"] = LevelSketch.Round(y), ["rotation"] = 180 };
        Stage(source, stage);
        var outlet = LevelSketch.Node(id + ".out", x, y - 1);
        outlet["rotation"] = 180;
        outlet["head"] = new JsonObject();
        source["outlet"] = outlet;
        sketch.Add("sources", source);
    }

    internal static void Stage(JsonObject element, int stage)
    {
        if (stage > 0)
        {
            element["stage"] = stage;
        }
    }

    private static (double X, double Y) Nearest(List<(double X, double Y)> free, double x) => free.OrderBy(s => Math.Abs(s.X - x)).ThenBy(s => s.X).ThenBy(s => s.Y).First();

    private static string Pick(Random rng, IReadOnlyList<string> from) => from[rng.Next(from.Count)];

    private static string Capital(string s) => char.ToUpperInvariant(s[0]) + s[1..];

    private static string EnemyStem(string enemy) => enemy switch
    {
        "BOMB" => "bomb",
        "DEMON" => "demon",
        "YETI" => "yeti",
        "WATER" => "sprite",
        _ => "goblin",
    };

    internal static string EnemyWord(string enemy) => enemy switch
    {
        "BOMB" => "poison blob",
        "DEMON" => "lava demon",
        "YETI" => "yeti",
        "WATER" => "water sprite",
        _ => "goblin",
    };

    /// <summary>The pipes between a lane's head row and its inlet.</summary>
    private sealed class LaneBuild(LevelSketch sketch, int stage, double x, double laneBase, string inletId)
    {
        private readonly double HeadY = StageShape.HeadY(laneBase);
        private readonly double KneeY = laneBase + 2.6;
        private readonly double PipedInletY = laneBase + 1.5;

        // High over the other lane's head, so that the run crosses the board clear of it.
        private double RunY => HeadY + 1.0;

        public void Across(double farX)
        {
            var id = sketch.Id(inletId.Split('.')[0] + "Cross");
            Pipe(id, [Head(id + ".head", farX, RunY + 1.0), LevelSketch.Node(id + ".knee", farX, RunY), LevelSketch.Node(id + ".bend", x, RunY)]);
            sketch.Link(id + ".head", id + ".knee");
            sketch.Link(id + ".knee", id + ".bend");
            sketch.Link(id + ".bend", inletId);
        }

        public void Straight()
        {
            var id = sketch.Id(inletId.Split('.')[0] + "Feed");
            Pipe(id, [Head(id + ".head", x, HeadY)]);
            sketch.Link(id + ".head", inletId);
        }

        public void Converter(string into)
        {
            var id = sketch.Id(inletId.Split('.')[0] + "Feed");
            var conv = LevelSketch.Node(id + ".convert", x, (HeadY + PipedInletY) / 2);
            conv["convertTo"] = into;
            Pipe(id, [Head(id + ".head", x, HeadY), conv]);
            sketch.Link(id + ".head", id + ".convert");
            sketch.Link(id + ".convert", inletId);
        }

        public void Boiler(string into)
        {
            var id = sketch.Id("boiler");
            var conv = Head(id + ".in", x, HeadY);
            conv["convertTo"] = into;
            var boiler = new JsonObject { ["id"] = id, ["kind"] = "Boiler", ["x"] = LevelSketch.Round(x), ["y"] = LevelSketch.Round(HeadY - 0.9) };
            Stage(boiler, stage);
            boiler["converter"] = conv;
            sketch.Add("props", boiler);
            sketch.Link(id + ".in", inletId);
        }

        public void Curved(double dx)
        {
            var id = sketch.Id(inletId.Split('.')[0] + "Bend");
            var start = Head(id + ".start", x + dx, HeadY);
            start["type"] = "StartCurveFixed";
            var end = LevelSketch.Node(id + ".end", x, PipedInletY + 0.7);
            end["type"] = "EndCurveFixed";
            var pipe = Pipe(id, [start, end]);
            pipe["curve"] = new JsonArray(
                LevelSketch.Point(x + dx, HeadY),
                LevelSketch.Point(x + dx, HeadY - 1.0),
                LevelSketch.Point(x, HeadY - 0.6),
                LevelSketch.Point(x, PipedInletY + 0.7));
            sketch.Link(id + ".start", id + ".end");
            sketch.Link(id + ".end", inletId);
        }

        public void Junction(double dx, int plugged)
        {
            var id = sketch.Id(inletId.Split('.')[0] + "Fork");
            var left = Head(id + ".left", x - dx, HeadY);
            var right = Head(id + ".right", x + dx, HeadY);
            if (plugged >= 0)
            {
                ((JsonObject)(plugged == 0 ? left : right)["head"]!)["plug"] = true;
            }

            Pipe(id, [left, LevelSketch.Node(id + ".leftKnee", x - dx, KneeY), right, LevelSketch.Node(id + ".rightKnee", x + dx, KneeY), LevelSketch.Node(id + ".joint", x, KneeY)]);
            sketch.Link(id + ".left", id + ".leftKnee");
            sketch.Link(id + ".leftKnee", id + ".joint");
            sketch.Link(id + ".right", id + ".rightKnee");
            sketch.Link(id + ".rightKnee", id + ".joint");
            sketch.Link(id + ".joint", inletId);
        }

        public void Preset(StagePlan plan, (double X, double Y) slot, double sideX, string liquid)
        {
            var slotX = slot.X;
            var source = sketch.Id(liquid.ToLowerInvariant());
            var src = new JsonObject { ["id"] = source, ["kind"] = liquid, ["x"] = LevelSketch.Round(slotX), ["y"] = LevelSketch.Round(slot.Y) };
            Stage(src, stage);
            src["outlet"] = LevelSketch.Node(source + ".out", slotX, slot.Y - 1);
            sketch.Add("sources", src);
            var id = sketch.Id(inletId.Split('.')[0] + "Run");
            var nodes = new List<JsonObject>();
            var from = Coil(id, nodes, slotX, slot.Y - 1, source + ".out");
            if (Math.Abs(slotX - x) > 0.05)
            {
                nodes.Add(LevelSketch.Node(id + ".bend", slotX, KneeY));
            }

            nodes.Add(LevelSketch.Node(id + ".joint", x, KneeY));
            nodes.Add(Head(id + ".side", sideX, HeadY));
            nodes.Add(LevelSketch.Node(id + ".sideKnee", sideX, KneeY));
            Pipe(id, [.. nodes]);
            if (Math.Abs(slotX - x) > 0.05)
            {
                sketch.Link(from, id + ".bend");
                sketch.Link(id + ".bend", id + ".joint");
            }
            else
            {
                sketch.Link(from, id + ".joint");
            }

            sketch.Link(id + ".side", id + ".sideKnee");
            sketch.Link(id + ".sideKnee", id + ".joint");
            sketch.Link(id + ".joint", inletId);
            plan.NoteFlow();
        }

        // The running liquid winds through a coil under its bottle first, so that a player has
        // time to read the board before the race is lost. Returns the coil's last node.
        private string Coil(string id, List<JsonObject> nodes, double slotX, double outY, string outlet)
        {
            const double halfWidth = 0.6, gap = 0.6;
            const int rows = 6;
            var previous = outlet;
            for (var row = 0; row < rows; row++)
            {
                var y = outY - 0.5 - (row * gap);
                var first = row == 0 ? slotX : (row % 2 == 1 ? slotX + halfWidth : slotX - halfWidth);
                var last = row == rows - 1 ? slotX : (row % 2 == 0 ? slotX + halfWidth : slotX - halfWidth);
                foreach (var (cx, part) in new[] { (first, "a"), (last, "b") })
                {
                    var nodeId = $"{id}.coil{row}{part}";
                    nodes.Add(LevelSketch.Node(nodeId, cx, y));
                    sketch.Link(previous, nodeId);
                    previous = nodeId;
                }
            }

            return previous;
        }

        public void Riser(StagePlan plan)
        {
            var id = sketch.Id(inletId.Split('.')[0] + "Riser");
            var pipe = new JsonObject { ["id"] = id };
            Stage(pipe, stage);
            pipe["root"] = LevelSketch.Node(id + ".root", x, HeadY - 0.3);
            pipe["end"] = LevelSketch.Node(id + ".end", x, HeadY + 2.5);
            pipe["limitRadius"] = 6.5;
            sketch.Add("movablePipes", pipe);
            sketch.Link(id + ".root", inletId);
            plan.NoteFlow();
        }

        private static JsonObject Head(string id, double hx, double hy)
        {
            var node = LevelSketch.Node(id, hx, hy);
            node["head"] = new JsonObject();
            return node;
        }

        private JsonObject Pipe(string id, JsonObject[] nodes)
        {
            var pipe = new JsonObject { ["id"] = id };
            Stage(pipe, stage);
            pipe["nodes"] = new JsonArray(nodes.Select(n => (JsonNode)n).ToArray());
            sketch.Add("fixedPipes", pipe);
            return pipe;
        }
    }
}
