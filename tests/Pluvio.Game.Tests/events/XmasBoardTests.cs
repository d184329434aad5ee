/*
 * Covers the Christmas board from opening to claiming, the welcome gift, and the parsing of the
 * socks catalog. The constructor sets a date inside the window before building the kit, so only
 * the test of the window itself changes the clock. A test sets SocksTotal, calls Open, and then
 * claims either by a click or through Board.Claim. Thresholds are read from the catalog rather
 * than written out, so most checks follow its data.
 */
using Pluvio.Engine.Assets;
using Pluvio.Game.Core;
using Pluvio.Game.Meta.Events;
using Pluvio.Game.Tests.Core;
using Pluvio.Game.Tests.Popups;

namespace Pluvio.Game.Tests.Events;

/// <summary>The Christmas prize board and welcome gift over the shipped catalogs.</summary>
public sealed class XmasBoardTests : PopupKit
{
    public XmasBoardTests()
    {
        GameClock.Provider = new FixedClock(new DateTime(2026, 12, 24, 10, 0, 0));
        Build();
    }

    private XmasPopup Board => Manager.Get<XmasPopup>()!;

    private static SocksResources Socks => SocksResources.Instance;

    [Fact]
    public void The_board_opens_only_inside_the_christmas_window()
    {
        GameClock.Provider = new FixedClock(PlainDay);
        Manager.ShowXmasPopup();
        Assert.Empty(Manager.Stack);
        // Midnight on 1 January is the last instant of the window, so the board still opens.
        GameClock.Provider = new FixedClock(new DateTime(2027, 1, 1));
        Manager.ShowXmasPopup();
        Assert.Equal([nameof(XmasPopup)], Manager.Stack);
    }

    [Fact]
    public void A_total_equal_to_a_threshold_unlocks_it_and_its_marker_bobs()
    {
        var second = Socks.socksDatas[1];
        // With the total exactly at the second threshold, items 0 and 1 can be claimed and item 2
        // stays locked.
        GameBase.SocksTotal = second.SocksNumber;
        Open();
        Assert.True(Socks.HasSocks());
        Assert.Equal(second.SocksNumber.ToString(System.Globalization.CultureInfo.InvariantCulture), Board.numberText!.Content);
        Assert.True(Board.items[0].claimButton!.GameObject.ActiveSelf);
        Assert.True(Board.items[1].claimButton!.GameObject.ActiveSelf);
        Assert.False(Board.items[1].lockIcon!.ActiveSelf);
        Assert.True(Board.items[2].lockIcon!.ActiveSelf);
        Assert.False(Board.items[2].claimButton!.GameObject.ActiveSelf);
        var markers = Board.progressBar!.markers;
        Assert.Equal(Socks.socksDatas.Count, markers.Count);
        // Only the marker of the highest threshold reached bobs, here index 1 of six.
        Assert.Equal([false, true, false, false, false, false], markers.Select(m => m.IsBobbing));
        // The bar fills by the total's share of the last threshold, not by the number of prizes
        // unlocked. The comparison is to three decimals.
        Assert.Equal((float)second.SocksNumber / Socks.socksDatas[^1].SocksNumber, Board.progressBar.progress!.FillAmount, 3);
    }

    [Fact]
    public void A_coin_prize_flies_its_coins_and_is_claimed_once()
    {
        var first = Socks.socksDatas[0];
        Assert.True(first.IsCoin);
        GameBase.SocksTotal = first.SocksNumber;
        Open();
        Assert.Equal("+5.000", Board.items[0].coinText!.Content);
        Click("Claim1");
        // The second click must pay nothing: the gold checked below equals one prize exactly. The
        // three seconds after it give the coins time to land.
        Click("Claim1");
        Host.StepSeconds(3f);
        Assert.Equal(first.CoinNumber, GameBase.CurrentGold);
        Assert.True(GameBase.GetXmasItemIsClaimed(first.XmasItemType));
        Assert.False(Board.items[0].claimButton!.GameObject.ActiveSelf);
        Assert.True(Board.items[0].iconCheck!.ActiveSelf);
        Assert.False(Socks.HasSocks());

        // A locked prize cannot be granted, even when asked directly.
        Board.Claim(XmasItemType.PRINCESS, null);
        Assert.False(GameBase.GetXmasItemIsClaimed(XmasItemType.PRINCESS));
        Assert.False(GameBase.IsPrincessNoel);
    }

