/*
 * Checks that a cover object stands over whatever needs sprites that are still loading, and that
 * home alone never gets one. The constructor builds a kit whose level sprites depend on the
 * arrived task, which a test completes by hand at the moment it needs. Each check follows a step
 * once something has been opened, closed or loaded. The rooms test builds a kit of its own, in
 * which the later sprites are the pending ones.
 */
using Pluvio.Game.Core;
using Pluvio.Game.Flow;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Tests.Flow;

/// <summary>A screen beyond home opened as soon as home is up, before the sprites it shows are on the GPU.</summary>
public sealed class ScreenSpriteGateTests : IDisposable
{
    private const string Cover = "SpritesOnTheirWay";

    /// <summary>
    /// Stays incomplete until SetResult is called, which keeps the sprites pending for as long as a
    /// test wants.
    /// </summary>
    private readonly TaskCompletionSource arrived = new();
    private readonly FlowKit kit;

    public ScreenSpriteGateTests()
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

    // The wardrobe shows every skin and the popups show rooms and skins: all of them wait too.
    [Theory]
    [InlineData("wardrobe")]
    [InlineData("popup")]
    public void Screens_and_popups_over_home_wait_as_well(string opened)
    {
        // Holds the way back to home for the chosen case, so that both cases share the checks
        // below.
        Action close;
        if (opened == "wardrobe")
        {
            kit.Home.Show(false);
            UIManager.Instance!.skinHeroUI!.Show(true);
            close = () =>
            {
                UIManager.Instance.skinHeroUI.Show(false);
                UIManager.Instance.ShowHome();
            };
        }
        else
        {
            kit.Popups.Show<SettingPopup>(null, ShowAction.DoNothing);
            close = kit.Popups.DismissAll;
        }

        kit.Host.Step();
        Assert.NotNull(kit.Runtime.Find(Cover));

        close();
        // The sprites are still pending here, so the cover must go because home is showing again.
        kit.Host.Step(30);
        Assert.Null(kit.Runtime.Find(Cover));

        arrived.SetResult();
        // Sprites that arrive while home is showing must not bring the cover back.
        kit.Host.Step();
        Assert.Null(kit.Runtime.Find(Cover));
    }

    [Fact]
    public void The_rooms_screen_waits_for_every_room_though_home_has_its_own()
    {
        var rooms = new TaskCompletionSource();
        // Only the later sprites are pending, so the cover must come from opening the rooms and
        // not from the level sprites.
        using var roomsKit = new FlowKit(FlowLevels.Win, laterSprites: new PendingWork(rooms.Task));
        Assert.Null(roomsKit.Runtime.Find(Cover));

        roomsKit.Popups.Show<Pluvio.Game.Meta.Rooms.RoomPopup>(null, ShowAction.DoNothing);
        roomsKit.Host.Step();
        Assert.NotNull(roomsKit.Runtime.Find(Cover));

        rooms.SetResult();
        roomsKit.Host.Step();
        Assert.Null(roomsKit.Runtime.Find(Cover));
    }
}
