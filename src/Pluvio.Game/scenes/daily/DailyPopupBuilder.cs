/*
 * Builds the daily reward popup under a given root object and returns its DailyPopup component.
 * Build makes the frame, panel, empty week grid, skin card, countdown and buttons first, and adds
 * the DailyPopup last, once each object it refers to exists. The six coin cells are not made here:
 * the popup receives a Template that describes one cell and the grid to put cells in. CoinDay and
 * SkinDay share the three cell sprites and the Tick helper, so both kinds of day can show the same
 * states.
 */
using Pluvio.Game.Popups;
using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Meta.Daily;
using Pluvio.Game.Scenes.Popups;

namespace Pluvio.Game.Scenes.Daily;

/// <summary>
/// Lays out the daily reward: six coin days in two rows, the week's skin day wide below them,
/// the countdown to the next day, claim, claim five times for a video, and close.
/// </summary>
public static class DailyPopupBuilder
{
    public const string CellNormal = "ui/daily_cell";
    public const string CellLocked = "ui/daily_cell_locked";
    public const string CellToday = "ui/daily_cell_today";

    private static readonly Vector2 cellSize = new(250, 280);

    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static DailyPopup Build(GameObject root)
    {
        PopupLayout.Frame(root, PopupStyle.Backdrop);
        var panel = PopupLayout.Panel(root.Transform, new Vector2(960, 1400), new Vector2(0, -40));
        PopupLayout.Ribbon(panel, "DAILY REWARD", Color.White);
        var p = panel.Transform;
        // The button callbacks capture this variable, not its present value. It is null while the
        // layout is built and is set at the end, so a later click reaches the finished popup and
        // an earlier one does nothing.
        DailyPopup? popup = null;

        PopupLayout.CloseCross(p, () => popup?.Close());

        var grid = UiFactory.CreatePanel(p, "Week");
        // Anchor and pivot are both at the top centre, so the grid hangs 120 units below the
        // panel's top edge and keeps that distance if the panel's height changes.
        grid.Place(new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(820, 600), new Vector2(0.5f, 1f));
        grid.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            // Three cells and two gaps fill the grid's width exactly: 3 * 250 + 2 * 35 = 820. Two
            // rows need 2 * 280 + 30 = 590 of its 600 height, so a change to cellSize or the
            // spacing must be checked against both.
            g.CellSize = cellSize;
            g.Spacing = new Vector2(35, 30);
            g.ChildAlignment = ChildAlignment.UpperCenter;
            g.ConstraintColumns = 3;
        });

        var skinDay = SkinDay(p);
        var countdown = PopupLayout.Label(p, "Countdown", string.Empty, 44f, new Vector2(760, 64), new Vector2(0, -420), PopupStyle.DarkText);
        countdown.RaycastTarget = false;
        countdown.GameObject.AddComponent<CountdownBeforeNewDay>(c =>
        {
            c.countdownText = countdown;
            c.prefix = "Next day in ";
        });

        // The parts inside the 420 wide button sit side by side from left to right: the icon spans
        // -177 to -103, "x5" -95 to -5, the coin 0 to 60 and the amount 65 to 195. A wider part
        // would run into its neighbour.
        var video = PopupLayout.Button(p, "Watch video", string.Empty, new Vector2(420, 140), new Vector2(-220, -565), PopupSprites.ButtonOrange, () => popup?.ClaimbyVideo());
        var videoIcon = UiFactory.CreateImage(video.Transform, "Video", PopupSprites.SkipVideo, new Vector2(74));
        videoIcon.PreserveAspect = true;
        videoIcon.RaycastTarget = false;
        videoIcon.RectTransform!.AnchoredPosition = new Vector2(-140, 0);
        PopupLayout.Label(video.Transform, "Times", "x5", 52f, new Vector2(90, 80), new Vector2(-50, 0), Color.White).RaycastTarget = false;
        CoinPictures.Coin(video.Transform, "Coin", 60f).RectTransform!.AnchoredPosition = new Vector2(30, 0);
        var x5Text = PopupLayout.Label(video.Transform, "Amount", "0", 52f, new Vector2(130, 80), new Vector2(130, 0), Color.White);
        x5Text.RaycastTarget = false;
        var claim = PopupLayout.Button(p, "Claim", "CLAIM", new Vector2(380, 140), new Vector2(220, -565), PopupSprites.ButtonGreen, () => popup?.Claim());

        var counter = CurrencyCounters.Coins(root.Transform, HomeScreenBuilder.CoinCounterOffset);
        // Made after the claim button and the counter because it takes the transforms of both.
        var flight = CoinPictures.Flight(root.Transform, claim.Transform, counter.Transform);

        popup = root.AddComponent<DailyPopup>(d =>
        {
            d.container = panel.Transform;
            // A description of a cell rather than an object, so the grid is still empty when Build
            // returns.
            d.coinTemplate = CoinDay();
            d.content = grid.Transform;
            d.claim = claim.GameObject;
            d.claimVideo = video.GameObject;
            d.skinView = skinDay;
            d.x5Text = x5Text;
            d.coinGeneration = flight;
        });
        return popup;
    }

    /// <summary>
    /// The lambda runs on the object it is given and adds the RectTransform first, with the same
    /// size the grid uses. The texts are placeholders; CoinDailyView gets the references needed to
    /// replace them.
    /// </summary>
    private static Template CoinDay() => new("CoinDay", go =>
    {
        go.AddComponent<RectTransform>(r => r.SizeDelta = cellSize);
        var bg = go.AddComponent<Image>(i =>
        {
            i.Sprite = CellNormal;
            i.Type = ImageType.Sliced;
            i.RaycastTarget = false;
        });
        var day = PopupLayout.Label(go.Transform, "Day", "Day 1", 44f, new Vector2(220, 60), new Vector2(0, 100), Color.White);
        var coin = CoinPictures.Coin(go.Transform, "Coin", 110f);
        coin.RectTransform!.AnchoredPosition = new Vector2(0, -5);
        var amount = PopupLayout.Label(go.Transform, "Reward", "0", 54f, new Vector2(220, 70), new Vector2(0, -95), PopupStyle.DarkText);
        var tick = Tick(go.Transform, new Vector2(80, -60));
        go.AddComponent<CoinDailyView>(v =>
        {
            v.dayView = day;
            v.coinReward = amount;
            v.bg = bg;
            v.tick = tick;
            v.bgNormal = CellNormal;
            v.bgDisable = CellLocked;
            v.bgSelected = CellToday;
        });
    });

    private static SkinDailyView SkinDay(Transform panel)
    {
        var size = new Vector2(820, 330);
        var bg = UiFactory.CreateImage(panel, "SkinDay", CellNormal, size);
        bg.Type = ImageType.Sliced;
        bg.RaycastTarget = false;
        bg.RectTransform!.AnchoredPosition = new Vector2(0, -190);
        var day = PopupLayout.Label(bg.Transform, "Day", "Day 7", 48f, new Vector2(400, 64), new Vector2(0, 128), Color.White);
        LightRays.Build(bg.Transform, "Rays", 300f, new Vector2(-230, -30), PopupStyle.Gold with { A = 0.35f });
        var figureRect = UiFactory.CreatePanel(bg.Transform, "Hero");
        // The pivot is at the bottom centre, so the figure's rectangle stands on y = -150. The
        // card is 330 high with its lower edge at -165, which leaves 15 units under the figure.
        figureRect.Place(new Vector2(0.5f, 0.5f), new Vector2(-230, -150), new Vector2(220, 250), new Vector2(0.5f, 0f));
        var figure = figureRect.GameObject.AddComponent<SkeletonGraphic>(g => g.Scale = 105f);
        figure.RaycastTarget = false;
        PopupLayout.Label(bg.Transform, "Prize", "NEW OUTFIT!", 56f, new Vector2(420, 80), new Vector2(130, 30), PopupStyle.Orange).OutlineWidth = 0f;
        var description = PopupLayout.Label(bg.Transform, "Description", string.Empty, 40f, new Vector2(440, 110), new Vector2(130, -60), PopupStyle.DarkText);
        description.Wrap = true;
        var tick = Tick(bg.Transform, new Vector2(350, -110));
        return bg.GameObject.AddComponent<SkinDailyView>(v =>
        {
            v.dayView = day;
            v.bg = bg;
            v.tick = tick;
            v.skin = figure;
            v.description = description;
            v.bgNormal = CellNormal;
            v.bgDisable = CellLocked;
            v.bgSelected = CellToday;
        });
    }

    private static GameObject Tick(Transform parent, Vector2 position)
    {
        var tick = UiFactory.CreateImage(parent, "Collected", "ui/goal_tick", new Vector2(90));
        tick.RaycastTarget = false;
        tick.RectTransform!.AnchoredPosition = position;
        // Starts inactive, so a day shows no tick until its object is switched on.
        tick.GameObject.SetActive(false);
        return tick.GameObject;
    }
}
