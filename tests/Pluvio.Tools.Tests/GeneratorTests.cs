/*
 * Checks that composed levels are repeatable, lie cleanly and keep to their family and pace, and
 * that planning a run and judging its candidates give the expected answers. xUnit builds a new
 * instance for every case, so the constructor loads the real assets into static state and Dispose
 * clears it again. The composing tests turn a LevelRequest into JSON with LevelGenerator.Compose
 * and read that JSON back through LevelLayout, MapLoader or LooksLike. The verdict tests build a
 * LevelReport by hand and pass it straight to CandidateVerdict.Judge. One small run goes the whole
 * way, from Plan through Generate and its checker to a fresh LevelSolver.
 */
using System.Text.Json.Nodes;
using Pluvio.Engine.Assets;
using Pluvio.Game.Board.Solver;
using Pluvio.Game.Core;
using Pluvio.Tools.Levels;

namespace Pluvio.Tools.Tests;

public sealed class GeneratorTests : IDisposable
{
    private readonly LevelGenerator generator;

    public GeneratorTests()
    {
        var db = new AssetDatabase(TempAssets.RealRoot);
        GameAssets.Database = db;
        generator = new LevelGenerator(BackgroundResources.Load(db), GameConfig.Load(db));
    }

    /// <summary>
    /// The database, the config and the level resources are static and outlive this instance, so
    /// without these resets a later test could read what this one loaded.
    /// </summary>
    public void Dispose()
    {
        GameAssets.Reset();
        GameConfig.ResetInstance();
        LevelResources.ResetInstance();
    }

    [Fact]
    public void The_same_seed_composes_the_same_levels_and_another_seed_others()
    {
        // The twelve attempts pass through all four pairings of the two flags: attempt 0 is daily
        // and long, 1 neither, 2 daily, 3 long. Both calls share one generator, so a random state
        // carried from call to call would break the equality.
        for (var attempt = 0; attempt < 12; attempt++)
        {
            var request = new LevelRequest(8, 60 + attempt, Daily: attempt % 2 == 0, LongMap: attempt % 3 == 0, Seed: 5);
            Assert.Equal(generator.Compose(request, attempt).Json, generator.Compose(request, attempt).Json);
        }

        // Only the seed differs here, 5 against 6, so a difference in the JSON can come from
        // nothing else.
        var a = generator.Compose(new LevelRequest(8, 61, false, false, 5), 0).Json;
        var b = generator.Compose(new LevelRequest(8, 61, false, false, 6), 0).Json;
        Assert.NotEqual(a, b);
    }

    [Fact]
    public void Composed_levels_load_lie_cleanly_and_follow_the_catalogs()
    {
        // The two requests differ only in the daily flag: at difficulty 5 and number 10 the normal
        // list must leave the yeti out while the daily list has it.
        var early = generator.EnemiesFor(new LevelRequest(5, 10, false, false, 1));
        Assert.DoesNotContain("YETI", early);
        Assert.Contains("YETI", generator.EnemiesFor(new LevelRequest(5, 10, true, false, 1)));

        var clean = 0;
        for (var attempt = 0; attempt < 40; attempt++)
        {
            // Difficulties run through 4 to 12 and numbers through 51 to 90, so 60, 70, 80 and 90
            // are composed as long maps.
            var request = new LevelRequest(4 + (attempt % 9), 51 + attempt, false, (51 + attempt) % 10 == 0, 3);
            var level = generator.Compose(request, attempt);
            // Every candidate must parse and name its background, even one that lies badly; a
            // layout problem only keeps it out of the count.
            var map = Pluvio.Game.Board.MapLoader.Parse(level.Json, "generated.json");
            Assert.NotNull(map);
            Assert.Contains(generator.BackgroundFor(request), level.Json, StringComparison.Ordinal);
            if (LevelLayout.Problems(level.Json).Count == 0)
            {
                clean++;
            }
        }

        // Most candidates already lie cleanly; the rest are thrown away before they are played.
        Assert.True(clean >= 30, $"{clean} of 40 laid out cleanly");
    }

