/*
 * Plays one winning level through FlowKit under different fixed dates and checks which popup
 * appears before the win popup and which totals change. The kit gives its context a plain-day
 * clock, so each test sets GameClock.Provider after building the kit and before starting the
 * level. Play covers the normal route, while the daily challenge test prepares the game itself.
 * The tests then step frames until the popup they wait for is on top.
 */
using Pluvio.Game.Core;
using Pluvio.Game.Hud;
using Pluvio.Game.Meta.Events;
using Pluvio.Game.Popups;
using Pluvio.Game.Tests.Core;
using Pluvio.Game.Tests.Flow;

namespace Pluvio.Game.Tests.Events;

/// <summary>A won level inside an event window hands out the event's collectable before the win dialog.</summary>
public sealed class EventWinTests
{
    [Theory]
    [InlineData("2026-12-24T10:00:00", nameof(XmasSocksPopup))]
    [InlineData("2027-03-01T10:00:00", nameof(LetterPopup))]
    public void A_normal_win_flies_one_collectable_into_the_hud_then_shows_the_win(string now, string flight)
    {
        using var kit = new FlowKit(FlowLevels.Win);
        GameClock.Provider = new FixedClock(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        var hud = GameUI.Instance!;
        Play(kit);
        Assert.True(hud.socks!.ActiveSelf == (flight == nameof(XmasSocksPopup)));
        Assert.True(hud.letter!.ActiveSelf == (flight == nameof(LetterPopup)));

        Assert.True(kit.Host.StepUntil(() => kit.Popups.Top == flight, 600));
        // Nothing is counted while the flight popup is on top. The total rises to 1 only between
        // here and the win popup.
        Assert.Equal(0, GameBase.SocksTotal + GameBase.LetterTotal);

        // The flight lasts about two seconds, then the level ends as usual.
        Assert.True(kit.Host.StepUntil(() => kit.Popups.Top == PopupManager.WinPopup, 400));
        Assert.Equal([PopupManager.WinPopup], kit.Popups.Stack);
        Assert.Equal(1, flight == nameof(XmasSocksPopup) ? GameBase.SocksTotal : GameBase.LetterTotal);
        Assert.Equal(0, flight == nameof(XmasSocksPopup) ? GameBase.LetterTotal : GameBase.SocksTotal);
        // The total is checked at once, but the HUD number is read after one more frame.
        kit.Host.Step();
        Assert.Equal("1", (flight == nameof(XmasSocksPopup) ? hud.socksNumber : hud.letterNumber)!.Content);
    }

    [Fact]
    public void A_daily_challenge_win_at_christmas_gives_no_sock()
    {
        using var kit = new FlowKit(FlowLevels.Win);
        GameClock.Provider = new FixedClock(new DateTime(2026, 12, 24, 10, 0, 0));
        GameBase.gamePlayMode = GamePlayMode.DAILY_CHALLENGE;
        GameBase.DailyChallengeItemIndex = 0;
        // PrepareGame stands in for Home.StartGame so that the daily mode and index set above pick
        // the level. The kit got no challenge level, so its daily maps hold the same text and the
        // same plug wins.
        kit.Game.PrepareGame();
        kit.Host.Step();
        kit.Plug("m.end", "g.in");
        Assert.True(kit.Host.StepUntil(() => kit.Popups.Top == PopupManager.WinPopup, 600));
        Assert.DoesNotContain(nameof(XmasSocksPopup), kit.Popups.Stack);
        Assert.Equal(0, GameBase.SocksTotal);
    }

    [Fact]
    public void A_lunar_new_year_win_without_a_princess_ends_as_usual()
    {
        using var kit = new FlowKit(FlowLevels.Win);
        GameClock.Provider = new FixedClock(new DateTime(2026, 2, 10, 10, 0, 0));
        Play(kit);
        Assert.True(GameUI.Instance!.luckyMoney!.ActiveSelf);
        Assert.True(kit.Host.StepUntil(() => kit.Popups.Top == PopupManager.WinPopup, 600));
        Assert.Equal(0, GameBase.LuckyMoneyTotal);
    }

    private static void Play(FlowKit kit)
    {
        GameBase.CurrentLevel = 1;
        kit.Home.StartGame();
        kit.Host.Step();
        kit.Plug("m.end", "g.in");
    }
}
