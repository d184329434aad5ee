using Pluvio.Game.Core;
using Pluvio.Game.Flow;

namespace Pluvio.Game.Tests.Flow;

/// <summary>Play pressed as soon as home is up, before the level's own sprites are on the GPU.</summary>
public sealed class LevelSpriteGateTests : IDisposable
{
    private const string Cover = "SpritesOnTheirWay";

    private readonly TaskCompletionSource arrived = new();
    private readonly FlowKit kit;

    public LevelSpriteGateTests()
    {
        kit = new FlowKit(FlowLevels.Win, levelSprites: new PendingWork(arrived.Task));
    }

    public void Dispose() => kit.Dispose();

    [Fact]
    public void The_level_waits_under_the_loading_look_while_home_stays_uncovered_and_shows_once_they_are_in()
    {
        Assert.Null(kit.Runtime.Find(Cover));

        kit.Home.StartGame();
        kit.Host.Step();
        Assert.NotNull(kit.Runtime.Find(Cover));

        // Back home while they are still coming: home is never covered.
        UIManager.Instance!.gameUI!.Show(false);
        UIManager.Instance.ShowHome();
        kit.Host.Step();
        Assert.Null(kit.Runtime.Find(Cover));

        kit.Home.StartGame();
        kit.Host.Step();
        Assert.NotNull(kit.Runtime.Find(Cover));
        arrived.SetResult();
        kit.Host.Step();
        Assert.Null(kit.Runtime.Find(Cover));
        Assert.Equal(CurrentGameState.PLAYING, kit.State);
    }
}
