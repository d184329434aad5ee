/*
 * Drives the hero and princess wardrobes and the two currency shops through a FlowKit game. Money,
 * owned skins and the worn skin live in static GameBase state, so tests set the balances first,
 * then open the screen, act on a cell and read GameBase back. Cells are looked up by skin id and
 * their handlers are called directly instead of through taps. Popups and videos need time, so the
 * host is stepped between an action and the check that depends on it.
 */
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Flow;
using Pluvio.Game.Meta.Home;
using Pluvio.Game.Meta.Shop;
using Pluvio.Game.Meta.Skins;
using Pluvio.Game.Online;
using Pluvio.Game.Services;
using Pluvio.Game.Tests.Core;
using Pluvio.Game.Tests.Flow;

namespace Pluvio.Game.Tests.Meta;

public sealed class WardrobeTests : IDisposable
{
    private readonly FlowKit kit = new(FlowLevels.Win);

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// Switches to the kit's instant ads before showing the wardrobe, then steps two frames so that
    /// the cells can be used when it returns. Balances and the clock are set before this call by
    /// the tests that need them.
    /// </summary>
    private SkinHeroUI Open()
    {
        kit.UseInstantAds();
        var wardrobe = (SkinHeroUI)UIManager.Instance!.skinHeroUI!;
        wardrobe.Show(true);
        kit.Host.Step(2);
        return wardrobe;
    }

    /// <summary>
    /// Single throws when the id is missing or appears twice, so each lookup also checks that the
    /// id is unique.
    /// </summary>
    private static ShelfSkinViewBase Cell(SkinHeroUI wardrobe, string id) => wardrobe.skinViews.Single(c => c.skinData!.id == id);

    private static SkinData Skin(SkinType type, float cost, float diamond) => new() { id = "test", skinName = "knight", type = type, cost = cost, diamond = diamond };

    /// <summary>
    /// Lists the active buttons by short name in the fixed order of this table, not in screen
    /// order, and the expected arrays must follow that order. ActiveSelf reads the button's own
    /// flag, so a hidden parent does not matter.
    /// </summary>
    private static string[] Shown(ShelfSkinViewBase cell) =>
        new (string Name, Pluvio.Engine.Core.GameObject? Button)[]
        {
            ("buy", cell.buyButton), ("buyDiamond", cell.buyDiamondButton), ("diamondOnly", cell.buyOnlyDiamondButton),
            ("video", cell.claimByVideoButton), ("daily", cell.dailyButton), ("share", cell.shareSocialButton),
            ("top100", cell.top100Button), ("offline", cell.top100Offline), ("lunar", cell.lunarButton), ("christmas", cell.christmasButton),
        }.Where(b => b.Button!.ActiveSelf).Select(b => b.Name).ToArray();

    /// <summary>
    /// For coin skins the two prices choose the buttons: 500 coins and 5 diamonds give both, a zero
    /// diamond price leaves "buy", and a zero coin price gives the separate "diamondOnly" button.
    /// In June a lunar skin with a coin price shows the plain "buy" button, and a Top100 skin shows
    /// "offline" as no board answer has been fetched.
    /// </summary>
    public static TheoryData<SkinType, float, float, string, string[]> CellButtons => new()
    {
        { SkinType.CoinSkin, 500, 5, "2027-06-01", ["buy", "buyDiamond"] },
        { SkinType.CoinSkin, 500, 0, "2027-06-01", ["buy"] },
        { SkinType.CoinSkin, 0, 5, "2027-06-01", ["diamondOnly"] },
        { SkinType.VideoSkin, 0, 0, "2027-06-01", ["video"] },
        { SkinType.ShareSocial, 0, 0, "2027-06-01", ["share"] },
        { SkinType.Top100, 0, 0, "2027-06-01", ["offline"] },
        { SkinType.LunarNewYear, 800, 0, "2027-06-01", ["buy"] },
    };

    [Theory]
    [MemberData(nameof(CellButtons))]
    public void An_unowned_cell_shows_the_unlock_buttons_of_its_type(SkinType type, float cost, float diamond, string day, string[] expected)
    {
        GameClock.Provider = new FixedClock(DateTime.Parse(day, System.Globalization.CultureInfo.InvariantCulture));
        var cell = Cell(Open(), "hero_knight");
        // The knight's cell is reused only as a shell: Setup gives it a skin with id "test", so
        // the buttons follow the row's type and prices and not the knight's own data.
        cell.Setup(Skin(type, cost, diamond));
        Assert.Equal(expected, Shown(cell));
    }