    [Fact]
    public void The_pet_skin_taken_before_the_first_hero_prize_closes_both_and_is_worn()
    {
        // A total of 100 reaches the last threshold, so the bar is full and BobbingIndex returns
        // -1, its value when no marker bobs.
        GameBase.SocksTotal = 100;
        Open();
        Assert.Equal(1f, Board.progressBar!.progress!.FillAmount);
        Assert.Equal(-1, Socks.BobbingIndex());
        // HERO2 is claimed while HERO1 is still open. The claim marks both as taken, but the skin
        // worn is the Christmas3 one.
        Board.Claim(XmasItemType.HERO2, null);
        Assert.True(GameBase.GetXmasItemIsClaimed(XmasItemType.HERO2));
        Assert.True(GameBase.GetXmasItemIsClaimed(XmasItemType.HERO1));
        var pet = SkinResources.Instance.GetSkinXmasByType(SkinType.Christmas3)!;
        Assert.Equal(pet.id, GameBase.CurrentSkinId);
        Assert.True(GameBase.IsOwnSkin(pet));
        Assert.Equal((int)SkinType.Christmas3, GameBase.XmasSkinType);

        Board.Claim(XmasItemType.PRINCESS, null);
        Assert.True(GameBase.IsPrincessNoel);
        Assert.Equal(SkinPrincessResources.Instance.GetSkinXmasByType(XmasPopup.PrincessGown)!.id, GameBase.CurrentSkinPrincessId);
    }

    [Fact]
    public void The_welcome_gift_pays_its_coins_and_dresses_the_hero_as_santa()
    {
        // Starting from 120 rather than zero shows that the gift is added to the gold already
        // held.
        GameBase.SetGold(120);
        Manager.ShowXmasGiftPopup();
        Settle();
        Click("Claim gift");
        Host.StepSeconds(4f);
        Assert.Equal(120 + XmasGiftPopup.GiftCoins, GameBase.CurrentGold);
        Assert.False(GameBase.XmasGift);
        var santa = SkinResources.Instance.GetSkinXmasByName("santa")!;
        Assert.Equal(santa.id, GameBase.CurrentSkinId);
        Assert.Equal((int)SkinType.Christmas1, GameBase.XmasSkinType);
        // The gift popup is gone from the stack by now and XmasLandPopup is the only one left.
        Assert.Equal([nameof(XmasLandPopup)], Manager.Stack);
    }

    [Fact]
    public void The_shipped_catalogs_hold_every_christmas_prize()
    {
        // The parser refuses a repeated XmasItemType, so equal counts mean that each enum value
        // has exactly one prize.
        Assert.Equal(Enum.GetValues<XmasItemType>().Length, Socks.socksDatas.Count);
        Assert.NotNull(SkinResources.Instance.GetSkinXmasByType(SkinType.Christmas2));
        Assert.NotNull(SkinResources.Instance.GetSkinXmasByType(SkinType.Christmas3));
        Assert.NotNull(SkinResources.Instance.GetSkinXmasByName(new XmasGiftPopup().welcomeSkinName));
        Assert.NotNull(SkinPrincessResources.Instance.GetSkinXmasByType(XmasPopup.PrincessGown));
    }

    /// <summary>
    /// In order, the rows hold an empty list, a threshold that falls from 5 to 3, a repeated item
    /// type, a coin prize worth 0, and an item type the enum lacks. Where two entries clash, the
    /// error names the second.
    /// </summary>
    [Theory]
    [InlineData("""{ "socksDatas": [] }""", "socksDatas")]
    [InlineData("""{ "socksDatas": [ { "XmasItemType": "COIN1", "SocksNumber": 5 }, { "XmasItemType": "COIN2", "SocksNumber": 3 } ] }""", "socksDatas[1]")]
    [InlineData("""{ "socksDatas": [ { "XmasItemType": "COIN1", "SocksNumber": 1 }, { "XmasItemType": "COIN1", "SocksNumber": 3 } ] }""", "socksDatas[1]")]
    [InlineData("""{ "socksDatas": [ { "XmasItemType": "COIN1", "IsCoin": true, "CoinNumber": 0, "CoinSprite": "x", "SocksNumber": 1 } ] }""", "socksDatas[0]")]
    [InlineData("""{ "socksDatas": [ { "XmasItemType": "HAT", "SocksNumber": 1 } ] }""", "socksDatas[0]")]
    public void A_malformed_prize_catalog_names_the_field(string json, string field)
    {
        var e = Assert.Throws<AssetException>(() => SocksResources.Parse(json, SocksResources.AssetPath));
        Assert.Equal(SocksResources.AssetPath, e.File);
        Assert.Contains(field, e.Field ?? string.Empty, StringComparison.Ordinal);
    }

    private void Open()
    {
        // The board is looked up by Manager.Get on each use, so it has to be shown and settled
        // before a test reads it.
        Manager.ShowXmasPopup();
        Settle();
    }

    public override void Dispose()
    {
        SocksResources.ResetInstance();
        base.Dispose();
    }
}
