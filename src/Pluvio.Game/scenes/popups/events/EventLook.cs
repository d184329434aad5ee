using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Scenes.Popups;

namespace Pluvio.Game.Scenes.Popups.Events;

/// <summary>How one seasonal event dresses its dialogs: title, colours, its collectable and the ornaments around the panel.</summary>
public sealed record EventLook(string Title, Color Ribbon, Color Card, Color Accent, string Collectable, string Ornament, Color OrnamentTint)
{
    public static readonly EventLook Christmas = new(
        "MERRY CHRISTMAS!", new Color(0.55f, 1f, 0.55f, 1f), new Color(0.86f, 0.95f, 1f, 1f), new Color(0.86f, 0.12f, 0.2f, 1f),
        EventSprites.Sock, EventSprites.Snowflake, new Color(1f, 1f, 1f, 0.75f));

    public static readonly EventLook Valentine = new(
        "HAPPY VALENTINE!", new Color(1f, 0.55f, 0.75f, 1f), new Color(1f, 0.9f, 0.93f, 1f), new Color(0.9f, 0.2f, 0.45f, 1f),
        EventSprites.Letter, EventSprites.Heart, new Color(1f, 1f, 1f, 0.85f));

    public static readonly EventLook LunarNewYear = new(
        "LUNAR NEW YEAR", new Color(1f, 0.35f, 0.3f, 1f), new Color(1f, 0.93f, 0.78f, 1f), new Color(0.82f, 0.1f, 0.1f, 1f),
        EventSprites.RedEnvelope, EventSprites.Lantern, Color.White);

    /// <summary>
    /// Makes <paramref name="root"/> a dialog in the event's look: the dimmed backdrop with its
    /// ornaments, the panel, and the title ribbon (the event's own title when none is given) with
    /// the event's trim under it; returns the panel.
    /// </summary>
    public RectTransform Dialog(GameObject root, Vector2 size, Vector2 position, string? title = null, bool trim = true)
    {
        PopupLayout.Frame(root, PopupStyle.Backdrop);
        Scatter(root.Transform, size);
        var panel = PopupLayout.Panel(root.Transform, size, position);
        PopupLayout.Ribbon(panel, title ?? Title, Ribbon);
        if (trim)
        {
            Trim(panel);
        }

        return panel;
    }

    /// <summary>Ornaments scattered around a panel of <paramref name="panelSize"/>, behind it.</summary>
    public void Scatter(Transform root, Vector2 panelSize)
    {
        var spots = new (float X, float Y, float Size, float Turn)[]
        {
            (-0.58f, 0.46f, 110, 15), (0.57f, 0.4f, 90, -20), (-0.55f, -0.1f, 70, 30), (0.6f, 0.05f, 120, 5),
            (-0.6f, -0.45f, 100, -10), (0.55f, -0.5f, 80, 25), (-0.2f, 0.58f, 60, 40), (0.25f, -0.6f, 70, -30),
        };
        var i = 0;
        foreach (var (x, y, size, turn) in spots)
        {
            var height = Ornament == EventSprites.Lantern ? size * 1.33f : size;
            var piece = UiFactory.CreateImage(root, "Ornament" + i++, Ornament, new Vector2(size, height), OrnamentTint);
            piece.RaycastTarget = false;
            piece.PreserveAspect = true;
            piece.RectTransform!.AnchoredPosition = new Vector2(x * panelSize.X * 1.05f, y * panelSize.Y * 1.05f);
            piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (Ornament == EventSprites.Lantern ? turn / 3f : turn) * MathF.PI / 180f);
        }
    }

    /// <summary>The event's trim along the panel's top: lights at Christmas, a row of hearts or lanterns otherwise.</summary>
    public void Trim(RectTransform panel)
    {
        var width = panel.SizeDelta.X;
        var top = (panel.SizeDelta.Y / 2f) - 100f;
        if (Ornament == EventSprites.Snowflake)
        {
            var lights = UiFactory.CreateImage(panel.Transform, "Lights", EventSprites.Lights, new Vector2(width * 0.92f, 80));
            lights.RaycastTarget = false;
            lights.RectTransform!.AnchoredPosition = new Vector2(0, top - 10f);
            return;
        }

        for (var k = 0; k < 2; k++)
        {
            var size = Ornament == EventSprites.Lantern ? new Vector2(90, 120) : new Vector2(70, 70);
            var piece = UiFactory.CreateImage(panel.Transform, "Trim" + k, Ornament, size);
            piece.RaycastTarget = false;
            piece.RectTransform!.AnchoredPosition = new Vector2((k == 0 ? -1 : 1) * ((width / 2f) - 70f), top - 20f);
        }
    }

    /// <summary>A pill with the collectable and the total beside it; returns the total's label.</summary>
    public Text Counter(Transform parent, Vector2 position)
    {
        var pill = UiFactory.CreateImage(parent, "Total", null, new Vector2(300, 110), Accent);
        pill.CornerRadius = 55f;
        pill.RaycastTarget = false;
        pill.RectTransform!.AnchoredPosition = position;
        var icon = UiFactory.CreateImage(pill.Transform, "Icon", Collectable, new Vector2(110));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.RectTransform!.AnchoredPosition = new Vector2(-110, 6);
        return PopupLayout.Label(pill.Transform, "Number", "0", 64f, new Vector2(180, 90), new Vector2(40, 0), Color.White);
    }
}