    [Fact]
    public void Ten_levels_in_a_row_take_every_family_and_a_long_maps_floors_differ()
    {
        var families = Enumerable.Range(61, 10).Select(n => LevelGenerator.FamilyOf(new LevelRequest(8, n, false, false, 1), 0)).ToList();
        // Both sides are sorted and the drawn families made distinct, so levels 61 to 70 may
        // repeat a family but may not miss one or bring in an unlisted one.
        Assert.Equal(StageShape.Families.Order(), families.Distinct().Order());
        // Compares the pairs 61 and 62 up to 69 and 70, so no two neighbours in the ten share a
        // family.
        Assert.All(Enumerable.Range(61, 9), n => Assert.NotEqual(
            LevelGenerator.FamilyOf(new LevelRequest(8, n, false, false, 1), 0),
            LevelGenerator.FamilyOf(new LevelRequest(8, n + 1, false, false, 1), 0)));
        // The second argument picks the floor of a long map; floors 0, 1 and 2 of level 70 must
        // give three different families.
        var floors = Enumerable.Range(0, 3).Select(s => LevelGenerator.FamilyOf(new LevelRequest(12, 70, false, true, 1), s));
        Assert.Equal(3, floors.Distinct().Count());

        // Challenge 036 closes its day in the crossing pipe's turn, whose two lanes cannot make the hardest level.
        Assert.Equal("across", LevelGenerator.FamilyOf(new LevelRequest(9, 36, true, false, 1), 0));
        // Same challenge and seed, one difficulty higher: at 9 the crossing pipe keeps its turn,
        // at 10 the row takes it.
        Assert.Equal("row", LevelGenerator.FamilyOf(new LevelRequest(10, 36, true, false, 1), 0));
    }

    /// <summary>
    /// Gives the theory below one case per family. A family added to StageShape.Families is picked
    /// up by itself, but needs its own arm in LooksLike, where an unknown name counts as not
    /// looking right.
    /// </summary>
    public static TheoryData<string> FamilyNames => new(StageShape.Families);

    [Theory]
    [MemberData(nameof(FamilyNames))]
    public void Each_family_lays_out_its_own_scene_cleanly(string family)
    {
        // A request cannot name its family, so the test draws numbers 51 to 110 without the long
        // maps, 54 requests, and keeps those that FamilyOf assigns to this one. Four attempts at
        // each then make the sample: nine requests give 36 levels.
        var requests = Enumerable.Range(51, 60)
            .Where(n => n % 10 != 0)
            .Select(n => new LevelRequest(6 + (n % 6), n, false, false, 4) { Quick = n % 10 is 3 or 7 })
            .Where(r => LevelGenerator.FamilyOf(r, 0) == family)
            .ToList();
        var composed = requests.SelectMany(r => Enumerable.Range(0, 4).Select(a => generator.Compose(r, a).Json)).ToList();
        var clean = composed.Where(json => LevelLayout.Problems(json).Count == 0).ToList();

        // Candidates that do not lie cleanly are thrown away unplayed; most must be usable.
        Assert.True(clean.Count * 2 >= composed.Count, $"{clean.Count} of {composed.Count} {family} levels laid out cleanly: {string.Join("; ", composed.SelectMany(LevelLayout.Problems).Distinct().Take(5))}");
        // The look is judged on clean levels only, and three quarters must show it: of 20 clean
        // ones, at least 15.
        var looking = clean.Count(json => LooksLike(family, JsonNode.Parse(json)!));
        Assert.True(looking * 4 >= clean.Count * 3, $"{looking} of {clean.Count} look like the {family} family");
    }

