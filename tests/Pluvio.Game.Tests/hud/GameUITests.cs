/*
 * Builds the HUD through HudBuilder and checks what it shows for a stored level, loot index, play
 * mode and date. Goal icons and mode pieces are laid out when ResetAnimation or Show runs, so
 * tests write GameBase or the clock first and call these afterwards; captions and the socks total
 * follow later writes. AssertIcon and AssertRoomItem cover the two exclusive looks of a slot: a
 * goal picture or a room item.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Flow;
using Pluvio.Game.Hud;
using Pluvio.Game.Scenes;

namespace Pluvio.Game.Tests.Hud;

/// <summary>The HUD as the game builds it, over the shipped level files.</summary>
public sealed class GameUITests : HudKit
{
    private const string Hero = "ui/goals/goal_save_the_hero";
    private const string Princess = "ui/goals/goal_save_the_princess";
    private const string PoisonEnemy = "ui/goals/goal_kill_poison_enemy";
    private const string NormalEnemy = "ui/goals/goal_kill_normal_enemy";

    private readonly GameUI hud;

    public GameUITests()
    {
        // Level goals are static, so they are cleared before the build as well as in Dispose;
        // goals left by another test could otherwise reach the icons.
        LevelGoals.Reset();
        hud = HudBuilder.Build(Runtime);
        Host.Step();
    }

    /// <summary>
    /// Levels come in groups of five, one slot each. Level 7 is the second of 6 to 10, so slot 0 is
    /// passed, slot 1 is current and the bar has covered one of the four gaps between slots, 0.25.
    /// </summary>
    [Fact]
    public void Level_7_shows_levels_6_to_10_with_the_seventh_current()
    {
        GameBase.CurrentLevel = 7;
        hud.ResetAnimation();

        AssertIcon(0, "ui/goal_frame_passed", Hero, ticked: true, current: false);
        AssertIcon(1, "ui/goal_frame_active", NormalEnemy, ticked: false, current: true);
        AssertIcon(2, "ui/goal_frame_locked", PoisonEnemy, ticked: false, current: false);
        AssertIcon(3, "ui/goal_frame_locked", Hero, ticked: false, current: false);
        // The last slot offers the room item instead of its goal. Skin names count from one while
        // the loot index counts from zero: index 0 gives I1, and index 3 in the next test gives
        // I4.
        AssertRoomItem(4, "I1");
        Assert.Equal(0.25f, hud.progressImage!.FillAmount, 4);
        Assert.Same(hud.targets[4].itemLoot, hud.GetItemLoot());
    }

    [Fact]
    public void Level_5_is_the_last_of_its_group_and_offers_the_room_item()
    {
        GameBase.CurrentLevel = 5;
        GameBase.IndexItemLoot = 3;
        hud.ResetAnimation();

        AssertIcon(0, "ui/goal_frame_passed", Hero, ticked: true, current: false);
        AssertIcon(1, "ui/goal_frame_passed", Hero, ticked: true, current: false);
        AssertIcon(2, "ui/goal_frame_passed", NormalEnemy, ticked: true, current: false);
        AssertRoomItem(4, "I4");
        // Here the current level is also the room item slot. AssertIcon would demand a goal
        // picture, so the enlarged scale and the ring are checked by hand.
        Assert.Equal(new Vector3(1.2f), hud.targets[4].Transform.LocalScale);
        Assert.True(hud.targets[4].lightRing!.ActiveSelf);
        Assert.Equal(1f, hud.progressImage!.FillAmount, 4);
    }

    [Fact]
    public void Once_every_room_item_is_collected_every_icon_shows_its_goal()
    {
        GameBase.CurrentLevel = 7;
        // At this index no room item is left to offer, so the last slot falls back to the goal
        // picture of level 10.
        GameBase.IndexItemLoot = 96;
        hud.ResetAnimation();

        Assert.False(hud.targets[4].itemLoot!.ActiveSelf);
        Assert.Equal(Princess, hud.targets[4].contentImage!.Sprite);
    }

    [Fact]
    public void Captions_follow_the_stored_level_and_challenge_step()
    {
        var level = hud.levelText!.GetComponent<Text>()!;
        var challenge = hud.challengeText!.GetComponent<Text>()!;
        GameBase.CurrentLevel = 12;
        // The stored step counts from zero and the caption from one, so 0 reads "Challenge 1".
        GameBase.DailyChallengeItemIndex = 0;
        Host.Step();
        Assert.Equal("Level 12", level.Content);
        Assert.Equal("Challenge 1", challenge.Content);

        GameBase.CurrentLevel = 13;
        Host.Step();
        Assert.Equal("Level 13", level.Content);

        // The challenge caption shows, and follows the step, in daily-challenge play.
        hud.Show(false);
        GameBase.gamePlayMode = GamePlayMode.DAILY_CHALLENGE;
        hud.Show(true);
        GameBase.DailyChallengeItemIndex = 4;
        Host.Step();
        Assert.Equal("Challenge 5", challenge.Content);
    }

    [Fact]
    public void Each_mode_shows_its_own_pieces_and_the_castle_button_stays_hidden_after_a_challenge()
    {
        // The HUD is hidden before the mode changes, so that the following Show(true) lays out the
        // pieces for the new mode.
        hud.Show(false);
        GameBase.gamePlayMode = GamePlayMode.DAILY_CHALLENGE;
        GameBase.DailyChallengeItemIndex = 3;
        hud.Show(true);
        Assert.True(hud.challengeText!.ActiveSelf);
        // The bars are checked through the hierarchy because an inactive parent hides them even
        // when their own flag is on.
        Assert.True(hud.dailyChallengeProgress!.GameObject.ActiveInHierarchy);
        // The fill is the stored step over nine, here a third.
        Assert.Equal(3f / 9f, hud.dailyChallengeProgress.FillAmount, 4);
        Assert.False(hud.levelText!.ActiveSelf);
        Assert.False(hud.skipButton!.ActiveSelf);
        Assert.False(hud.coinTotal!.ActiveSelf);
        Assert.False(hud.progressImage!.GameObject.ActiveInHierarchy);
        Assert.False(hud.castleButton!.ActiveSelf);

        hud.Show(false);
        GameBase.gamePlayMode = GamePlayMode.NORMAL;
        hud.Show(true);
        Assert.True(hud.levelText.ActiveSelf);
        Assert.True(hud.skipButton.ActiveSelf);
        Assert.True(hud.coinTotal.ActiveSelf);
        Assert.True(hud.progressImage.GameObject.ActiveInHierarchy);
        Assert.False(hud.challengeText.ActiveSelf);
        Assert.False(hud.dailyChallengeProgress.GameObject.ActiveInHierarchy);
        // Going back to normal mode restores the other pieces but not this button.
        Assert.False(hud.castleButton.ActiveSelf);
    }

    [Fact]
    public void The_castle_button_is_offered_only_where_there_is_a_castle_screen()
    {
        // No UIManager exists yet, so there is no castle screen to open and showing the HUD turns
        // the button off.
        hud.Show(false);
        hud.Show(true);
        Assert.False(hud.castleButton!.ActiveSelf);

        var screens = new GameObject(Runtime, "UIManager").AddComponent<UIManager>();
        // Created inactive, so that finding it active at the end proves OpenCastlePopup opened it.
        screens.castleUI = new GameObject(Runtime, "CastleUI", null, active: false).AddComponent<Pluvio.Game.Meta.Castle.CastleUI>();
        // The earlier Show switched the button off, so the test turns it on by hand; with a castle
        // screen present, the next Show leaves it on.
        hud.castleButton.SetActive(true);
        hud.Show(false);
        hud.Show(true);
        Assert.True(hud.castleButton.ActiveSelf);
        hud.OpenCastlePopup();
        Assert.True(screens.castleUI.GameObject.ActiveSelf);
    }

    [Fact]
    public void Seasonal_counters_show_only_in_their_window_and_write_their_totals()
    {
        // On this date the socks counter is in its window and the lucky money counter is not, so
        // one layout pass shows both outcomes.
        GameClock.Provider = new Pluvio.Game.Tests.Core.FixedClock(new DateTime(2020, 12, 25, 12, 0, 0));
        hud.hasSocks = () => true;
        hud.ResetAnimation();
        Host.Step();
        Assert.True(hud.socks!.ActiveSelf);
        Assert.True(hud.notiSocks!.ActiveSelf);
        Assert.False(hud.luckyMoney!.ActiveSelf);
        Assert.Equal("0", hud.socksNumber!.Content);

        // The number follows the write without another ResetAnimation.
        GameBase.SocksTotal = 6;
        Host.Step();
        Assert.Equal("6", hud.socksNumber.Content);

        GameClock.Provider = new Pluvio.Game.Tests.Core.FixedClock(new DateTime(2026, 1, 2));
        // The window is judged when CheckSocks runs, so the new date needs this call before the
        // counter hides.
        hud.CheckSocks();
        Assert.False(hud.socks.ActiveSelf);
    }

    [Fact]
    public void Slide_out_moves_every_piece_away_and_reset_brings_them_back()
    {
        // Resting places are recorded before the slide, in the order of moveOutAnimations, so
        // index i names the same piece in both lists.
        var rests = hud.moveOutAnimations.Select(m => m.GetComponent<RectTransform>()!.AnchoredPosition).ToList();
        hud.DoMoveOutAnimation();
        Host.StepSeconds(1f);
        for (var i = 0; i < rests.Count; i++)
        {
            var moved = hud.moveOutAnimations[i].GetComponent<RectTransform>()!.AnchoredPosition;
            // Pieces leave in their own directions, so the check measures distance: 420 units from
            // rest, whichever way.
            Assert.Equal(420f, Vector2.Distance(rests[i], moved), 2);
        }

        hud.ResetAnimation();
        // Compared without tolerance: reset must restore the stored places, not slide back to
        // roughly the same spot.
        Assert.Equal(rests, hud.moveOutAnimations.Select(m => m.GetComponent<RectTransform>()!.AnchoredPosition).ToList());
    }

    /// <summary>
    /// Checks every part of a slot in its goal look. The current slot alone has the ring and the
    /// 1.2 scale; a passed one has the tick.
    /// </summary>
    private void AssertIcon(int k, string frame, string goal, bool ticked, bool current)
    {
        var icon = hud.targets[k];
        Assert.Equal(frame, icon.frameImage!.Sprite);
        Assert.Equal(goal, icon.contentImage!.Sprite);
        Assert.True(icon.contentImage.GameObject.ActiveSelf);
        Assert.False(icon.itemLoot!.ActiveSelf);
        Assert.Equal(ticked, icon.checkedImage!.ActiveSelf);
        Assert.Equal(current, icon.lightRing!.ActiveSelf);
        Assert.Equal(current ? new Vector3(1.2f) : Vector3.One, icon.Transform.LocalScale);
    }

    /// <summary>
    /// The room item replaces the goal picture. Frame, tick, ring and scale are left to the caller,
    /// since the slot may be current or still locked.
    /// </summary>
    private void AssertRoomItem(int k, string skin)
    {
        var icon = hud.targets[k];
        Assert.True(icon.itemLoot!.ActiveSelf);
        Assert.False(icon.contentImage!.GameObject.ActiveSelf);
        Assert.Equal(skin, icon.ItemSkin);
    }

    public override void Dispose()
    {
        LevelGoals.Reset();
        base.Dispose();
    }
}
