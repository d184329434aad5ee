/*
 * Builds a wardrobe row as a template: Row lays out the cells and gathers them in a GroupSkinView,
 * and Cell makes one card with a figure and every unlock button it may need. PriceButton and
 * IconButton both start from Base, which leaves the button hidden, so the view component on the
 * cell has to switch on those that apply to its skin. The type argument chooses that view and also
 * decides whether the cell has a dock and a working lunar button. Within a cell the parts come
 * first, then the view that refers to them, then the click handlers that call it.
 */
using Pluvio.Game.Meta.Skins;
using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Meta.Buttons;
using Pluvio.Game.Scenes.Popups;

namespace Pluvio.Game.Scenes.Skins;

/// <summary>
/// Lays out a wardrobe shelf: a row of cards, each a skin on a little stage with its unlock
/// buttons below, the worn tick in its corner and a golden dock behind the card last tapped.
/// </summary>
public static class SkinCellBuilder
{
    /// <summary>
    /// RowWidth and the cell positions follow from this number, but containers sized by hand, such
    /// as the 1000 wide princess scroll view, do not.
    /// </summary>
    public const int CellsPerRow = 3;
    public static readonly Vector2 CellSize = new(300, 420);
    public const float CellSpacing = 24f;
    /// <summary>
    /// Leaves 10 above and below a card of 420. The dock is 442 high and sticks out by 1 on each
    /// side, which the row spacing absorbs.
    /// </summary>
    public const float RowHeight = 440f;
    public const float RowSpacing = 24f;

    private static readonly Vector2 buttonSize = new(256, 78);
    private static readonly Vector2 halfButtonSize = new(256, 56);
    private static readonly Color stage = new(0.55f, 0.8f, 1f, 0.35f);

    /// <summary>
    /// Gaps lie only between cells, one fewer than there are cells: 3 * 300 + 2 * 24 = 948.
    /// </summary>
    public static float RowWidth => (CellsPerRow * CellSize.X) + ((CellsPerRow - 1) * CellSpacing);