    // What a player sees first in a level of each family.
    private static bool LooksLike(string family, JsonNode level)
    {
        // A list missing from the JSON reads as empty, so a level without props or fixed pipes
        // fails a test for them instead of throwing.
        JsonArray Items(string name) => level[name] as JsonArray ?? [];
        double X(JsonNode? n) => n!["x"]!.GetValue<double>();
        double Y(JsonNode? n) => n!["y"]!.GetValue<double>();
        // A source that carries a rotation does not hang from above, so it is left out of the
        // tests on where the bottles are.
        var hanging = Items("sources").Where(src => src!["rotation"] == null).ToList();
        var targets = Items("targets").ToList();
        // Most arms compare positions. Steps needs glasses at least 1.5 apart in height, or a lone
        // glass more than 1 above the ground. Across cuts the five letters of "Cross" from the
        // pipe's id and finds the target whose inlet id starts with the rest: "heroCross" looks
        // for "hero". The pipe's first node must then be on the other side of zero from that
        // target, and First throws if there is none. Shelf wants a lever that frees somebody no
        // glass belongs to, and a fixed pipe with a node turned by 180.
        return family switch
        {
            "row" => hanging.Select(Y).Distinct().Count() == 1,
            "sides" => hanging.Any(src => Math.Abs(X(src)) >= 4.5 && Y(src) < 4),
            "steps" => targets.Count > 1 ? targets.Max(Y) - targets.Min(Y) >= 1.5 : targets.All(t => Y(t) > StageShape.Ground + 1),
            "across" => Items("fixedPipes").Any(p => p!["id"]!.GetValue<string>().EndsWith("Cross", StringComparison.Ordinal) &&
                Math.Sign(X(p["nodes"]![0])) != Math.Sign(X(targets.First(t => t!["inlet"]!["id"]!.GetValue<string>().StartsWith(p["id"]!.GetValue<string>()[..^5], StringComparison.Ordinal))))),
            "centre" => hanging.All(src => Math.Abs(X(src)) <= 1.2) && targets.All(t => Math.Abs(X(t)) >= 3),
            "shelf" => Items("props").Any(p => p!["kind"]!.GetValue<string>() == "Lever" && targets.All(t => t!["character"]!.GetValue<string>() != p["target"]!.GetValue<string>())) &&
                Items("fixedPipes").Any(p => p!["nodes"]!.AsArray().Any(n => n!["rotation"]?.GetValue<int>() == 180)),
            _ => false,
        };
    }

    [Fact]
    public void Only_quick_levels_have_a_liquid_running_from_the_start_and_countdowns_leave_time_to_think()
    {
        var (quick, quickRunning) = (0, 0);
        for (var n = 51; n < 91; n++)
        {
            // Quick is set by hand with the rule Plan uses for normal levels, numbers ending in 3
            // or 7, because Compose only sees the request.
            var request = new LevelRequest(9, n, false, n % 10 == 0, 2) { Quick = n % 10 is 3 or 7 };
            for (var attempt = 0; attempt < 3; attempt++)
            {
                var level = JsonNode.Parse(generator.Compose(request, attempt).Json)!;
                var sources = (level["sources"] as JsonArray ?? []).Select(src => src!["outlet"]!["id"]!.GetValue<string>()).ToHashSet();
                var fixedNodes = (level["fixedPipes"] as JsonArray ?? []).SelectMany(p => p!["nodes"]!.AsArray()).Select(node => node!["id"]!.GetValue<string>()).ToHashSet();
                // A liquid runs from the start when a link leads from a source's outlet straight
                // to a node of a fixed pipe. The order in the pair matters, outlet first; a link
                // from an outlet to a movable pipe's root does not count.
                var running = (level["links"] as JsonArray)!.Any(l => sources.Contains(l![0]!.GetValue<string>()) && fixedNodes.Contains(l[1]!.GetValue<string>()));
                Assert.False(running && !request.Quick, $"level {n}, attempt {attempt}: a liquid runs in a level that is not quick");
                // Counts candidates, not levels: eight quick numbers at three attempts make 24, so
                // at least 16 of them must have a running liquid to pass the two-thirds check at
                // the end.
                quick += request.Quick ? 1 : 0;
                quickRunning += request.Quick && running ? 1 : 0;
                foreach (var t in level["targets"] as JsonArray ?? [])
                {
                    // Targets without this key have no countdown and are passed over. The limit
                    // holds for quick levels as well, and a countdown equal to the thinking time
                    // is already too short.
                    if (t!["timeGlassProgress"] is { } countdown)
                    {
                        Assert.True(countdown.GetValue<int>() > CandidateVerdict.ThinkingSeconds, $"level {n}: a countdown of {countdown} s");
                    }
                }
            }
        }

        // A quick level's running liquid may give way where it cannot be stopped (a lava demon's lane).
        Assert.True(quickRunning * 3 >= quick * 2, $"{quickRunning} of {quick} quick levels have a liquid running");
    }