    [Fact]
    public void Buying_with_enough_coins_spends_the_price_and_wears_the_skin_on_home_too()
    {
        GameBase.CurrentGold = 1200;
        var wardrobe = Open();
        var knight = Cell(wardrobe, "hero_knight");

        knight.Buy();

        // The knight costs 1000 coins, so 1200 - 1000 leaves 200.
        Assert.Equal(200, GameBase.CurrentGold);
        Assert.True(GameBase.IsOwnSkin(knight.skinData!));
        Assert.Equal("hero_knight", GameBase.CurrentSkinId);
        Assert.True(knight.usedImage!.ActiveSelf);
        // The worn mark has to leave the old cell as well as reach the new one; after the purchase
        // the knight offers no unlock button at all.
        Assert.False(Cell(wardrobe, "hero_default").usedImage!.ActiveSelf);
        Assert.Empty(Shown(knight));
        Assert.Equal("knight", HomeUI.Instance!.heroView!.Skeleton.Skin.Name);
        Assert.Equal("knight", wardrobe.heroView!.Skeleton.Skin.Name);
    }

    [Fact]
    public void Buying_without_enough_coins_or_diamonds_opens_the_matching_shop_and_spends_nothing()
    {
        // Both balances are just too low: 999 coins is one short of the knight's 1000, and 19
        // diamonds do not cover the wizard.
        GameBase.CurrentGold = 999;
        GameBase.CurrentDiamond = 19;
        var wardrobe = Open();

        Cell(wardrobe, "hero_knight").Buy();
        Assert.Equal("ShopPopup", kit.Popups.Top);
        // The first shop is dismissed and given half a second to go, so that Top afterwards can
        // only name the popup opened by the diamond purchase.
        kit.Popups.DismissAll();
        kit.Host.StepSeconds(0.5f);
        Cell(wardrobe, "hero_wizard").BuyDiamond();
        Assert.Equal("ShopGemsPopup", kit.Popups.Top);

        Assert.Equal(999, GameBase.CurrentGold);
        Assert.Equal(19, GameBase.CurrentDiamond);
        Assert.False(GameBase.IsOwnSkin(Cell(wardrobe, "hero_knight").skinData!));
        Assert.Equal("hero_default", GameBase.CurrentSkinId);
    }

    [Fact]
    public void Trying_on_an_unowned_skin_dresses_the_big_hero_and_moves_the_dock_but_not_the_worn_mark()
    {
        var wardrobe = Open();
        var ninja = (ShelfSkinView)Cell(wardrobe, "hero_ninja");
        var worn = (ShelfSkinView)Cell(wardrobe, "hero_default");

        // Selecting an unowned skin is a preview: the big hero and the dock highlight follow it,
        // while usedImage and CurrentSkinId stay with the worn skin.
        ninja.OnSelected();

        Assert.Equal("ninja", wardrobe.heroView!.Skeleton.Skin.Name);
        Assert.True(ninja.dockActive!.ActiveSelf);
        Assert.False(worn.dockActive!.ActiveSelf);
        Assert.True(worn.usedImage!.ActiveSelf);
        Assert.False(ninja.usedImage!.ActiveSelf);
        Assert.Equal("hero_default", GameBase.CurrentSkinId);

        // Leaving and reopening the wardrobe drops the preview and dresses the hero in the worn
        // skin again.
        wardrobe.GoHome();
        wardrobe.Show(true);
        Assert.Equal("default", wardrobe.heroView.Skeleton.Skin.Name);
    }

    [Fact]
    public void A_video_skin_is_owned_only_when_the_video_pays()
    {
        var wardrobe = Open();
        var pirate = Cell(wardrobe, "hero_pirate");

        // The first video is closed before it pays and the second is left to run for two seconds.
        // A refused reward must not block a second try, and a paid one also puts the skin on.
        pirate.OnClickClaimByVideo();
        StandInVideo.Open!.CloseEarly();
        kit.Host.StepSeconds(1f);
        Assert.False(pirate.IsOwned(pirate.skinData!));

        pirate.OnClickClaimByVideo();
        kit.Host.StepSeconds(2f);
        Assert.True(pirate.IsOwned(pirate.skinData!));
        Assert.Equal("hero_pirate", GameBase.CurrentSkinId);
    }

    [Fact]
    public void Rows_hold_three_cells_and_hide_the_spare_ones()
    {
        var wardrobe = Open();
        var skins = SkinHeroUI.WardrobeSkins().Count;
        var rows = wardrobe.content!.Transform.ChildCount;
        // Adding 2 before dividing rounds up: 7 skins would give (7 + 2) / 3 = 3 rows, with 3 * 3
        // - 7 = 2 spare cells.
        Assert.Equal((skins + 2) / 3, rows);
        Assert.Equal(skins, wardrobe.skinViews.Count);
        var spare = (rows * 3) - skins;
        // The true argument includes inactive objects; without it the hidden spare cells would not
        // be found and the count would be 0.
        var hidden = wardrobe.content.GameObject.GetComponentsInChildren<ShelfSkinViewBase>(true).Count(c => !c.GameObject.ActiveSelf);
        Assert.Equal(spare, hidden);
    }

