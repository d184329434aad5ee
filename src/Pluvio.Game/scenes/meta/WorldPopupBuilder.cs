/*
 * Builds the world list under the given root and returns its popup component. Build places a fixed
 * number of cards in two columns, and Card creates each one with empty spaces for its picture and
 * name, which its WorldView receives as fields. The visit button, the current-world text and the
 * lock plate occupy the same place on a card, so the view's state decides which should be seen.
 */
using Pluvio.Game.Popups;
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Meta.Castle;
using Pluvio.Game.Scenes.Popups;

namespace Pluvio.Game.Scenes.Meta;

/// <summary>Lays out the world list: two columns of world cards with a picture, the name and a visit button or lock.</summary>
public static class WorldPopupBuilder
{
    /// <summary>
    /// The grid has two columns, so six cards make three rows. One WorldView is built for each, and
    /// the popup gets them in this order.
    /// </summary>
    public const int Cards = 6;

    private static readonly Vector2 cardSize = new(420, 440);

    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static WorldPopup Build(GameObject root)
    {
        PopupLayout.Frame(root, PopupStyle.Backdrop);
        var panel = PopupLayout.Panel(root.Transform, new Vector2(980, 1560), new Vector2(0, -20));
        PopupLayout.Ribbon(panel, "WORLDS", Color.White);
        WorldPopup? popup = null;
        BuildingPopupBuilder.CloseButton(panel.Transform, () => popup?.Close());
        var cards = new List<WorldView>();
        for (var k = 0; k < Cards; k++)
        {
            // Whole-number division gives the row. With the shift of 30 on the next line, the rows
            // lie at y = 470, 0 and -470; k = 3 lands at (225, 0). Cards of 420 by 440 are then 30
            // apart both ways.
            var at = new Vector2(k % 2 == 0 ? -225 : 225, 500 - (k / 2 * 470));
            cards.Add(Card(panel.Transform, k, at - new Vector2(0, 30)));
        }

        popup = root.AddComponent<WorldPopup>(p =>
        {
            p.container = panel.Transform;
            p.worldViews.AddRange(cards);
        });
        return popup;
    }

    private static WorldView Card(Transform panel, int k, Vector2 at)
    {
        var card = UiFactory.CreateImage(panel, "World" + k, null, cardSize, new Color(0.93f, 0.86f, 0.74f, 1f));
        card.CornerRadius = 40f;
        // The card itself takes no touches; only its visit button calls the view.
        card.RaycastTarget = false;
        card.RectTransform!.AnchoredPosition = at;
        var c = card.Transform;
        var frame = UiFactory.CreateImage(c, "Frame", null, new Vector2(380, 250), new Color(0.3f, 0.2f, 0.12f, 1f));
        frame.CornerRadius = 28f;
        frame.RaycastTarget = false;
        frame.RectTransform!.AnchoredPosition = new Vector2(0, 75);
        // Has no sprite or size of its own: it stretches inside the frame with a margin of 8,
        // which leaves the brown frame visible as a border.
        var picture = UiFactory.CreateImage(frame.Transform, "Picture", null, Vector2.Zero);
        picture.RectTransform!.Stretch(8f);
        picture.CornerRadius = 22f;
        picture.RaycastTarget = false;
        var name = PopupLayout.Label(c, "Name", string.Empty, 50f, new Vector2(380, 70), new Vector2(0, -95), PopupStyle.DarkText);

        // The visit lambda captures this variable before the view exists, so it has to be assigned
        // below for the button to work.
        WorldView? view = null;
        var visit = PopupLayout.Button(c, "VisitButton" + k, "VISIT", new Vector2(300, 100), new Vector2(0, -175), PopupSprites.ButtonGreen, () => view?.Visit());
        // Sits at (0, -175), exactly where the visit button and the lock plate are. None of the
        // three is hidden here.
        var here = PopupLayout.Label(c, "Here", "YOU ARE HERE", 44f, new Vector2(360, 90), new Vector2(0, -175), PopupStyle.Green);
        var lockPlate = UiFactory.CreateImage(c, "Lock", null, new Vector2(300, 100), new Color(0.45f, 0.38f, 0.32f, 1f));
        // Half the plate's height of 100, which makes its ends fully round.
        lockPlate.CornerRadius = 50f;
        lockPlate.RaycastTarget = false;
        lockPlate.RectTransform!.AnchoredPosition = new Vector2(0, -175);
        MetaLayout.Picture(lockPlate.Transform, "LockIcon", MetaSprites.IconLock, new Vector2(70), new Vector2(-100, 0));
        var unlock = PopupLayout.Label(lockPlate.Transform, "UnlockLevel", "LEVEL 1", 44f, new Vector2(200, 80), new Vector2(30, 0), Color.White);
        // Badge returns an object that is already switched off, so the card shows no mark until
        // the view turns it on.
        var badge = MetaLayout.Badge(c, new Vector2(-10, -10), 64f);

        view = card.GameObject.AddComponent<WorldView>(v =>
        {
            v.notiWorldIcon = badge;
            v.visit = visit.GameObject;
            v.lockView = lockPlate.GameObject;
            v.unlockLevel = unlock;
            v.worldName = name;
            v.picture = picture;
            v.currentMark = here.GameObject;
        });
        return view;
    }
}