    [Fact]
    public void A_small_run_keeps_only_levels_the_checker_proves_winnable()
    {
        // Two levels, 51 and 52, of difficulty 5 and 6; neither number ends in 3 or 7, which the
        // check on Quick below relies on.
        var requests = GenerateCommand.Plan(5, 6, 2, start: 51, seed: 9, daily: false);
        var checker = new LevelChecker(CandidateVerdict.Options, 1, WorkerCommand.ForToolAssembly(), TempAssets.RealRoot);

        var chosen = GenerateCommand.Generate(generator, checker, requests, TextWriter.Null, TextWriter.Null);

        // Equal counts mean that no request was left without a level, and equal signature counts
        // that no two chosen levels are alike.
        Assert.Equal(requests.Count, chosen.Count);
        Assert.Equal(chosen.Count, chosen.Values.Select(l => l.Signature).Distinct().Count());
        foreach (var level in chosen.Values)
        {
            Assert.Empty(LevelLayout.Problems(level.Json));
            // Solves each level afresh in this process, so the run's own verdict is not what
            // proves it winnable.
            var result = new LevelSolver(level.Json, level.Request.FileName).Solve();
            Assert.True(result.Winnable, level.Json);
            Assert.NotEqual(Outcome.Won, result.LeftAlone);
            // Neither level is a quick one, so each leaves the player the thinking time.
            Assert.False(level.Request.Quick);
            Assert.True(result.LeftAlone != Outcome.Lost || result.LeftAloneSeconds >= CandidateVerdict.ThinkingSeconds, $"lost by waiting after {result.LeftAloneSeconds} s");
            // Some play must lose, and the ways to win must number at least one and at most the
            // limit, or the level would ask no decision of the player.
            Assert.True(result.LosingPlays > 0);
            Assert.InRange(result.WinningSets, 1, CandidateVerdict.MaxSolutions);
        }
    }

    /// <summary>
    /// The rows bracket the limits on losing by waiting. A normal level is turned down at 2 and 4
    /// seconds and passes at 9; a quick one is turned down at 2, passes at 4, and at 9 or when
    /// undecided is no longer quick.
    /// </summary>
    [Theory]
    [InlineData(false, Outcome.Lost, 2.0, "lost by waiting after 2.0 s")]
    [InlineData(false, Outcome.Lost, 4.0, "lost by waiting after 4.0 s")]
    [InlineData(false, Outcome.Lost, 9.0, null)]
    [InlineData(false, Outcome.Undecided, 30.0, null)]
    [InlineData(true, Outcome.Lost, 2.0, "lost by waiting after 2.0 s")]
    [InlineData(true, Outcome.Lost, 4.0, null)]
    [InlineData(true, Outcome.Lost, 9.0, "not quick")]
    [InlineData(true, Outcome.Undecided, 30.0, "not quick")]
    public void Only_a_quick_level_decides_before_the_player_has_had_time_to_think(bool quick, Outcome leftAlone, double seconds, string? expected)
    {
        // With no losing plays the report is bound to fail the check on careless moves, so that
        // reason shows that the waiting time was accepted.
        var report = new LevelReport
        {
            File = "levels/normal/051.json",
            Winnable = true,
            WinningSets = 1,
            Shortest = ["a.end -> b.in"],
            LeftAlone = leftAlone,
            LeftAloneSeconds = seconds,
            LosingPlays = 0,
        };

        // A report that passes these checks stops at the next one.
        Assert.Equal(expected ?? "no careless move loses", CandidateVerdict.Judge(report, "{}", 4, 1, quick));
    }

