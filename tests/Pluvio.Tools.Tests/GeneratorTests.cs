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

    public void Dispose()
    {
        GameAssets.Reset();
        GameConfig.ResetInstance();
        LevelResources.ResetInstance();
    }

    [Fact]
    public void The_same_seed_composes_the_same_levels_and_another_seed_others()
    {
        for (var attempt = 0; attempt < 12; attempt++)
        {
            var request = new LevelRequest(8, 60 + attempt, Daily: attempt % 2 == 0, LongMap: attempt % 3 == 0, Seed: 5);
            Assert.Equal(generator.Compose(request, attempt).Json, generator.Compose(request, attempt).Json);
        }

        var a = generator.Compose(new LevelRequest(8, 61, false, false, 5), 0).Json;
        var b = generator.Compose(new LevelRequest(8, 61, false, false, 6), 0).Json;
        Assert.NotEqual(a, b);
    }

    [Fact]
    public void Composed_levels_load_lie_cleanly_and_follow_the_catalogs()
    {
        var early = generator.EnemiesFor(new LevelRequest(5, 10, false, false, 1));
        Assert.DoesNotContain("YETI", early);
        Assert.Contains("YETI", generator.EnemiesFor(new LevelRequest(5, 10, true, false, 1)));

        var clean = 0;
        for (var attempt = 0; attempt < 40; attempt++)
        {
            var request = new LevelRequest(4 + (attempt % 9), 51 + attempt, false, (51 + attempt) % 10 == 0, 3);
            var level = generator.Compose(request, attempt);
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
    public void A_small_run_keeps_only_levels_the_checker_proves_winnable()
    {
        var requests = GenerateCommand.Plan(5, 6, 2, start: 51, seed: 9, daily: false);
        var checker = new LevelChecker(new SolverOptions { Budget = new SolveBudget(CandidateVerdict.MaxPlays + 1) }, 1, WorkerCommand.ForToolAssembly(), TempAssets.RealRoot);

        var chosen = GenerateCommand.Generate(generator, checker, requests, TextWriter.Null, TextWriter.Null);

        Assert.Equal(requests.Count, chosen.Count);
        Assert.Equal(chosen.Count, chosen.Values.Select(l => l.Signature).Distinct().Count());
        foreach (var level in chosen.Values)
        {
            Assert.Empty(LevelLayout.Problems(level.Json));
            var result = new LevelSolver(level.Json, level.Request.FileName).Solve();
            Assert.True(result.Winnable, level.Json);
            Assert.NotEqual(Outcome.Won, result.LeftAlone);
            Assert.True(result.LeftAlone != Outcome.Lost || result.LeftAloneSeconds >= CandidateVerdict.MinSecondsBeforeLoss, $"lost by waiting after {result.LeftAloneSeconds} s");
            Assert.True(result.LosingPlays > 0);
            Assert.InRange(result.WinningSets, 1, CandidateVerdict.MaxSolutions);
        }
    }

    [Theory]
    [InlineData(2.0, "lost by waiting after 2.0 s")]
    [InlineData(4.0, null)]
    public void A_level_that_is_lost_before_a_player_can_read_it_is_turned_down(double seconds, string? expected)
    {
        var report = new LevelReport
        {
            File = "levels/normal/051.json",
            Winnable = true,
            WinningSets = 1,
            Shortest = ["a.end -> b.in"],
            LeftAlone = Outcome.Lost,
            LeftAloneSeconds = seconds,
            LosingPlays = 0,
        };

        Assert.Equal(expected ?? "no careless move loses", CandidateVerdict.Judge(report, "{}", 4, 1));
    }

    [Fact]
    public void Plans_rise_and_make_every_tenth_normal_level_a_long_map()
    {
        var normal = GenerateCommand.Plan(6, 12, 20, start: 51, seed: 1, daily: false);
        Assert.Equal(6, normal[0].Difficulty);
        Assert.Equal(12, normal[^2].Difficulty);
        Assert.Equal(["060.json", "070.json"], normal.Where(r => r.LongMap).Select(r => r.FileName));
        // A long map is a step above its neighbours.
        Assert.Equal(normal[^2].Difficulty + 2, normal[^1].Difficulty);

        var daily = GenerateCommand.Plan(4, 12, 18, start: 28, seed: 1, daily: true);
        Assert.DoesNotContain(daily, r => r.LongMap);
        // File 028 opens day four: its first position is the easiest of the day.
        Assert.Equal(4, daily[0].Difficulty);
        Assert.Equal(12, daily[8].Difficulty);
        Assert.Equal(4, daily[9].Difficulty);
    }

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
        Assert.Empty(LevelLayout.Problems(TestLevels.Winnable));
        var bad = TestLevels.Winnable.Replace(from, to, StringComparison.Ordinal);
        Assert.NotEqual(TestLevels.Winnable, bad);

        var problems = LevelLayout.Problems(bad);

        Assert.True(problems.Count > 0, what);
    }

    [Fact]
    public void Two_pipes_that_cross_are_caught()
    {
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
