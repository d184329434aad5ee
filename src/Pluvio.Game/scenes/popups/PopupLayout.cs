using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Meta.Buttons;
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

    /// <summary>The animated panel: the rounded sliced panel picture.</summary>
    public static RectTransform Panel(Transform root, Vector2 size, Vector2 position)
    {
        var panel = UiFactory.CreateImage(root, "Container", PopupSprites.Panel, size);
        panel.Type = ImageType.Sliced;
        panel.CornerRadius = PopupStyle.PanelRadius;
        panel.RectTransform!.AnchoredPosition = position;
        return panel.RectTransform;
    }

    /// <summary>A ribbon across the panel's top edge carrying the title; the tint shifts the header's orange.</summary>
    public static Text Ribbon(RectTransform panel, string title, Color tint)
    {
        var size = new Vector2(panel.SizeDelta.X * 0.86f, 160f);
        var ribbon = UiFactory.CreateImage(panel.Transform, "Ribbon", PopupSprites.Header, size, tint);
        ribbon.Type = ImageType.Sliced;
        ribbon.CornerRadius = 40f;
        ribbon.RaycastTarget = false;
        ribbon.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0, 10f), size, new Vector2(0.5f, 0.5f));
        var text = Label(ribbon.Transform, "Title", title, 84f, Vector2.Zero, Vector2.Zero, Color.White);
        text.RectTransform!.Stretch(16f);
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

    public static Button Button(Transform parent, string name, string label, Vector2 size, Vector2 position, string sprite, Action onClick)
    {
        var button = UiFactory.CreateButton(parent, name, label, size, onClick, sprite);
        button.StateName = name;
        var image = button.GetComponent<Image>()!;
        image.Type = ImageType.Sliced;
        image.CornerRadius = Math.Min(PopupStyle.ButtonRadius, size.Y / 2f);
        button.RectTransform!.AnchoredPosition = position;
        var text = button.GameObject.GetComponentInChildren<Text>(true)!;
        text.RectTransform!.Stretch(size.Y * 0.16f);
        text.OutlineWidth = 4f;
        text.OutlineColor = PopupStyle.Outline;
        text.ShadowOffset = new Vector2(0, -4f);
        return button;
    }

    /// <summary>The round close cross on the panel's top-right corner, named "Close".</summary>
    public static void CloseCross(Transform panel, Action onClick)
    {
        var close = UiFactory.CreateImage(panel, "Close", PopupSprites.Close, new Vector2(110));
        close.RectTransform!.Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(110), new Vector2(0.5f, 0.5f));
        close.GameObject.AddComponent<RippleButton>(b => b.StateName = "Close").OnClick += onClick;
    }

    /// <summary>A rounded bar with a filled part; returns the fill.</summary>
    public static Image Bar(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var back = UiFactory.CreateImage(parent, name, PopupSprites.BarFrame, size);
        back.Type = ImageType.Sliced;
        back.CornerRadius = size.Y / 2f;
        back.RectTransform!.AnchoredPosition = position;
        back.RaycastTarget = false;
        var fill = UiFactory.CreateImage(back.Transform, "Fill", PopupSprites.BarFill, Vector2.Zero);
        fill.RectTransform!.Stretch(10f);
        fill.CornerRadius = (size.Y / 2f) - 10f;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>A template whose instances are popups of kind <typeparamref name="T"/>, laid out by <paramref name="build"/>.</summary>
    public static PopupTemplate Template<T>(Func<GameObject, T> build) where T : BasePopup =>
        new(typeof(T), new Template(typeof(T).Name, go => build(go)) { ActiveOnCreate = false });
}