    // A three-second countdown leaves under two seconds to read the board before the drag must start; six leave enough.
    [Theory]
    [InlineData(3, "start by")]
    [InlineData(6, null)]
    public void A_quick_level_still_gives_the_player_time_to_read_the_board_before_acting(int countdown, string? expected)
    {
        // With 3 the text stays as it was; with 6 only the countdown changes.
        var json = TestLevels.Countdown.Replace("\"timeGlassProgress\": 3", $"\"timeGlassProgress\": {countdown}", StringComparison.Ordinal);
        // The seven seconds left alone stay the same in both cases and lie inside a quick level's
        // range, so the verdict can differ only through the countdown in the JSON, which sets how
        // late the winning move may start.
        var report = new LevelReport
        {
            File = "countdown.json",
            Winnable = true,
            WinningSets = 1,
            Shortest = ["m.end -> g.in (at once)"],
            LeftAlone = Outcome.Lost,
            LeftAloneSeconds = 7,
            LosingPlays = 1,
        };
        // Judge is handed the score instead of working it out, so it is taken from the table row
        // for this same report and level.
        var score = LevelTable.Row(report, json).Score;

        var why = CandidateVerdict.Judge(report, json, score, 0, quick: true);

        if (expected == null)
        {
            Assert.Null(why);
        }
        else
        {
            Assert.StartsWith(expected, why);
        }
    }

    // The shipped check stops at the first win, so only the plays up to it must be few; the count
    // may go on (within the report's budget) until it knows there are too many ways to win.
    [Theory]
    [InlineData(250, 400.0, false, false, 900, null)]
    [InlineData(251, 100.0, false, false, 300, "too slow to check (251 plays)")]
    [InlineData(40, 401.0, false, false, 300, "too slow to check (401 game s)")]
    [InlineData(40, 100.0, true, false, 300, "more than 6 winning move sets")]
    [InlineData(40, 100.0, false, true, 1000, "too slow to count (1000 plays)")]
    public void A_candidate_costly_to_check_or_to_count_is_turned_down(int toFirstWin, double secondsToFirstWin, bool tooManySets, bool budgetReached, int played, string? expected)
    {
        // The rows sit on the limits: 250 plays and 400 game seconds up to the first win pass, 251
        // or 401 do not. The first row passes with 900 plays in all, because the total is no
        // reason by itself; the last is turned down with its budget reached. LosingPlays is left
        // unset, so a candidate that clears the cost checks ends at the careless-move reason.
        var report = new LevelReport
        {
            File = "levels/normal/051.json",
            Winnable = true,
            WinningSets = 1,
            Shortest = ["a.end -> b.in"],
            LeftAlone = Outcome.Undecided,
            LeftAloneSeconds = 30,
            Played = played,
            PlayedToFirstWin = toFirstWin,
            SecondsToFirstWin = secondsToFirstWin,
            TooManySets = tooManySets,
            BudgetReached = budgetReached,
        };

        Assert.Equal(expected ?? "no careless move loses", CandidateVerdict.Judge(report, "{}", 4, 1));
    }

    /// <summary>
    /// Level 51 is compared with 50 and 52. Only a shared feature counts, so a countdown between
    /// two open vessels is accepted, and the reason names the neighbour that has the same one.
    /// </summary>
    [Theory]
    [InlineData("countdown", "countdown", null, "countdown like level 50")]
    [InlineData("riser", null, "riser countdown", "open vessel like level 52")]
    [InlineData("countdown", "riser", "riser", null)]
    [InlineData("plain", "countdown", "riser countdown", null)]
    public void A_level_may_not_share_a_countdown_or_an_open_vessel_with_the_level_next_to_it(string level, string? before, string? after, string? expected)
    {
        // Each feature adds a piece ending in a comma and the name closes the object, so the JSON
        // stays valid with none, one or both. "plain" matches neither word and gives only the
        // name.
        static string Level(string features) =>
            "{" + (features.Contains("countdown", StringComparison.Ordinal) ? "\"targets\":[{\"timeGlassProgress\":10}]," : string.Empty) +
            (features.Contains("riser", StringComparison.Ordinal) ? "\"movablePipes\":[{\"id\":\"heroGlassRiser\"}]," : string.Empty) + "\"name\":\"x\"}";
        // A null stands for a neighbour that does not exist, and GetValueOrDefault gives the same
        // null for any other number asked for.
        var around = new Dictionary<int, string?> { [50] = before == null ? null : Level(before), [52] = after == null ? null : Level(after) };

        Assert.Equal(expected, GenerateCommand.LikeNeighbour(Level(level), 51, n => around.GetValueOrDefault(n)));
    }

