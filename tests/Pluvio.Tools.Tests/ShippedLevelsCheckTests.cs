/*
 * Runs the level checker over the normal and daily levels in the real assets folder and expects
 * exit code 0 and a closing line that calls them all winnable.
 */
using Pluvio.Game.Board.Solver;
using Pluvio.Game.Core;
using Pluvio.Tools.Levels;

namespace Pluvio.Tools.Tests;

public class ShippedLevelsCheckTests
{
    [Fact]
    public void Every_shipped_level_can_be_won()
    {
        // The database is static, so the finally block resets it even when an assertion fails.
        GameAssets.Database = new Engine.Assets.AssetDatabase(TempAssets.RealRoot);
        try
        {
            var files = LevelFiles.Normal().Concat(LevelFiles.Daily()).ToList();
            var output = new StringWriter();
            var errors = new StringWriter();
            // The budget counts plays, so a busy machine gives the same verdict as a quiet one.
            var options = new SolverOptions { StopAtFirst = true };
            var checker = new LevelChecker(options, Environment.ProcessorCount, WorkerCommand.ForToolAssembly(), TempAssets.RealRoot);

            var code = checker.Check(files, output, errors);

            // Trim drops a final newline, which would otherwise leave an empty string as the last
            // item.
            var last = output.ToString().Trim().Split('\n')[^1];
            Assert.True(code == 0, output.ToString() + errors);
            Assert.EndsWith(": all winnable", last, StringComparison.Ordinal);
        }
        finally
        {
            GameAssets.Reset();
        }
    }
}
