/*
 * Plays the real levels at random from a fixed seed and checks that nothing throws and that memory
 * stays level. A first fifth of the actions, 600, fills caches before the first measurement; the
 * other 2400 are then measured against it.
 */
using Pluvio.Engine.Assets;
using Pluvio.Game.Core;
using Pluvio.Tools.Play;

namespace Pluvio.Tools.Tests;

public class RandomPlayTests
{
    private const int Actions = 3000;

    [Fact]
    public void Random_play_over_the_real_levels_throws_nothing_and_keeps_memory_flat()
    {
        GameAssets.Database = new AssetDatabase(TempAssets.RealRoot);
        try
        {
            using var play = new RandomPlay(seed: 7);
            play.Play(Actions / 5);
            var early = SettledMemory();
            try
            {
                play.Play(Actions * 4 / 5);
            }
            catch (Exception e)
            {
                Assert.Fail($"after {play.Seconds:0} game seconds: {e}\nlast actions: {string.Join(", ", play.Recent)}");
            }

            var late = SettledMemory();
            Assert.True(play.LevelsStarted > 20, $"only {play.LevelsStarted} levels were played");
            // 24 << 20 is 24 MB in bytes, the growth allowed.
            Assert.True(late - early < 24 << 20, $"memory grew from {early >> 20} MB to {late >> 20} MB over {play.Seconds:0} game seconds");
        }
        finally
        {
            GameAssets.Reset();
        }
    }

    private static long SettledMemory()
    {
        // The first collection finds objects with finalizers, the wait lets those run, and the
        // second frees what they held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