    [Fact]
    public void Plans_rise_and_make_every_tenth_normal_level_a_long_map()
    {
        var normal = GenerateCommand.Plan(6, 12, 20, start: 51, seed: 1, daily: false);
        Assert.Equal(6, normal[0].Difficulty);
        // Level 69 is the top of the rise, since the last of the twenty, level 70, is a long map
        // and goes two beyond it, to 14.
        Assert.Equal(12, normal[^2].Difficulty);
        Assert.Equal(["060.json", "070.json"], normal.Where(r => r.LongMap).Select(r => r.FileName));
        // A long map is a step above its neighbours.
        Assert.Equal(normal[^2].Difficulty + 2, normal[^1].Difficulty);

        // Quick levels are a deliberate few: normal levels ending in 3 or 7, never a long map.
        Assert.Equal([53, 57, 63, 67], normal.Where(r => r.Quick).Select(r => r.Number));

        // Eighteen files from 28 make two days of nine, 28 to 36 and 37 to 45.
        var daily = GenerateCommand.Plan(4, 12, 18, start: 28, seed: 1, daily: true);
        // The fourth and eighth level of each day.
        Assert.Equal([31, 35, 40, 44], daily.Where(r => r.Quick).Select(r => r.Number));
        // Files 030 and 040 are in this range, so the rule of every tenth level must not reach the
        // daily set.
        Assert.DoesNotContain(daily, r => r.LongMap);
        // File 028 opens day four: its first position is the easiest of the day.
        Assert.Equal(4, daily[0].Difficulty);
        // Index 8 is file 036, the last and hardest of its day; index 9 is 037, where the next day
        // starts again from the lowest difficulty.
        Assert.Equal(12, daily[8].Difficulty);
        Assert.Equal(4, daily[9].Difficulty);

        // The shipped daily command: a day never falls back, and a level asks more than the one before it
        // but where the quick level comes in.
        Assert.Equal([4, 5, 6, 6, 7, 8, 9, 9, 10], GenerateCommand.Plan(4, 10, 9, start: 28, seed: 1, daily: true).Select(r => r.Difficulty));
    }

    /// <summary>
    /// Each row holds a label, a fragment of TestLevels.Winnable and its replacement. The fragments
    /// must match that text to the letter, spaces included, and run on far enough to hit the right
    /// piece: the first ends at "outlet" so that it moves the bottle and not its outlet.
    /// </summary>
    public static TheoryData<string, string, string> BadLayouts => new()
    {
        { "bottle above the HUD band", "\"x\": 0, \"y\": 5, \"outlet\"", "\"x\": 0, \"y\": 8.6, \"outlet\"" },
        { "glass off the right edge", "\"id\": \"glass\", \"kind\": \"Glass\", \"x\": 3", "\"id\": \"glass\", \"kind\": \"Glass\", \"x\": 5" },
        { "bottle on the glass", "\"x\": 0, \"y\": 5, \"outlet\": { \"id\": \"h.out\", \"x\": 0, \"y\": 4 }", "\"x\": 3, \"y\": -1.5, \"outlet\": { \"id\": \"h.out\", \"x\": 0, \"y\": 4 }" },
        { "pipe through the glass", "\"end\": { \"id\": \"m.end\", \"x\": 0, \"y\": 0 }", "\"end\": { \"id\": \"m.end\", \"x\": 3, \"y\": -1.5 }, \"limitRadius\": 6" },
    };

