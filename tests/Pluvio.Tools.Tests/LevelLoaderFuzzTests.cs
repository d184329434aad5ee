/*
 * Feeds the real level loader damaged copies of each normal and daily level. A copy may load and
 * run a few frames, or be turned down with an AssetException that names the file and a JSON path
 * starting with "$"; any other exception is a fault. Faults are gathered over the whole run and
 * reported together at the end.
 */
using Pluvio.Engine.Assets;
using Pluvio.Game.Board.Solver;
using Pluvio.Game.Core;
using Pluvio.Tools.Levels;

namespace Pluvio.Tools.Tests;

public class LevelLoaderFuzzTests
{
    private const int MutantsPerLevel = 10;
    private const int FramesAfterLoad = 3;

    [Fact]
    public void Hostile_copies_of_the_shipped_levels_load_or_fail_naming_the_file_and_the_json_path()
    {
        GameAssets.Database = new AssetDatabase(TempAssets.RealRoot);
        try
        {
            var files = LevelFiles.Normal().Concat(LevelFiles.Daily()).ToList();
            // One seeded mutator serves all the files, so a mutant comes out the same again only
            // if the files and their order stay the same.
            var mutator = new LevelMutator(seed: 18);
            var faults = new List<string>();
            var (loaded, rejected) = (0, 0);
            foreach (var file in files)
            {
                var json = GameAssets.Database.ReadText(file);
                var name = Path.GetFileName(file);
                for (var i = 0; i < MutantsPerLevel; i++)
                {
                    var mutant = mutator.Mutate(json);
                    try
                    {
                        using var session = LevelSession.Open(mutant, name);
                        // Stepping makes a mutant that loads but breaks in its first frames count
                        // as a fault too.
                        session.Host.Step(FramesAfterLoad);
                        loaded++;
                    }
                    catch (AssetException e) when (e.File == name && e.Field is { } field && field.StartsWith('$'))
                    {
                        rejected++;
                    }
                    catch (Exception e)
                    {
                        // Keeps the mutant's full text, so a failure can be replayed without the
                        // run.
                        faults.Add($"{name} mutant {i}: {e.GetType().Name}: {e.Message}\n{mutant}");
                    }
                }
            }

            Assert.True(faults.Count == 0, $"{faults.Count} of {loaded + rejected + faults.Count} mutants:\n" + string.Join("\n\n", faults.Take(5)));
            Assert.True(loaded > 0 && rejected > 0, $"{rejected} rejected, {loaded} loaded: the mutants should test both sides of the loader");
        }
        finally
        {
            GameAssets.Reset();
        }
    }
}
