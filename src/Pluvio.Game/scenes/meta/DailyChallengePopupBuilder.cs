/*
 * Builds the daily challenge board under the given root and returns its popup component. Build
 * lays out the frame, the princess, the texts and the bar, then calls Cell once per challenge step
 * to fill a grid three cells wide. The play button, the countdown and the finished text share one
 * place below the grid. The popup component comes last and receives all these pieces, while the
 * buttons reach it through a captured variable that is set only then.
 */
using Pluvio.Game.Popups;
using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Hud.Motion;
using Pluvio.Game.Meta.Daily;
using Pluvio.Game.Scenes.Popups;

namespace Pluvio.Game.Scenes.Meta;

/// <summary>Lays out the challenge board: the princess in the gift skin, the days left, the bar, nine level cells and play.</summary>
public static class DailyChallengePopupBuilder
{
    /// <summary>
    /// With the gap of 40 used in Build, the cells repeat every 270 units. A row of three is 3 *
    /// 230 + 2 * 40 = 770 wide, which fits the 980 panel with 105 to spare on each side.
    /// </summary>
    public const float CellSize = 230f;

    private static readonly Color cellBack = new(0.93f, 0.86f, 0.74f, 1f);
    private static readonly Color cellDone = new(0.62f, 0.88f, 0.55f, 1f);

    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static DailyChallengePopup Build(GameObject root)
    {
        PopupLayout.Frame(root, PopupStyle.Backdrop);
        var panel = PopupLayout.Panel(root.Transform, new Vector2(980, 1620), new Vector2(0, -20));
        PopupLayout.Ribbon(panel, "DAILY CHALLENGE", Color.White);
        var p = panel.Transform;
        // Captured by the close and play lambdas, which are created before the component. They
        // read it when clicked, so it must be assigned before Build returns.
        DailyChallengePopup? popup = null;
        BuildingPopupBuilder.CloseButton(p, () => popup?.OnClose());

        var figure = UiFactory.CreatePanel(p, "Princess");
        figure.Place(new Vector2(0.5f, 0.5f), new Vector2(-300, 410), new Vector2(240, 340), new Vector2(0.5f, 0f));
        var wife = figure.GameObject.AddComponent<SkeletonGraphic>(g => g.Scale = 135f);
        // Holds only the goal text. The days-left label is a child of the main panel, so switching
        // Top off through the popup does not switch that label off.
        var top = UiFactory.CreatePanel(p, "Top");
        PopupLayout.Label(top.Transform, "Goal", "Win all 9 levels for a gift!", 48f, new Vector2(560, 80), new Vector2(120, 600), PopupStyle.DarkText);
        var daysLeft = PopupLayout.Label(p, "DaysLeft", "1 day left", 46f, new Vector2(400, 70), new Vector2(120, 500), PopupStyle.Orange);

        var fill = PopupLayout.Bar(p, "ChallengeBar", new Vector2(640, 64), new Vector2(-20, 300));
        // The size repeats the one given to Bar on the line above; keep the two equal so the
        // decoration fits the bar.
        var bar = ChallengeBarBuilder.Decorate(fill, new Vector2(640, 64));

        var cells = new List<DailyChallengeItem>();
        for (var k = 0; k < DailyChallengeProgress.Steps; k++)
        {
            // The column is k % 3, shifted to -1, 0 or 1, and the row is k / 3 in whole numbers,
            // counted downwards. For k = 5 the column is 1 and the row is 1, giving x = 270 and y
            // = 80 - 270 = -190.
            var at = new Vector2(((k % 3) - 1) * (CellSize + 40f), 80 - (k / 3 * (CellSize + 40f)));
            cells.Add(Cell(p, k, at));
        }

        // The play button, the countdown and the finished text all sit at (0, -710), and this
        // method hides none of them. The popup gets all three objects, and any two visible
        // together would overlap.
        var play = PopupLayout.Button(p, "ChallengePlay", "PLAY", new Vector2(480, 150), new Vector2(0, -710), PopupSprites.ButtonGreen, () => popup?.OnTapToPlay());
        var countdown = PopupLayout.Label(p, "Countdown", string.Empty, 52f, new Vector2(800, 100), new Vector2(0, -710), PopupStyle.DarkText);
        // The component sits on the label's own object, the same object the popup receives as its
        // countdown.
        countdown.GameObject.AddComponent<CountdownBeforeNewDay>(c =>
        {
            c.countdownText = countdown;
            c.prefix = "New levels in ";
        });
        var finished = PopupLayout.Label(p, "Finished", "You have played every challenge!", 50f, new Vector2(800, 100), new Vector2(0, -710), PopupStyle.Green);

        popup = root.AddComponent<DailyChallengePopup>(d =>
        {
            d.container = panel.Transform;
            // The cells are added in the order of k, so the list index is one less than the number
            // printed on the cell.
            d.dailyChallengeItems.AddRange(cells);
            d.dailyChallengeProgress = bar;
            d.tapToPlayButton = play.GameObject;
            d.countdown = countdown.GameObject;
            d.finished = finished.GameObject;
            d.wife = wife;
            d.top = top.GameObject;
            d.textDayLeft = daysLeft;
        });
        return popup;
    }

