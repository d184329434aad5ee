/*
 * Builds the popup where a player enters a name and picks a country. Build lays out the main
 * panel, then BuildFlagModal makes a second panel with a scrolling flag list, whose rows come from
 * FlagCell. The two sides refer to each other, so the order is fixed: the modal first, then the
 * LoginLeaderBoardPopup that holds it, then the FlagModal that holds the popup. The list is left
 * hidden, and the flag button calls ToggleFlagPopup on the popup.
 */
using Pluvio.Game.Popups;
using System.Numerics;
using Orvik.UI;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Online;

namespace Pluvio.Game.Scenes.Popups;

/// <summary>Lays out the name popup: the name field and its warning, the country with its flag, OK, and the flag list.</summary>
public static class LoginLeaderBoardPopupBuilder
{
    /// <summary>
    /// Used both for the cell's own rectangle and for the size the scroller is told, so the two
    /// cannot drift apart.
    /// </summary>
    private static readonly Vector2 CellSize = new(700, 110);

    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static LoginLeaderBoardPopup Build(GameObject root)
    {
        PopupLayout.Frame(root, PopupStyle.Backdrop);
        var panel = PopupLayout.Panel(root.Transform, new Vector2(900, 1180), new Vector2(0, 120));
        PopupLayout.Ribbon(panel, "YOUR NAME", Color.White);
        var p = panel.Transform;
        // Stays null until the component is added below; the handlers look it up only when
        // clicked.
        LoginLeaderBoardPopup? popup = null;

        var close = PopupLayout.Button(p, "NameClose", string.Empty, new Vector2(110, 110), new Vector2(380, 520), PopupSprites.ButtonOrange, () => popup?.OnBackButtonPressed());
        var x = UiFactory.CreateImage(close.Transform, "Icon", PopupSprites.Close, new Vector2(64));
        x.RaycastTarget = false;

        PopupLayout.Label(p, "Caption", "Choose the name other players see", 46f, new Vector2(780, 80), new Vector2(0, 360), PopupStyle.DarkText);
        var input = UiFactory.CreateInputField(p, "NameInput", "Your name", new Vector2(720, 130), LoginLeaderBoardPopup.NAME_LIMIT, PopupSprites.Panel);
        input.StateName = "NameInput";
        input.RectTransform!.AnchoredPosition = new Vector2(0, 230);
        input.GetComponent<Image>()!.Type = ImageType.Sliced;
        input.TextComponent!.Color = PopupStyle.DarkText;
        // The placeholder is tinted only when it is a Text; another kind, or none, is passed over.
        if (input.Placeholder is Text hint)
        {
            hint.Color = PopupStyle.DarkText.WithAlpha(0.45f);
        }
        var warning = PopupLayout.Label(p, "NameWarning", string.Empty, 40f, new Vector2(800, 70), new Vector2(0, 120), new Color(0.9f, 0.2f, 0.2f, 1f));

        PopupLayout.Label(p, "CountryCaption", "Country", 44f, new Vector2(400, 70), new Vector2(0, 30), PopupStyle.DarkText);
        var flagButton = PopupLayout.Button(p, "FlagButton", string.Empty, new Vector2(720, 140), new Vector2(0, -90), PopupSprites.ButtonBlue, () => popup?.ToggleFlagPopup());
        var flag = UiFactory.CreateImage(flagButton.Transform, "Flag", null, new Vector2(100, 75));
        flag.RaycastTarget = false;
        flag.RectTransform!.AnchoredPosition = new Vector2(-270, 4);
        var country = PopupLayout.Label(flagButton.Transform, "CountryName", string.Empty, 44f, new Vector2(480, 90), new Vector2(60, 4), Color.White);

        var ok = PopupLayout.Button(p, "NameOk", "OK", new Vector2(420, 140), new Vector2(0, -400), PopupSprites.ButtonGreen, () => popup?.OnNameOkButtonPressed());

        // Needed before the popup is added, since flagModal is set from it; controller and
        // listContent wait for the FlagModal further down.
        var modal = BuildFlagModal(root, out var controller, out var listContent);
        popup = root.AddComponent<LoginLeaderBoardPopup>(l =>
        {
            l.container = panel.Transform;
            l.waringName = warning;
            l.inputName = input;
            l.countryName = country;
            l.iconCountry = flag;
            l.btnBack = close;
            l.btnOk = ok;
            l.flagModal = modal.GameObject;
        });
        // Can be added only now that popup is assigned, because its initializer stores the
        // reference.
        modal.GameObject.AddComponent<FlagModal>(m =>
        {
            m.popup = popup;
            m.controller = controller;
            m.listContainer = listContent;
        });
        modal.GameObject.SetActive(false);
        return popup;
    }

    private static RectTransform BuildFlagModal(GameObject root, out FlagScrollController controller, out Transform listContent)
    {
        // A child of the root and not of the main panel, so it lies outside the popup's container.
        // Its top edge is at -520 + 410 = -110, while the flag button's lower edge is at 120 - 90
        // - 70 = -40, so that button stays uncovered when the list is open.
        var modal = PopupLayout.Panel(root.Transform, new Vector2(820, 820), new Vector2(0, -520));
        // Panel names its object Container, so this one is renamed to tell it from the main panel.
        modal.GameObject.Name = "FlagModal";
        var scroller = Scroller.Create(modal.Transform, "FlagList", new Vector2(740, 740), new CellTemplate(FlagCell(), CellSize));
        listContent = scroller.Content!.Transform;
        controller = modal.GameObject.AddComponent<FlagScrollController>(c => c.scroller = scroller);
        return modal;
    }

    private static Template FlagCell() => new("Cell", go =>
    {
        go.AddComponent<RectTransform>(r => r.SizeDelta = CellSize);
        // Touch handling is left at its default here, while the pictures laid over it turn theirs
        // off so that they do not get in the way of the row's button.
        var background = go.AddComponent<Image>(i =>
        {
            i.Sprite = OnlineSprites.Row;
            i.Type = ImageType.Sliced;
            i.CornerRadius = 36f;
        });
        var button = go.AddComponent<Button>();
        button.StateName = "FlagRow";
        var flag = UiFactory.CreateImage(go.Transform, "Flag", null, new Vector2(96, 72));
        flag.RaycastTarget = false;
        flag.RectTransform!.AnchoredPosition = new Vector2(-270, 2);
        var name = PopupLayout.Label(go.Transform, "Name", string.Empty, 40f, new Vector2(420, 70), new Vector2(10, 2), PopupStyle.DarkText);
        name.Alignment = TextAlignment.Left;
        var check = UiFactory.CreateImage(go.Transform, "Check", OnlineSprites.Check, new Vector2(70));
        check.RaycastTarget = false;
        check.RectTransform!.AnchoredPosition = new Vector2(290, 2);
        // Starts fully transparent, so it shows nothing until its colour is changed.
        var foreground = UiFactory.CreateImage(go.Transform, "Foreground", OnlineSprites.Row, Vector2.Zero, Color.White.WithAlpha(0f));
        foreground.Type = ImageType.Sliced;
        foreground.RectTransform!.Stretch();
        foreground.RaycastTarget = false;
        go.AddComponent<FlagScrollView>(v =>
        {
            v.flag = flag;
            v.countryName = name;
            v.checkmark = check.GameObject;
            v.foreground = foreground;
            v.button = button;
        });
    });
}