    [Theory]
    [MemberData(nameof(BadLayouts))]
    public void The_layout_check_names_what_is_wrong(string what, string from, string to)
    {
        // The unchanged level has no problems, so whatever is found later comes from the
        // replacement. The NotEqual check catches a fragment that no longer occurs in the level,
        // where Replace would quietly change nothing.
        Assert.Empty(LevelLayout.Problems(TestLevels.Winnable));
        var bad = TestLevels.Winnable.Replace(from, to, StringComparison.Ordinal);
        Assert.NotEqual(TestLevels.Winnable, bad);

        var problems = LevelLayout.Problems(bad);

        Assert.True(problems.Count > 0, what);
    }

    /// <summary>
    /// The princess stands only 0.6 above the lever at the same x, and the lever names her as its
    /// target; that tie is what the first case below depends on. The level has no targets, so each
    /// case can add its own glass.
    /// </summary>
    private const string CaptiveOnShelf = """
    {
      "name": "shelf",
      "fixedPipes": [ { "id": "spout", "nodes": [ { "id": "spout.in", "x": 0.6, "y": 3.8, "head": {} }, { "id": "spout.out", "x": 0.6, "y": 2, "rotation": 180, "head": {} } ] } ],
      "characters": [ { "id": "princess", "kind": "PRINCESS", "x": 3.2, "y": 0 } ],
      "props": [ { "id": "lever", "kind": "Lever", "x": 3.2, "y": -0.6, "bottle": { "x": 0.6, "y": -0.9 }, "toPosition": { "x": 3.2, "y": -6 }, "target": "princess" } ],
      "links": [ [ "spout.in", "spout.out" ] ]
    }
    """;

    [Theory]
    [InlineData("the captive in its cage", "", null)]
    [InlineData("a glass under the lever's bottle", "{ \"id\": \"glass\", \"x\": 0.6, \"y\": -1.5 }", "lever bottle lever")]
    [InlineData("a glass on the lever's post", "{ \"id\": \"glass\", \"x\": 4.6, \"y\": -3.5 }", "lever post lever")]
    public void A_captive_belongs_to_its_cage_and_the_levers_bottle_and_post_keep_clear(string what, string glass, string? named)
    {
        // An empty glass leaves an empty targets array, which is still valid JSON. The second case
        // puts the glass 0.6 below the lever's bottle; the third puts it beside the lever, where
        // the JSON names no post, so the check has to work out the post's place from the lever.
        var level = CaptiveOnShelf.Replace("\"name\": \"shelf\",", $"\"name\": \"shelf\", \"targets\": [ {glass} ],", StringComparison.Ordinal);

        var problems = LevelLayout.Problems(level);

        // The plain case allows no problem at all; the others need one that names the right piece
        // and may have more.
        if (named == null)
        {
            Assert.True(problems.Count == 0, what + ": " + string.Join("; ", problems));
        }
        else
        {
            Assert.True(problems.Any(p => p.Contains(named, StringComparison.Ordinal)), what + ": " + string.Join("; ", problems));
        }
    }

    [Fact]
    public void Two_pipes_that_cross_are_caught()
    {
        // The pipes run along the two diagonals of a square and meet at (0, 0), far from every
        // node, so comparing node positions alone would not find the crossing.
        var level = """
        {
          "name": "crossed",
          "fixedPipes": [
            { "id": "a", "nodes": [ { "id": "a1", "x": -2, "y": 2 }, { "id": "a2", "x": 2, "y": -2 } ] },
            { "id": "b", "nodes": [ { "id": "b1", "x": -2, "y": -2 }, { "id": "b2", "x": 2, "y": 2 } ] }
          ],
          "links": [ [ "a1", "a2" ], [ "b1", "b2" ] ]
        }
        """;

        Assert.Contains(LevelLayout.Problems(level), p => p.Contains("crosses", StringComparison.Ordinal));
    }
}
