using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Scenes.Popups;

/// <summary>
/// The parts every dialog is made of: a full-screen root with its own canvas and fader, a dimmed
/// backdrop that catches stray touches, a rounded panel (the animated container), a title ribbon
/// and bright rounded buttons.
/// </summary>
public static class PopupLayout
{
    /// <summary>Makes <paramref name="root"/> a popup root; the backdrop is left out when its colour is null.</summary>
    public static RectTransform Frame(GameObject root, Color? backdrop)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasGroup>();
        if (backdrop is { } color)
        {
            UiFactory.CreatePanel(root.Transform, "Backdrop", color);
        }

        return rect;
    }

    /// <summary>The animated panel: a coloured rim around a rounded fill.</summary>
    public static RectTransform Panel(Transform root, Vector2 size, Vector2 position)
    {
        var edge = UiFactory.CreateImage(root, "Container", null, size, PopupStyle.PanelEdge);
        edge.CornerRadius = PopupStyle.PanelRadius;
        edge.RectTransform!.AnchoredPosition = position;
        var fill = UiFactory.CreateImage(edge.Transform, "Fill", null, Vector2.Zero, PopupStyle.PanelFill);
        fill.RectTransform!.Stretch(14f);
        fill.CornerRadius = PopupStyle.PanelRadius - 10f;
        return edge.RectTransform;
    }

    /// <summary>A ribbon across the panel's top edge carrying the title.</summary>
    public static Text Ribbon(RectTransform panel, string title, Color color)
    {
        var ribbon = UiFactory.CreateImage(panel.Transform, "Ribbon", null, new Vector2(panel.SizeDelta.X * 0.86f, 150f), color);
        ribbon.CornerRadius = 40f;
        ribbon.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0, 20f), ribbon.RectTransform.SizeDelta, new Vector2(0.5f, 0.5f));
        var text = Label(ribbon.Transform, "Title", title, 84f, Vector2.Zero, Vector2.Zero, Color.White);
        text.RectTransform!.Stretch(8f);
        return text;
    }

    public static Text Label(Transform parent, string name, string content, float fontSize, Vector2 size, Vector2 position, Color color)
    {
        var text = UiFactory.CreateText(parent, name, content, fontSize, size, color);
        text.RectTransform!.AnchoredPosition = position;
        text.OutlineWidth = color == Color.White ? 4f : 0f;
        text.OutlineColor = PopupStyle.Outline;
        text.Wrap = false;
        text.BestFit = true;
        return text;
    }

    public static Button Button(Transform parent, string name, string label, Vector2 size, Vector2 position, Color color, Action onClick)
    {
        var button = UiFactory.CreateButton(parent, name, label, size, onClick, null, color);
        button.StateName = name;
        var image = button.GetComponent<Image>()!;
        image.CornerRadius = Math.Min(PopupStyle.ButtonRadius, size.Y / 2f);
        button.RectTransform!.AnchoredPosition = position;
        var text = button.GameObject.GetComponentInChildren<Text>(true)!;
        text.OutlineWidth = 4f;
        text.OutlineColor = PopupStyle.Outline;
        text.ShadowOffset = new Vector2(0, -4f);
        return button;
    }

    /// <summary>A rounded bar with a filled part; returns the fill.</summary>
    public static Image Bar(Transform parent, string name, Vector2 size, Vector2 position, Color color)
    {
        var back = UiFactory.CreateImage(parent, name, null, size, PopupStyle.BarBack);
        back.CornerRadius = size.Y / 2f;
        back.RectTransform!.AnchoredPosition = position;
        back.RaycastTarget = false;
        var fill = UiFactory.CreateImage(back.Transform, "Fill", null, Vector2.Zero, color);
        fill.RectTransform!.Stretch(6f);
        fill.CornerRadius = (size.Y / 2f) - 6f;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>A template whose instances are popups of kind <typeparamref name="T"/>, laid out by <paramref name="build"/>.</summary>
    public static Template Template<T>(Func<GameObject, T> build) where T : BasePopup => new(typeof(T).Name, go => build(go));
}
