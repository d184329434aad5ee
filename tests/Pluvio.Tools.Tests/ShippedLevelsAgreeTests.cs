using Pluvio.Game.Board.Solver;
using Pluvio.Game.Core;
using Pluvio.Tools.Levels;

namespace Pluvio.Tools.Tests;

/// <summary>
/// Every shipped level is proved winnable by `levels check` in CI; here a few levels of different
/// kinds show that the search the hint runs in the game and the checker's workers find the same.
/// </summary>
public class ShippedLevelsAgreeTests
{
    [Fact]
    public void The_in_game_search_and_the_checker_workers_agree_on_levels_of_every_kind()
    {
        string[] files =
        [
            "levels/normal/006.json", // a move made at once
            "levels/normal/009.json", // a countdown that loses when left alone
            "levels/normal/010.json", // two stages
            "levels/normal/013.json", // two moves that cross
            "levels/daily/001.json",
        ];
        GameAssets.Database = new Engine.Assets.AssetDatabase(TempAssets.RealRoot);
        try
        {
            var options = new SolverOptions { StopAtFirst = true };
            var checker = new LevelChecker(options, 2, WorkerCommand.ForToolAssembly(), TempAssets.RealRoot);

            var fromWorkers = checker.Collect(files, TextWriter.Null);

            foreach (var (file, report) in files.Zip(fromWorkers))
            {
                var level = LevelFiles.Read(file);
                var inGame = LevelReport.From(file, new LevelSolver(level.Json, level.Name, options).Solve(), setsCounted: false);
                Assert.True(report.Winnable, report.ToText());
                Assert.Equal(inGame.ToText(), report.ToText());
            }
        }
        finally
        {
            GameAssets.Reset();
        }
    }
}
