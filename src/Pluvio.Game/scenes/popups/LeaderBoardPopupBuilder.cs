/*
 * Assembles the leaderboard dialog and hands its parts to a LeaderBoardPopup, which answers the
 * tab, paging and close clicks. Build makes the frame and panel first, then the controls, and
 * calls Row once per line to fill an array ordered from top to bottom. Row builds the pictures and
 * texts of one line and binds them to a LeaderboardElement. No score data is read here, so the
 * texts start empty or with placeholder values.
 */
using Pluvio.Game.Popups;
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Meta.Buttons;
using Pluvio.Game.Online;

namespace Pluvio.Game.Scenes.Popups;

/// <summary>Lays out the leaderboard: tabs, the player's line, ten rows, the page line and its arrows.</summary>
public static class LeaderBoardPopupBuilder
{
    /// <summary>
    /// Sets both the length of the row array and the height of the rows' panel, which grows from
    /// its centre. Ten rows make 96 * 10 + 36 = 996 and end at y -558; twelve would make 1188 and
    /// end at -654, running into the page arrows, whose top edge is at -620.
    /// </summary>
    public const int Rows = 10;
    private const float RowHeight = 96f;
    private const float RowWidth = 860f;

    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static LeaderBoardPopup Build(GameObject root)
    {
        PopupLayout.Frame(root, PopupStyle.Backdrop);
        var panel = PopupLayout.Panel(root.Transform, new Vector2(960, 1600), new Vector2(0, 0));
        PopupLayout.Ribbon(panel, "LEADERBOARD", Color.White);
        var p = panel.Transform;
        // Assigned last; the handlers below read it at click time, which is why they can be
        // created before the popup exists.
        LeaderBoardPopup? popup = null;

        var close = PopupLayout.Button(p, "LeaderboardClose", string.Empty, new Vector2(110, 110), new Vector2(410, 730), PopupSprites.ButtonOrange, () => popup?.OnBackButtonPressed());
        Icon(close.Transform, PopupSprites.Close, 64f, Vector2.Zero);

        var world = PopupLayout.Button(p, "LeaderboardWorld", string.Empty, new Vector2(400, 120), new Vector2(-210, 560), OnlineSprites.TabOn, () => popup?.OnWorldButtonPressed());
        var worldLabel = PopupLayout.Label(world.Transform, "Label", "WORLD", 56f, new Vector2(340, 90), Vector2.Zero, Color.White);
        var country = PopupLayout.Button(p, "LeaderboardCountry", string.Empty, new Vector2(400, 120), new Vector2(210, 560), OnlineSprites.TabOff, () => popup?.OnCountryButtonPressed());
        var countryLabel = PopupLayout.Label(country.Transform, "Label", "COUNTRY", 56f, new Vector2(340, 90), Vector2.Zero, Color.White);

        var name = PopupLayout.Label(p, "PlayerName", string.Empty, 50f, new Vector2(400, 70), new Vector2(-210, 455), PopupStyle.DarkText);
        var rank = PopupLayout.Label(p, "PlayerRank", string.Empty, 46f, new Vector2(420, 70), new Vector2(210, 455), PopupStyle.DarkText);

        var content = UiFactory.CreatePanel(p, "Rows");
        content.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(RowWidth, RowHeight * Rows + 36), new Vector2(0.5f, 0.5f));
        var rows = new LeaderboardElement[Rows];
        for (var i = 0; i < Rows; i++)
        {
            rows[i] = Row(content.Transform, i);
        }