    [Fact]
    public void The_princess_wardrobe_wears_an_owned_princess_skin()
    {
        // The flower skin costs exactly 1000, so the balance ends at 0. Hero and princess skins
        // have separate worn ids, and the hero's must not change here.
        GameBase.CurrentGold = 1000;
        Open().ShowPrincessPopup();
        kit.Host.StepSeconds(0.5f);
        var popup = kit.Popups.Get<PrincessPopup>()!;
        Assert.Equal(PrincessPopup.WardrobeSkins().Count, popup.skinViews.Count);
        var flower = popup.skinViews.Single(c => c.skinData!.id == "princess_flower");

        flower.Buy();

        Assert.Equal(0, GameBase.CurrentGold);
        Assert.Equal("princess_flower", GameBase.CurrentSkinPrincessId);
        Assert.True(flower.usedImage!.ActiveSelf);
        Assert.Equal("hero_default", GameBase.CurrentSkinId);
    }

    /// <summary>
    /// Answers at once with the outcome chosen by the test and keeps the text it was given, so both
    /// the message and the reaction to the result can be checked.
    /// </summary>
    private sealed class FixedShare(bool shared) : IShareService
    {
        public string? Sent { get; private set; }

        public void ShareLink(string link, string linkName, string caption, Action<bool> onResult)
        {
            Sent = $"{caption} {link} ({linkName})";
            onResult(shared);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sharing_unlocks_the_share_skin_only_when_the_link_went_out_and_says_which(bool shared)
    {
        var wardrobe = Open();
        var share = new FixedShare(shared);
        // The service is swapped in before the click, as the click is what sends the link.
        wardrobe.shareService = share;
        var surfer = Cell(wardrobe, "hero_surfer");

        surfer.OnClickShareSocial();
        kit.Host.StepSeconds(0.5f);

        Assert.Equal("Join me now! " + GameLinks.Instance.storePage + " (Pluvio)", share.Sent);
        Assert.Equal(shared, surfer.IsOwned(surfer.skinData!));
        var popup = kit.Popups.Get<Pluvio.Game.Popups.ShareSocialPopup>()!;
        Assert.Equal("ShareSocialPopup", kit.Popups.Top);
        // The popup opens in both outcomes and differs by its button: claim after a successful
        // share, ok after a failed one.
        Assert.Equal(shared, popup.claimButton!.ActiveSelf);
        Assert.Equal(!shared, popup.okButton!.ActiveSelf);
        Assert.True(popup.human!.GameObject.ActiveSelf);
        // ShareSkinData holds the pending skin while the popup is up, and closing must clear it so
        // that it does not reach a later share.
        popup.Close();
        Assert.Null(GameBase.ShareSkinData);
    }

    /// <summary>
    /// The price is 20 diamonds: 19 buys nothing, 20 is just enough and leaves 0, and 100 leaves
    /// 80.
    /// </summary>
    [Theory]
    [InlineData(19, 19, 0)]
    [InlineData(20, 0, 1)]
    [InlineData(100, 80, 1)]
    public void The_first_coin_pack_takes_20_diamonds_and_pays_its_coins_exactly(float diamonds, float diamondsLeft, int packs)
    {
        GameBase.CurrentDiamond = diamonds;
        GameBase.CurrentGold = 7;
        kit.Popups.ShowShopPopup();
        kit.Host.StepSeconds(0.5f);
        var shop = kit.Popups.Get<ShopPopup>()!;

        shop.OnClickPack1();
        // The coins are checked after three seconds, which gives the payout time to finish; the
        // starting 7 shows that the pack is added to the balance and does not replace it.
        kit.Host.StepSeconds(3f);

        Assert.Equal(diamondsLeft, GameBase.CurrentDiamond);
        Assert.Equal(7 + (packs * shop.pack1Gem), GameBase.CurrentGold);
    }

    /// <summary>
    /// At 500 coins the trade goes through and the gems shop stays on top, which a null "opened"
    /// stands for. At 499 nothing is spent and the coin shop opens over it.
    /// </summary>
    [Theory]
    [InlineData(500, 0, 1, null)]
    [InlineData(499, 499, 0, "ShopPopup")]
    public void Five_hundred_coins_make_one_diamond(float coins, float coinsLeft, float diamonds, string? opened)
    {
        GameBase.CurrentGold = coins;
        kit.Popups.ShowShopGemsPopup();
        kit.Host.StepSeconds(0.5f);

        kit.Popups.Get<ShopGemsPopup>()!.OnClickTransferCoinToDiamond();

        Assert.Equal(coinsLeft, GameBase.CurrentGold);
        Assert.Equal(diamonds, GameBase.CurrentDiamond);
        Assert.Equal(opened ?? "ShopGemsPopup", kit.Popups.Top);
    }
}
