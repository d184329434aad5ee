/*
 * Steps a LoadingController and records its label after each frame until the game scene is built.
 * Preload plays the background load by yielding progress fractions, and the ten-frame limit turns
 * a load that never ends into a failed assertion.
 */
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Flow;

namespace Pluvio.Game.Tests.Flow;

public class LoadingControllerTests
{
    [Fact]
    public void Label_shows_whole_percent_of_the_background_load_then_the_game_scene_runs()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        var built = false;
        runtime.Scenes.Register(LoadingController.GameSceneName, _ => built = true, Preload);
        var label = new GameObject(runtime, "label").AddComponent<Text>();
        new GameObject(runtime, "loading").AddComponent<LoadingController>(c => c.textLoad = label);

        var seen = new List<string>();
        for (var i = 0; i < 10 && !built; i++)
        {
            host.Step();
            seen.Add(label.Content);
        }

        Assert.True(built);
        Assert.Contains("LOADING 33%", seen);
        // 0.666 is 66.6 percent and must read 66, so the label drops the fraction instead of
        // rounding to 67.
        Assert.Contains("LOADING 66%", seen);

        static IEnumerable<float> Preload()
        {
            yield return 0.333f;
            yield return 0.666f;
            yield return 0.9f;
        }
    }
}