    /// <summary>
    /// Builds one cell at the given place. The whole cell is a button, and its DailyChallengeItem
    /// is added to the button's own object once all the marks it switches exist.
    /// </summary>
    private static DailyChallengeItem Cell(Transform panel, int k, Vector2 at)
    {
        var size = new Vector2(CellSize);
        // The tap lambda is made before the item, so it captures this variable and does nothing
        // until the item is assigned below.
        DailyChallengeItem? item = null;
        var button = UiFactory.CreateButton(panel, "Cell" + k, string.Empty, size, () => item?.OnTap(), color: cellBack);
        // The state name counts from zero while the label shows k + 1: "ChallengeCell0" is the
        // cell marked 1.
        button.StateName = "ChallengeCell" + k;
        var back = button.GetComponent<Image>()!;
        back.CornerRadius = 40f;
        button.RectTransform!.AnchoredPosition = at;
        var c = button.Transform;

        // The two fills are added before the goal, number and marks, and the overlay after them,
        // so the siblings run from background through content to shade. Keep that order when
        // adding a child.
        var done = Fill(c, "Done", cellDone);
        var current = Fill(c, "Current", PopupStyle.Gold);
        // Created without a sprite; the item receives this image as its target. Its box is 62% of
        // the cell, about 143 units.
        var goal = MetaLayout.Picture(c, "Goal", null, size * 0.62f, Vector2.Zero);
        var number = PopupLayout.Label(c, "Number", (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 44f, new Vector2(70, 60), new Vector2(-75, 80), PopupStyle.DarkText);
        number.RaycastTarget = false;
        var star = MetaLayout.Picture(c, "Star", PopupSprites.Star, new Vector2(80), new Vector2(75, 75));
        var check = MetaLayout.Picture(c, "Check", MetaSprites.IconCheck, new Vector2(90), new Vector2(70, -70));
        var overlay = Fill(c, "Overlay", new Color(0.2f, 0.15f, 0.3f, 0.45f));
        MetaLayout.Picture(overlay.Transform, "Lock", MetaSprites.IconLock, new Vector2(70), new Vector2(0, -60));
        // The holder keeps the arrow's place; the arrow bobs from the holder's origin.
        var arrowPlace = UiFactory.CreatePanel(c, "ArrowPlace");
        arrowPlace.AnchoredPosition = new Vector2(0, 150);
        arrowPlace.SizeDelta = new Vector2(90);
        var arrow = MetaLayout.Picture(arrowPlace.Transform, "Arrow", MetaSprites.IconArrow, new Vector2(90), Vector2.Zero);
        // A quarter turn clockwise, which makes an arrow that points right point down.
        arrow.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        arrow.GameObject.AddComponent<WavyAnimation>(w => w.offset = 14f);

        item = button.GameObject.AddComponent<DailyChallengeItem>(d =>
        {
            d.star = star.GameObject;
            d.check = check.GameObject;
            d.bgCurrent = current.GameObject;
            d.bgActive = done.GameObject;
            d.target = goal;
            d.overlay = overlay.GameObject;
            d.arrowDown = arrowPlace.GameObject;
        });
        // Must come after the fields are filled in, because the item works on the objects assigned
        // there. Each cell therefore leaves this method in its deactivated state.
        item.SetDeactive();
        return item;
    }

    /// <summary>
    /// Makes a rounded layer that follows the cell's size, with a margin of 8, which is why the
    /// size passed in is zero. It ignores raycasts so that taps still reach the button beneath.
    /// </summary>
    private static Image Fill(Transform cell, string name, Color color)
    {
        var image = UiFactory.CreateImage(cell, name, null, Vector2.Zero, color);
        image.RectTransform!.Stretch(8f);
        image.CornerRadius = 34f;
        image.RaycastTarget = false;
        return image;
    }
}
