/*
 * Checks when LevelHold counts a running level as covered, and that the level then stays undecided
 * while the thing covering it keeps working. PlayingKit starts each test on a level with a
 * two-second clock and no introductions, so a level that is not held is soon lost. The tests then
 * open something over it, or let it run out, and step well past those two seconds. Map.Result
 * tells the outcome: null is undecided and false is lost.
 */
using Pluvio.Engine.Input;
using Pluvio.Game.Core;
using Pluvio.Game.Flow;
using Pluvio.Game.Meta.Castle;
using Pluvio.Game.Meta.Shop;
using Pluvio.Game.Popups;
using Pluvio.Game.Services;
using Pluvio.Game.Tests.Board;
using Pluvio.Game.Tests.Core;
using Pluvio.Game.Tests.Meta;

namespace Pluvio.Game.Tests.Flow;

/// <summary>A running level waits while anything the player opens over it keeps them from acting.</summary>
public class LevelHoldTests
{
    // Left alone this level is lost when its two-second clock runs out.
    private static readonly string Quick = Levels.FirstConnection.Replace("\"character\": \"hero\",", "\"character\": \"hero\", \"timeGlassProgress\": 2,", StringComparison.Ordinal);

    /// <summary>What the player taps in the HUD, the day it is, what closes it again ("" is the back key).</summary>
    public static TheoryData<string, string, string> Covers => new()
    {
        { "Coins", "2026-06-15", "" },
        { "Castle", "2026-06-15", "Back" },
        { "Skip", "2026-06-15", "" },
        { "Socks", "2026-12-25", "" },
        { "Letter", "2027-03-01", "" },
        { "LuckyMoney", "2027-02-06", "" },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_level_stays_undecided_under_what_covers_it_and_then_loses_in_its_own_time(string open, string day, string close)
    {
        using var kit = PlayingKit(DateTime.Parse(day, System.Globalization.CultureInfo.InvariantCulture));
        // Longer than the six seconds stepped below, so a video opened by a row is still up when
        // the test closes it.
        kit.UseInstantAds(videoSeconds: 30f);
        kit.Host.Step(30);
        var gameTime = kit.Runtime.Time.Time;

        kit.Host.Click(open);
        kit.Host.Step();
        Assert.True(LevelHold.IsLevelCovered(), open);

        // Far longer than the level's clock.
        kit.Host.StepSeconds(6f);
        Assert.Equal(CurrentGameState.PLAYING, kit.State);
        Assert.Null(kit.Map.Result);
        // Six seconds were stepped but game time may move by 0.6 at most, so the clock itself has
        // to stop; holding back only the result would not pass.
        Assert.InRange(kit.Runtime.Time.Time - gameTime, 0, 0.6);

        if (close.Length == 0)
        {
            kit.Host.PressKey(Key.Escape);
        }
        else
        {
            kit.Host.Click(close);
        }

        // Closing may take some frames, so the cover gets up to 120 steps to go.
        Assert.True(kit.Host.StepUntil(() => !LevelHold.IsLevelCovered(), 120), open);
        kit.Host.StepSeconds(0.5f);
        // Half a second after the cover goes, the level must still have time left. The three
        // seconds that follow exceed its whole clock, so it must then be lost.
        Assert.Null(kit.Map.Result);
        kit.Host.StepSeconds(3f);
        Assert.False(kit.Map.Result);
    }

    [Fact]
    public void The_shop_pays_a_video_and_flies_its_coins_while_the_level_waits()
    {
        using var kit = PlayingKit(CoreFixture.PlainDay);
        kit.UseInstantAds(videoSeconds: 1f);
        kit.Host.Click("Coins");
        kit.Host.StepSeconds(0.5f);
        var shop = kit.Popups.Get<ShopPopup>()!;
        var gold = GameBase.CurrentGold;
        // Gives exactly the price of the first pack, and the gold was read beforehand so that both
        // payments can be checked against it.
        GameBase.SetDiamond(ShopPopup.Pack1Diamonds);

        shop.OnClickPack1();
        kit.Host.StepSeconds(3f);
        Assert.Equal(gold + shop.pack1Gem, GameBase.CurrentGold);
        Assert.False(shop.coinGeneration!.IsFlying);

        shop.OnClickWatchVideoGold();
        kit.Host.Step();
        Assert.NotNull(StandInVideo.Open);
        // Five seconds outlast the one-second video and leave time for its coins.
        kit.Host.StepSeconds(5f);
        Assert.Null(StandInVideo.Open);
        Assert.Equal(gold + shop.pack1Gem + shop.watchVideoGold, GameBase.CurrentGold);
        Assert.Null(kit.Map.Result);
        // The shop is still the only popup, so the level was covered throughout both payments.
        Assert.Equal([nameof(ShopPopup)], kit.Popups.Stack);
    }

    [Fact]
    public void The_castle_hammer_raises_a_stage_while_the_level_waits()
    {
        using var kit = PlayingKit(CoreFixture.PlainDay);
        kit.Host.Click("Castle");
        kit.Host.Step();
        var castle = CastleUI.Instance!;
        castle.DoBuild(WorldResources.Instance.worldDatas[0].buildingDatas[0]);
        Assert.True(castle.isBuilding);

        // The build time is in milliseconds, so it is divided by 1000, with half a second to spare
        // for the hammer to be put away.
        kit.Host.StepSeconds((CastleUI.BuildMilliseconds / 1000f) + 0.5f);
        Assert.False(castle.isBuilding);
        Assert.False(castle.hammer!.ActiveSelf);
        Assert.Null(kit.Map.Result);
    }

    [Fact]
    public void The_chest_of_a_running_level_opens_and_pays_while_the_level_waits()
    {
        using var kit = PlayingKit(CoreFixture.PlainDay);
        var gold = GameBase.CurrentGold;
        kit.Popups.ShowChestPopup();
        kit.Host.StepSeconds(2f);
        kit.Host.Click("ChestClaim");
        kit.Host.StepSeconds(3f);
        // Only a gain is checked, not an amount. The empty stack shows that claiming also closed
        // the chest.
        Assert.True(GameBase.CurrentGold > gold);
        Assert.Empty(kit.Popups.Stack);
    }

    [Fact]
    public void A_level_deciding_an_arrival_behind_its_own_blocker_is_not_held()
    {
        using var kit = PlayingKit(CoreFixture.PlainDay);
        kit.Popups.ShowPreventUIPopup();
        kit.Host.Step();
        Assert.Equal([PopupManager.PreventUIPopup], kit.Popups.Stack);
        // PreventUIPopup is on the stack yet does not count as a cover, so the clock runs on and
        // four seconds are enough to lose.
        Assert.False(LevelHold.IsLevelCovered());
        kit.Host.StepSeconds(4f);
        Assert.False(kit.Map.Result);
    }

    [Theory]
    [InlineData("Castle")]
    [InlineData("Skip")]
    public void Once_the_level_is_decided_the_castle_and_skip_buttons_wait_for_its_result(string button)
    {
        using var kit = PlayingKit(CoreFixture.PlainDay);
        kit.UseInstantAds(videoSeconds: 1f);
        // Nothing covers the level, so its clock runs out and the state leaves PLAYING.
        Assert.True(kit.Host.StepUntil(() => kit.State != CurrentGameState.PLAYING, 600));
        var level = GameBase.CurrentLevel;

        kit.Host.Click(button);
        // Long enough for a one-second video to end and grant a skip, which is why the level
        // number is checked as well as the open video.
        kit.Host.StepSeconds(3f);
        Assert.False(CastleUI.Instance?.IsShown ?? false);
        Assert.Null(StandInVideo.Open);
        Assert.Equal(level, GameBase.CurrentLevel);
    }

    /// <summary>
    /// Returns a running, uncovered level that the caller must dispose of. The day and the
    /// configuration are set after the kit exists and before StartGame, so the level starts with
    /// them in place.
    /// </summary>
    private static FlowKit PlayingKit(DateTime day)
    {
        var kit = new FlowKit(Quick);
        ((FixedClock)kit.Context.Clock).SetLocal(day);
        // Empty lists leave no enemy popup or teaching card to cover the level; the last assertion
        // checks this.
        GameConfig.Instance.EnemyPopUps = [];
        GameConfig.Instance.TeachingCards = [];
        GameBase.SetBool(AllLevelsDonePopup.ALL_LEVELS_DONE_SHOWN, true);
        kit.Home.StartGame();
        kit.StepUntilState(CurrentGameState.PLAYING);
        kit.Host.Step();
        Assert.False(LevelIntroductions.Instance!.IsIntroducing);
        return kit;
    }
}