        // The spinner hangs under this panel, so the single fetchObj reference covers it as well.
        var fetch = UiFactory.CreatePanel(p, "Loading");
        fetch.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(160, 160), new Vector2(0.5f, 0.5f));
        LoadingSpinner.CreateTemplate(140f).Instantiate(fetch.Transform);

        var warning = PopupLayout.Label(p, "Warning", string.Empty, 46f, new Vector2(820, 120), new Vector2(0, -60), PopupStyle.DarkText);
        warning.Wrap = true;

        var back = PopupLayout.Button(p, "LeaderboardPageBack", string.Empty, new Vector2(130, 120), new Vector2(-320, -680), PopupSprites.ButtonBlue, () => popup?.OnBackPage());
        // One arrow picture serves both directions: scaling the icon's X by -1 mirrors it, and the
        // button itself is left unflipped.
        Icon(back.Transform, OnlineSprites.Arrow, 70f, Vector2.Zero).Transform.LocalScale = new Vector3(-1, 1, 1);
        var next = PopupLayout.Button(p, "LeaderboardPageNext", string.Empty, new Vector2(130, 120), new Vector2(320, -680), PopupSprites.ButtonBlue, () => popup?.OnNextPage());
        Icon(next.Transform, OnlineSprites.Arrow, 70f, Vector2.Zero);
        var page = PopupLayout.Label(p, "Page", "Page: 1", 54f, new Vector2(420, 90), new Vector2(0, -680), PopupStyle.DarkText);

        popup = root.AddComponent<LeaderBoardPopup>(l =>
        {
            l.container = panel.Transform;
            // btnBack is the close button; the arrow to the previous page goes into btnBackPage.
            l.btnBack = close;
            l.btnWorld = world;
            l.btnCountry = country;
            l.btnNextPage = next;
            l.btnBackPage = back;
            l.txtWorld = worldLabel;
            l.txtCountry = countryLabel;
            l.txtName = name;
            l.txtRank = rank;
            l.txtCurrentPage = page;
            l.txtWarning = warning;
            l.leaderboardContentObj = content.GameObject;
            l.fetchObj = fetch.GameObject;
            l.datas = rows;
            l.fiveSprite = OnlineSprites.Rows;
            l.worldSelect = OnlineSprites.TabOn;
            l.worldDeSelect = OnlineSprites.TabOff;
        });
        return popup;
    }

    private static LeaderboardElement Row(Transform parent, int index)
    {
        var background = UiFactory.CreateImage(parent, "Row" + index, OnlineSprites.Row, new Vector2(RowWidth, RowHeight - 8));
        background.Type = ImageType.Sliced;
        background.CornerRadius = 36f;
        background.RaycastTarget = false;
        // Positions count down from the panel's top edge: a margin of 18, then 96 per row, then
        // half a row to reach the centre. Row 0 lands at -66 and row 9 at -930; each picture is 88
        // tall, which leaves a gap of 8 between neighbours.
        background.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0, -18 - (RowHeight * index) - (RowHeight / 2)), new Vector2(RowWidth, RowHeight - 8), new Vector2(0.5f, 0.5f));
        var r = background.Transform;
        var glow = UiFactory.CreateImage(r, "Shine", OnlineSprites.Row, Vector2.Zero, Color.White.WithAlpha(0.2f));
        glow.Type = ImageType.Sliced;
        glow.RectTransform!.Stretch();
        glow.RaycastTarget = false;
        // The row reaches 44 above its centre, so a picture of 54 centred at 34 sticks out 17 over
        // the top edge.
        var crown = Icon(r, OnlineSprites.Crown, 54f, new Vector2(-400, 34));
        var rank = PopupLayout.Label(r, "Rank", "1", 46f, new Vector2(110, 70), new Vector2(-360, 0), PopupStyle.DarkText);
        var flag = Icon(r, null, 60f, new Vector2(-255, 0));
        // Overrides the square, aspect-keeping setup from Icon so that each flag fills the same 80
        // by 60 box.
        flag.RectTransform!.SizeDelta = new Vector2(80, 60);
        flag.PreserveAspect = false;
        var name = PopupLayout.Label(r, "Name", string.Empty, 46f, new Vector2(400, 70), new Vector2(-10, 0), PopupStyle.DarkText);
        name.Alignment = TextAlignment.Left;
        var level = PopupLayout.Label(r, "Level", string.Empty, 46f, new Vector2(200, 70), new Vector2(310, 0), PopupStyle.DarkText);
        var shine = background.GameObject.AddComponent<ShineEffect>(s => s.glow = glow);
        return background.GameObject.AddComponent<LeaderboardElement>(e =>
        {
            e.rank = rank;
            e.countryIcon = flag;
            e.userName = name;
            e.userLevel = level;
            e.effect = crown.GameObject;
            e.shineEffect = shine;
            e.itemImg = background;
        });
    }

    /// <summary>
    /// Touches are switched off so that the picture does not take them from the button or row it
    /// sits on. A null sprite is allowed for a picture that is chosen later, as with the flag.
    /// </summary>
    private static Image Icon(Transform parent, string? sprite, float size, Vector2 position)
    {
        var icon = UiFactory.CreateImage(parent, "Icon", sprite, new Vector2(size));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.RectTransform!.AnchoredPosition = position;
        return icon;
    }
}
