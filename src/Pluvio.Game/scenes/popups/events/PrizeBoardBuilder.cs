/*
 * Builds a seasonal prize board for any popup and prize type, with colours, ornaments and
 * collectable taken from an EventLook. Build makes the dialog frame, the total, the progress bar
 * and one card per prize, then attaches the popup and gives it those parts. Only the number of
 * prizes matters here: cards and markers carry placeholder values, and the components on them hold
 * the references needed to fill them in. BuildBar and BuildCard each return such a component.
 */
using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Meta.Events;
using Pluvio.Game.Popups;
using Pluvio.Game.Scenes.Popups;

namespace Pluvio.Game.Scenes.Popups.Events;

/// <summary>
/// Lays out a seasonal prize board: the title ribbon with the event's trim, the collected total,
/// the bar with its markers and a card per prize, three to a row.
/// </summary>
public static class PrizeBoardBuilder
{
    public const int CardsPerRow = 3;
    private static readonly Vector2 PanelSize = new(1000, 1560);
    /// <summary>
    /// Three cards of 296 with two gaps of 16 take 920 of the panel's 1000 width, so a wider card
    /// or a fourth column would not fit.
    /// </summary>
    private static readonly Vector2 CardSize = new(296, 440);
    private const float BarWidth = 780f;

    /// <summary>
    /// Takes a function rather than a list, so the prizes are counted when a board is built, not
    /// when the template is made. A board already built keeps its number of cards.
    /// </summary>
    public static PopupTemplate Template<TPopup, TData>(EventLook look, Func<IReadOnlyList<TData>> prizes)
        where TPopup : PrizeBoardPopup<TData>, new()
        where TData : PrizeData =>
        PopupLayout.Template(root => Build<TPopup, TData>(root, look, prizes().Count));

    public static TPopup Build<TPopup, TData>(GameObject root, EventLook look, int prizeCount)
        where TPopup : PrizeBoardPopup<TData>, new()
        where TData : PrizeData
    {
        var panel = look.Dialog(root, PanelSize, new Vector2(0, -185));
        var p = panel.Transform;
        // Filled in at the end; the close button's handler captures the variable and finds the
        // popup there when clicked.
        TPopup? popup = null;

        // Works out to (480, 800) from the panel's centre, so the button straddles the top right
        // corner.
        var close = PopupLayout.Button(p, "Close", string.Empty, new Vector2(110, 110), new Vector2((PanelSize.X / 2f) - 20f, (PanelSize.Y / 2f) + 20f), PopupSprites.ButtonGray, () => popup?.Close());
        var cross = UiFactory.CreateImage(close.Transform, "Icon", PopupSprites.Close, new Vector2(60));
        cross.RaycastTarget = false;

        var number = look.Counter(p, new Vector2(0, 455));
        var bar = BuildBar(p, look, new Vector2(0, 330));

        var cards = new List<PrizeItem>();
        for (var i = 0; i < prizeCount; i++)
        {
            // Each row is centred on its own count, so a short last row sits in the middle. With
            // five prizes, index 4 gives row 1, inRow 2 and col 1, so x = (1 - 0.5) * 312 = 156
            // and y = -5 - 464 = -469, while a full row uses -312, 0 and 312. The panel ends at
            // -780, which leaves room for two rows, or six prizes. A count of zero makes no cards.
            var row = i / CardsPerRow;
            var inRow = Math.Min(CardsPerRow, prizeCount - (row * CardsPerRow));
            var col = i % CardsPerRow;
            var x = (col - ((inRow - 1) / 2f)) * (CardSize.X + 16f);
            var y = -5f - (row * (CardSize.Y + 24f));
            cards.Add(BuildCard(p, look, i, new Vector2(x, y)));
        }

        var counter = CoinPictures.Counter(root.Transform, 236f);
        var flight = CoinPictures.Flight(root.Transform, panel.Transform, counter.Transform);

        popup = root.AddComponent<TPopup>(b =>
        {
            b.container = panel.Transform;
            b.numberText = number;
            b.progressBar = bar;
            b.coinGeneration = flight;
            // Cards are added in index order, so an item's position in the list matches its
            // prize's position.
            b.items.AddRange(cards);
        });
        return popup;
    }

    /// <summary>
    /// Builds the bar and puts the PrizeProgressBar on its frame, not on the fill, because the
    /// frame keeps the full width that markers can be measured against. Markers are not created
    /// here; the component gets a template for them.
    /// </summary>
    private static PrizeProgressBar BuildBar(Transform parent, EventLook look, Vector2 position)
    {
        var fill = PopupLayout.Bar(parent, "Progress", new Vector2(BarWidth, 48), position + new Vector2(0, -40));
        fill.Color = look.Accent;
        // Bar hands back the fill, so the frame has to be fetched as its parent.
        var frame = fill.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        // The callback runs for each marker made from the template, so every marker gets its own
        // pin, number and column. Pin and number sit under the modal while the column is a
        // sibling, which lets ProgressMarker handle the pin apart from the line.
        var marker = new Template("Marker", go =>
        {
            go.AddComponent<RectTransform>(r =>
            {
                r.SizeDelta = new Vector2(84, 100);
                r.AnchoredPosition = new Vector2(0, 66);
            });
            var modal = UiFactory.CreatePanel(go.Transform, "Modal");
            modal.SizeDelta = new Vector2(84, 100);
            var pin = UiFactory.CreateImage(modal.Transform, "Pin", EventSprites.Marker, new Vector2(84, 98));
            pin.RaycastTarget = false;
            var label = PopupLayout.Label(modal.Transform, "Number", "0", 40f, new Vector2(64, 50), new Vector2(0, 12), PopupStyle.DarkText);
            var column = UiFactory.CreateImage(go.Transform, "Column", null, new Vector2(6, 40), look.Accent with { A = 0.5f });
            column.RaycastTarget = false;
            column.RectTransform!.AnchoredPosition = new Vector2(0, -62);
            go.AddComponent<ProgressMarker>(m =>
            {
                m.number = label;
                m.modal = modal.Transform;
                m.column = column.GameObject;
            });
        });
        return frame.GameObject.AddComponent<PrizeProgressBar>(b =>
        {
            b.progress = fill;
            b.bar = frame;
            b.markerTemplate = marker;
        });
    }

