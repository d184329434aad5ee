/*
 * Plays levels to a win through FlowKit and checks what that does to the room collection.
 * GameBase.IndexItemLoot is the shared state: it counts collected items across rooms, and RoomUI
 * turns it into filled slots, eight to a room. GameBase.CurrentLevel decides both whether a win
 * brings an item and which rooms are open. The clock is pinned to a June noon so that the win flow
 * is the same on any day the tests run.
 */
using Pluvio.Game.Core;
using Pluvio.Game.Flow;
using Pluvio.Game.Meta.Rooms;
using Pluvio.Game.Popups;
using Pluvio.Game.Tests.Flow;

namespace Pluvio.Game.Tests.Meta;

/// <summary>Room items: the collect scene of every fifth win, the room strip and the room list.</summary>
public sealed class RoomTests : IDisposable
{
    private readonly FlowKit kit = new(FlowLevels.Win, FlowLevels.Win, normalCount: 12);

    // Outside the seasonal windows, whose popups take a won level instead.
    public RoomTests() => GameClock.Provider = new Pluvio.Game.Tests.Core.FixedClock(new DateTime(2026, 6, 15, 12, 0, 0));

    public void Dispose() => kit.Dispose();

    private RoomUI HomeRooms => kit.Home.roomUI!;

    /// <summary>
    /// Hides home, starts the given level and wins it by plugging "m.end" into "g.in". The level
    /// number has to be set before PrepareGame, and the plug must wait for PLAYING. It returns
    /// before any popup appears, so callers step the host until the one they expect.
    /// </summary>
    private void WinLevel(int level)
    {
        GameBase.CurrentLevel = level;
        kit.Home.Show(false);
        kit.Game.PrepareGame();
        kit.StepUntilState(CurrentGameState.PLAYING);
        kit.Plug("m.end", "g.in");
    }

    [Fact]
    public void Winning_level_5_flies_item_1_into_the_first_slot_then_shows_the_win_dialog()
    {
        WinLevel(5);
        Assert.True(kit.Host.StepUntil(() => kit.Popups.IsShowing(nameof(RoomCollectPopup)), 60 * 10));
        var popup = kit.Popups.Get<RoomCollectPopup>()!;
        // The count is already 1 while the item is still flying, yet slot 0 reads as not collected
        // until the scene has ended. Code that reads the count during the popup therefore sees the
        // new item early.
        Assert.Equal(1, GameBase.IndexItemLoot);
        Assert.Equal("rooms/items/I1", popup.itemLoot!.Sprite);
        var slot = popup.roomUI!.GetPositionTarget(0)!;
        Assert.False(slot.IsCollected);

        Assert.True(kit.Host.StepUntil(() => kit.Popups.IsShowing(PopupManager.WinPopup), 60 * 20));
        Assert.True(slot.IsCollected);
        Assert.False(kit.Popups.IsShowing(nameof(RoomCollectPopup)));

        // Home is opened and stepped once before its own strip is read, since this RoomUI is a
        // different object from the one inside the popup.
        kit.Game.OpenHome();
        kit.Host.Step();
        Assert.True(HomeRooms.rooms[0].GameObject.ActiveSelf);
        Assert.Equal([true, false, false, false, false, false, false, false], HomeRooms.rooms[0].roomItems.Select(i => i.IsCollected));
    }

    /// <summary>
    /// Level 4 is not a fifth win. Level 10 is, but with 96 items there is nothing left to collect.
    /// Both must reach the win dialog with the count unchanged.
    /// </summary>
    [Theory]
    [InlineData(4, GamePlayMode.NORMAL, 0)]
    [InlineData(10, GamePlayMode.DAILY_CHALLENGE, 96)]
    public void Other_wins_and_a_full_collection_end_without_the_scene(int level, GamePlayMode mode, int collected)
    {
        GameBase.IndexItemLoot = collected;
        GameBase.gamePlayMode = mode;
        GameBase.CurrentLevel = level;
        kit.Game.PrepareGame();
        kit.StepUntilState(CurrentGameState.PLAYING);
        kit.Plug("m.end", "g.in");
        Assert.True(kit.Host.StepUntil(() => kit.Popups.IsShowing(PopupManager.WinPopup), 60 * 15));
        Assert.Equal(collected, GameBase.IndexItemLoot);
    }

    /// <summary>
    /// With eight slots a room, 13 items fill room 0 (8), leave 13 - 8 = 5 for room 1 and none for
    /// room 2.
    /// </summary>
    [Theory]
    [InlineData(0, 8)]
    [InlineData(1, 5)]
    [InlineData(2, 0)]
    public void With_13_items_an_earlier_room_shows_full_the_current_one_in_part_and_a_later_one_empty(int chosen, int collectedShown)
    {
        GameBase.IndexItemLoot = 13;
        GameBase.IndexRoomCurrent = chosen;
        HomeRooms.ShowChosenRoom();
        // Single also proves that exactly one room is active, so a strip that left the previous
        // room visible would throw here.
        var shown = HomeRooms.rooms.Single(r => r.GameObject.ActiveSelf);
        Assert.Same(HomeRooms.rooms[chosen], shown);
        Assert.Equal(collectedShown, shown.roomItems.Count(i => i.IsCollected));
    }

    /// <summary>
    /// The unlock comparison is strict: room 1 has threshold 40, so level 40 keeps it locked and 41
    /// opens it. Room 0 has threshold 0 and is open at level 40.
    /// </summary>
    [Fact]
    public void A_room_opening_at_the_current_level_is_still_locked()
    {
        GameConfig.Instance.LevelUnlockRoom = [0, 40, 80];
        GameBase.CurrentLevel = 40;
        Assert.True(RoomPopupItem.IsUnlocked(0));
        Assert.False(RoomPopupItem.IsUnlocked(1));
        GameBase.CurrentLevel += 1;
        Assert.True(RoomPopupItem.IsUnlocked(1));
    }

    /// <summary>
    /// Item numbers start at 1 and run to ItemCount inclusive, while room numbers start at 0, hence
    /// the different loop bounds. The shipped config must also hold one unlock level per room.
    /// </summary>
    [Fact]
    public void Every_room_and_each_of_the_96_items_has_its_picture()
    {
        var art = Path.Combine(GameAssets.Database.Root, "art");
        for (var n = 1; n <= RoomUI.ItemCount; n++)
        {
            Assert.True(File.Exists(Path.Combine(art, RoomUI.ItemSprite(n) + ".svg")), RoomUI.ItemSprite(n));
        }

        for (var r = 0; r < RoomUI.RoomCount; r++)
        {
            Assert.True(File.Exists(Path.Combine(art, Pluvio.Game.Scenes.Meta.RoomStripBuilder.Background(r) + ".svg")));
        }

        Assert.Equal(RoomUI.RoomCount, GameConfig.Load(GameAssets.Database).LevelUnlockRoom.Count);
    }
}
