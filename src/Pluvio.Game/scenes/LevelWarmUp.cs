using Pluvio.Engine.Assets;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Game.Board;
using Pluvio.Game.Core;
using Pluvio.Game.Flow;

namespace Pluvio.Game.Scenes;

/// <summary>
/// Builds the first level once out of sight and throws it away, so the builder's code is
/// compiled and the rigs are read before the first Play and that Play starts at once. It waits
/// until home is up and the level's sprites are in, so it costs neither home's first frames nor
/// the frame that uploads those sprites; a level started before then does the work itself.
/// </summary>
public sealed class LevelWarmUp : Behaviour
{
    /// <summary>The level's sprites while they are on their way; null when they came with home's.</summary>
    public IBackgroundWork? levelSprites;

    public LevelManager? levels;

    private bool homeStepped;

    /// <summary>Whether the first level has been built and thrown away.</summary>
    public bool Done { get; private set; }

    protected override void Update()
    {
        if (levels?.CurrentBoard != null)
        {
            Enabled = false;
            return;
        }

        // Home's first step runs every screen's Start; the level part goes up after that.
        if (!homeStepped || levelSprites is { Completion.IsCompleted: false })
        {
            homeStepped = true;
            return;
        }

        Enabled = false;
        BuildFirstLevel(Runtime);
        Done = true;
    }

    private static void BuildFirstLevel(EngineRuntime runtime)
    {
        var first = LevelResources.Instance.levels;
        if (first.Length == 0)
        {
            return;
        }

        var holder = new GameObject(runtime, "LevelWarmUp", null, active: false);
        try
        {
            MapLoader.Load(GameAssets.Database, first[0].AssetPath, 0, holder.Transform);
        }
        catch (AssetException)
        {
            // A broken first level says so when it is played.
        }
        finally
        {
            holder.DestroyImmediate();
        }
    }
}