    /// <summary>
    /// Builds a card with the parts for every kind and state of prize: coins and skin, halo and
    /// reindeer, claim button, lock and tick. None is hidden here; PrizeItem receives each one
    /// separately and the index serves only to name the objects, counting from 1.
    /// </summary>
    private static PrizeItem BuildCard(Transform parent, EventLook look, int index, Vector2 position)
    {
        var card = UiFactory.CreateImage(parent, "Prize" + (index + 1), PopupSprites.Panel, CardSize, look.Card);
        card.Type = ImageType.Sliced;
        card.CornerRadius = 36f;
        card.RaycastTarget = false;
        card.RectTransform!.AnchoredPosition = position;
        var c = card.Transform;

        var special = UiFactory.CreateImage(c, "Special", PopupSprites.Halo, new Vector2(300), PopupStyle.Gold with { A = 0.8f });
        special.RaycastTarget = false;
        special.RectTransform!.AnchoredPosition = new Vector2(0, 20);

        var coin = UiFactory.CreateImage(c, "Coins", null, new Vector2(190));
        coin.PreserveAspect = true;
        coin.RaycastTarget = false;
        coin.RectTransform!.AnchoredPosition = new Vector2(0, 40);
        var coinText = PopupLayout.Label(c, "CoinText", "+0.000", 56f, new Vector2(250, 70), new Vector2(0, -80), PopupStyle.DarkText);

        // The skin's area overlaps the coin picture and its text, since a card has one shared
        // middle for either kind of reward.
        var figureRect = UiFactory.CreatePanel(c, "Skin");
        figureRect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -75), new Vector2(220, 240), new Vector2(0.5f, 0.5f));
        var figure = figureRect.GameObject.AddComponent<SkeletonGraphic>(g => g.Scale = 100f);

        var tag = UiFactory.CreateImage(c, "Threshold", null, new Vector2(170, 70), look.Accent);
        tag.CornerRadius = 35f;
        tag.RaycastTarget = false;
        // Measured from the card's top edge: 220 - 46 = 174, so the tag follows if CardSize
        // changes.
        tag.RectTransform!.AnchoredPosition = new Vector2(0, (CardSize.Y / 2f) - 46f);
        var tagIcon = UiFactory.CreateImage(tag.Transform, "Icon", look.Collectable, new Vector2(64));
        tagIcon.PreserveAspect = true;
        tagIcon.RaycastTarget = false;
        tagIcon.RectTransform!.AnchoredPosition = new Vector2(-48, 2);
        var threshold = PopupLayout.Label(tag.Transform, "Number", "0", 48f, new Vector2(90, 60), new Vector2(24, 0), Color.White);

        var reindeer = UiFactory.CreateImage(c, "Reindeer", EventSprites.Reindeer, new Vector2(110));
        reindeer.RaycastTarget = false;
        reindeer.RectTransform!.AnchoredPosition = new Vector2(88, -40);

        // Claim button, lock and tick share one spot, 62 above the card's bottom edge (y = -220 +
        // 62 = -158), so they are alternatives and must be moved together. The click handler is
        // empty here; the button itself is passed to PrizeItem.
        var claim = PopupLayout.Button(c, "Claim" + (index + 1), "CLAIM", new Vector2(240, 96), new Vector2(0, -(CardSize.Y / 2f) + 62f), PopupSprites.ButtonGreen, () => { });
        var lockIcon = UiFactory.CreateImage(c, "Lock", EventSprites.Lock, new Vector2(72, 84));
        lockIcon.RaycastTarget = false;
        lockIcon.RectTransform!.AnchoredPosition = new Vector2(0, -(CardSize.Y / 2f) + 62f);
        var tick = UiFactory.CreateImage(c, "Claimed", EventSprites.Tick, new Vector2(90));
        tick.RaycastTarget = false;
        tick.RectTransform!.AnchoredPosition = new Vector2(0, -(CardSize.Y / 2f) + 62f);

        return card.GameObject.AddComponent<PrizeItem>(item =>
        {
            item.claimButton = claim;
            item.lockIcon = lockIcon.GameObject;
            item.iconCheck = tick.GameObject;
            item.coinImage = coin;
            item.coinText = coinText;
            item.skin = figure;
            item.reindeer = reindeer.GameObject;
            item.special = special.GameObject;
            item.thresholdText = threshold;
        });
    }
}
