using Pluvio.Engine.Assets;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Game.Core;
using Pluvio.Game.Flow;

namespace Pluvio.Game.Scenes;

/// <summary>
/// Builds the first level once out of sight and throws it away, so the builder's code is
/// compiled and the rigs are read before the first Play and that Play starts at once. It waits
/// until home is up and the sprite parts after home's are in, so it shares a frame neither with
/// home's first step nor with an upload; a level started before then does the work itself.
/// </summary>
public sealed class LevelWarmUp : Behaviour
{
    /// <summary>The level's sprites while they are on their way; null when they came with home's.</summary>
    public IBackgroundWork? levelSprites;

    /// <summary>The castle's and the other later sprites while they are on their way; null when none are.</summary>
    public IBackgroundWork? laterSprites;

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

        // Home's first step runs every screen's Start; the later parts go up after that.
        if (!homeStepped || levelSprites is { Completion.IsCompleted: false } || laterSprites is { Completion.IsCompleted: false })
        {
            homeStepped = true;
            return;
        }

        Enabled = false;
        BuildFirstLevel();
        Done = true;
    }

    private void BuildFirstLevel()
    {
        var first = LevelResources.Instance.levels;
        if (first.Length == 0 || levels?.MapFactory is not { } build)
        {
            return;
        }

        var holder = new GameObject(Runtime, "LevelWarmUp", null, active: false);
        try
        {
            build(first[0], holder.Transform);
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