    /// <summary>
    /// The cells are created inside the lambda, so each run of it makes its own set. T needs a
    /// public parameterless constructor because it is added as a component.
    /// </summary>
    public static Template Row<T>(string name, float figureScale) where T : ShelfSkinViewBase, new() => new(name, go =>
    {
        go.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(RowWidth, RowHeight));
        var cells = new ShelfSkinViewBase[CellsPerRow];
        for (var i = 0; i < CellsPerRow; i++)
        {
            // Centres the cells on the row: for three cells, i = 0, 1, 2 gives (i - 1) * 324, so
            // -324, 0 and 324. Dividing by 2f keeps the half step that an even count would need.
            var x = (i - ((CellsPerRow - 1) / 2f)) * (CellSize.X + CellSpacing);
            cells[i] = Cell<T>(go.Transform, x, figureScale);
        }

        go.AddComponent<GroupSkinView>(g => g.skinViews = cells);
    });

    private static T Cell<T>(Transform row, float x, float figureScale) where T : ShelfSkinViewBase, new()
    {
        var slot = UiFactory.CreatePanel(row, "Cell");
        slot.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0), CellSize, new Vector2(0.5f, 0.5f));
        GameObject? dock = null;
        // Holds only for ShelfSkinView itself, not for a type derived from it; for other views
        // dock stays null. The dock is made before the card so that it lies behind it, and shows
        // as a rim of 11 on each side, which leaves 2 between the docks of neighbouring cells.
        if (typeof(T) == typeof(ShelfSkinView))
        {
            var glow = UiFactory.CreateImage(slot.Transform, "Dock", null, CellSize + new Vector2(22), PopupStyle.Gold);
            glow.CornerRadius = 46f;
            glow.RaycastTarget = false;
            dock = glow.GameObject;
        }

        var card = UiFactory.CreateImage(slot.Transform, "Card", PopupSprites.Panel, CellSize);
        card.Type = ImageType.Sliced;
        card.CornerRadius = 40f;
        // The whole card is a button for trying the skin on. The plate, figure and tick ignore
        // raycasts, so a tap on them is left to the card.
        var cardButton = card.GameObject.AddComponent<RippleButton>(b =>
        {
            b.StateName = "Try on";
            b.scale = 0.96f;
        });
        var stagePlate = UiFactory.CreateImage(card.Transform, "Stage", null, new Vector2(250, 250), stage);
        // Half of 250, which turns the square plate into a circle.
        stagePlate.CornerRadius = 125f;
        stagePlate.RaycastTarget = false;
        stagePlate.RectTransform!.AnchoredPosition = new Vector2(0, 70);
        var figureRect = UiFactory.CreatePanel(card.Transform, "Figure");
        // The pivot at the bottom centre makes the figure stand at y = -40, on the plate, whatever
        // figureScale is.
        figureRect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(200, 300), new Vector2(0.5f, 0f));
        var figure = figureRect.GameObject.AddComponent<SkeletonGraphic>(g => g.Scale = figureScale);
        figure.RaycastTarget = false;

        var used = UiFactory.CreateImage(card.Transform, "Worn", "ui/goal_tick", new Vector2(74));
        used.RaycastTarget = false;
        // Anchored and pivoted at the top right corner, so the tick keeps its inset of 14 if the
        // card size changes.
        used.RectTransform!.Place(new Vector2(1, 1), new Vector2(-14, -14), new Vector2(74), new Vector2(1, 1));

        var c = card.Transform;
        // The two half-height buttons stack for a skin sold for either currency: this one covers
        // -146 to -90 and the next -206 to -150, leaving 4 between them.
        var buy = PriceButton(c, "Buy", PopupSprites.ButtonGreen, PopupSprites.Coin, new Vector2(0, -118), halfButtonSize, out var cost);
        var buyDiamond = PriceButton(c, "Buy with diamonds", PopupSprites.ButtonBlue, PopupSprites.Diamond, new Vector2(0, -178), halfButtonSize, out var diamond);
        // Full-height version for a skin priced in diamonds alone. It covers -199 to -121 and so
        // overlaps both half buttons; the view must not show it together with them. It has its own
        // price text but calls the same BuyDiamond.
        var buyOnlyDiamond = PriceButton(c, "Buy with diamonds", PopupSprites.ButtonBlue, PopupSprites.Diamond, new Vector2(0, -160), buttonSize, out var diamondOnly);
        var video = IconButton(c, "Watch video", PopupSprites.ButtonOrange, PopupSprites.SkipVideo, "FREE");
        video.isRewardButton = true;
        video.scaleLoading = new Vector3(0.6f);
        var daily = IconButton(c, "Daily reward", PopupSprites.ButtonOrange, "ui/icon_calendar", "DAILY");
        var christmas = IconButton(c, "Christmas", PopupSprites.ButtonOrange, PopupSprites.Gift, "EVENT");
        var lunar = IconButton(c, "Lunar New Year", PopupSprites.ButtonOrange, PopupSprites.Gift, "EVENT");
        var share = IconButton(c, "Share", PopupSprites.ButtonBlue, "ui/icon_community", "SHARE");
        var top100 = IconButton(c, "Top 100", PopupSprites.ButtonOrange, "ui/icon_leaderboard", "TOP 100");
        // Sits at the same height as the full-size buttons, so it takes the place of the top 100
        // button when shown.
        var offline = PopupLayout.Label(c, "LeaderboardOffline", "Leaderboard offline", 34f, new Vector2(260, 70), new Vector2(0, -160), PopupStyle.DarkText);
        offline.RaycastTarget = false;

        // The view gets GameObjects for what it shows and hides, and Text objects for the prices
        // it writes.
        var cell = slot.GameObject.AddComponent<T>(v =>
        {
            v.usedImage = used.GameObject;
            v.skinView = figure;
            v.buyButton = buy.GameObject;
            v.buyDiamondButton = buyDiamond.GameObject;
            v.buyOnlyDiamondButton = buyOnlyDiamond.GameObject;
            v.cost = cost;
            v.diamond = diamond;
            v.diamondOnly = diamondOnly;
            v.claimByVideoButton = video.GameObject;
            v.dailyButton = daily.GameObject;
            v.christmasButton = christmas.GameObject;
            v.lunarButton = lunar.GameObject;
            v.shareSocialButton = share.GameObject;
            v.top100Button = top100.GameObject;
            v.top100Offline = offline.GameObject;
        });
        // The dock and ShowLunarPopup are reached through ShelfSkinView, so other views get
        // neither; the lunar button then has no handler from here and has to stay hidden.
        if (cell is ShelfSkinView hero)
        {
            hero.dockActive = dock;
            lunar.OnClick += hero.ShowLunarPopup;
        }

        // Wired after the view is added because the handlers are methods of that instance. Both
        // diamond buttons lead to BuyDiamond.
        cardButton.OnClick += cell.OnSelected;
        buy.OnClick += cell.Buy;
        buyDiamond.OnClick += cell.BuyDiamond;
        buyOnlyDiamond.OnClick += cell.BuyDiamond;
        video.OnClick += cell.OnClickClaimByVideo;
        daily.OnClick += cell.OnDailyButtonClicked;
        christmas.OnClick += cell.ShowXmasPopup;
        share.OnClick += cell.OnClickShareSocial;
        top100.OnClick += cell.OnClickTop100;
        return cell;
    }

    private static RippleButton PriceButton(Transform card, string name, string sprite, string icon, Vector2 position, Vector2 size, out Text price)
    {
        var button = Base(card, name, sprite, position, size);
        // Icon and text scale with the button height so that one method serves both sizes: a
        // height of 56 gives an icon of 44.8 and a font size of about 34.7, a height of 78 gives
        // 62.4 and about 48.4.
        var picture = UiFactory.CreateImage(button.Transform, "Icon", icon, new Vector2(size.Y * 0.8f));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.RectTransform!.AnchoredPosition = new Vector2(-80, 0);
        // Starts at 0 and goes out through the price parameter, for the view to fill in.
        price = PopupLayout.Label(button.Transform, "Price", "0", size.Y * 0.62f, new Vector2(150, size.Y * 0.8f), new Vector2(26, 0), Color.White);
        price.RaycastTarget = false;
        return button;
    }

    private static RippleButton IconButton(Transform card, string name, string sprite, string icon, string label)
    {
        // Every icon button has the same place and size, so a card has room for one of them at a
        // time.
        var button = Base(card, name, sprite, new Vector2(0, -160), buttonSize);
        var picture = UiFactory.CreateImage(button.Transform, "Icon", icon, new Vector2(58));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.RectTransform!.AnchoredPosition = new Vector2(-84, 0);
        var text = PopupLayout.Label(button.Transform, "Label", label, 44f, new Vector2(160, 64), new Vector2(26, 0), Color.White);
        text.RaycastTarget = false;
        return button;
    }

    private static RippleButton Base(Transform card, string name, string sprite, Vector2 position, Vector2 size)
    {
        var image = UiFactory.CreateImage(card, name, sprite, size);
        image.Type = ImageType.Sliced;
        // Half the height gives fully rounded ends at either button size.
        image.CornerRadius = size.Y / 2f;
        image.RectTransform!.AnchoredPosition = position;
        var button = image.GameObject.AddComponent<RippleButton>(b => b.StateName = name);
        // Hidden by default, so a card shows no unlock button until its view turns one on. A new
        // kind of button made through Base needs a matching switch in the view or it will not
        // appear.
        image.GameObject.SetActive(false);
        return button;
    }
}
