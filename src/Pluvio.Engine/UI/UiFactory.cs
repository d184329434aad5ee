using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;

namespace Pluvio.Engine.UI;

/// <summary>
/// Builders for the common elements, so screens and popups are laid out in a few lines of code.
/// Each returns the element's main component; place it through its rectangle afterwards.
/// </summary>
public static class UiFactory
{
    public static readonly Color LabelColor = Color.White;
    public static readonly Color PlaceholderColor = new(1f, 1f, 1f, 0.5f);

    /// <summary>A root canvas covering the game view.</summary>
    public static Canvas CreateCanvas(EngineRuntime runtime, string name, int sortingOrder = 0)
    {
        var go = new GameObject(runtime, name);
        go.AddComponent<RectTransform>();
        return go.AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);
    }

    /// <summary>An empty rectangle that fills its parent, with a flat background when a colour is given.</summary>
    public static RectTransform CreatePanel(Transform parent, string name, Color? color = null)
    {
        var rect = CreateRect(parent, name, Vector2.Zero);
        rect.Stretch();
        if (color is { } c)
        {
            rect.GameObject.AddComponent<Image>(i => i.Color = c);
        }

        return rect;
    }

    public static Image CreateImage(Transform parent, string name, string? sprite, Vector2 size, Color? color = null)
    {
        var rect = CreateRect(parent, name, size);
        return rect.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = color ?? Color.White;
        });
    }

    public static Text CreateText(Transform parent, string name, string content, float fontSize, Vector2 size, Color? color = null)
    {
        var rect = CreateRect(parent, name, size);
        return rect.GameObject.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.FontSize = fontSize;
            t.Color = color ?? LabelColor;
        });
    }

    /// <summary>A button with a background image and a centred label child named "Label" (its state name).</summary>
    public static Button CreateButton(Transform parent, string name, string label, Vector2 size, Action? onClick = null, string? sprite = null, Color? color = null)
    {
        var background = CreateImage(parent, name, sprite, size, color);
        var text = CreateText(background.Transform, "Label", label, size.Y * 0.45f, Vector2.Zero);
        text.RectTransform!.Stretch();
        text.BestFit = true;
        var button = background.GameObject.AddComponent<Button>();
        if (onClick != null)
        {
            button.OnClick += onClick;
        }

        return button;
    }

    /// <summary>A square switch: a background, an "Off" and an "On" picture, and an optional label to its right.</summary>
    public static Toggle CreateToggle(Transform parent, string name, bool isOn, Vector2 size, string? label = null, string? onSprite = null, string? offSprite = null)
    {
        var background = CreateImage(parent, name, null, size, new Color(1f, 1f, 1f, 0.25f));
        background.CornerRadius = size.Y * 0.2f;
        var off = CreateImage(background.Transform, "Off", offSprite, Vector2.Zero, offSprite == null ? new Color(0.6f, 0.6f, 0.6f, 1f) : Color.White);
        off.RectTransform!.Stretch(size.Y * 0.1f);
        var on = CreateImage(background.Transform, "On", onSprite, Vector2.Zero, onSprite == null ? new Color(0.3f, 0.8f, 0.35f, 1f) : Color.White);
        on.RectTransform!.Stretch(size.Y * 0.1f);
        off.RaycastTarget = false;
        on.RaycastTarget = false;
        if (label != null)
        {
            var text = CreateText(background.Transform, "Label", label, size.Y * 0.5f, new Vector2(size.X * 4, size.Y));
            text.RectTransform!.Place(new Vector2(1, 0.5f), new Vector2(size.Y * 0.3f, 0), new Vector2(size.X * 4, size.Y), new Vector2(0, 0.5f));
            text.Alignment = TextAlignment.Left;
        }

        var toggle = background.GameObject.AddComponent<Toggle>();
        toggle.OnGraphic = on.GameObject;
        toggle.OffGraphic = off.GameObject;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>
    /// A scroll view: the object itself, a masked "Viewport" filling it and a "Content" inside
    /// anchored at the top (vertical) or the left (horizontal), sized by the caller or a fitter.
    /// </summary>
    public static ScrollView CreateScrollView(Transform parent, string name, Vector2 size, bool vertical = true, Color? background = null)
    {
        var root = CreateImage(parent, name, null, size, background ?? Color.Clear);
        var viewport = CreateRect(root.Transform, "Viewport", Vector2.Zero).Stretch();
        viewport.GameObject.AddComponent<RectMask>();

        // An invisible picture so that a drag between rows still reaches the scroll view.
        viewport.GameObject.AddComponent<Image>(i => i.Color = Color.Clear);
        var content = CreateRect(viewport.Transform, "Content", Vector2.Zero);
        if (vertical)
        {
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(1, 1);
            content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = new Vector2(0, size.Y);
        }
        else
        {
            content.AnchorMin = new Vector2(0, 0);
            content.AnchorMax = new Vector2(0, 1);
            content.Pivot = new Vector2(0, 0.5f);
            content.SizeDelta = new Vector2(size.X, 0);
        }

        return root.GameObject.AddComponent<ScrollView>(s =>
        {
            s.Viewport = viewport;
            s.Content = content;
            s.Vertical = vertical;
            s.Horizontal = !vertical;
        });
    }

    /// <summary>A one-line field with a "Text" label and a "Placeholder" label, both left-aligned inside a margin.</summary>
    public static InputField CreateInputField(Transform parent, string name, string placeholder, Vector2 size, int characterLimit = 0, string? sprite = null)
    {
        var background = CreateImage(parent, name, sprite, size, sprite == null ? new Color(1f, 1f, 1f, 0.9f) : Color.White);
        var margin = size.Y * 0.2f;
        var fontSize = size.Y * 0.5f;
        var hint = CreateText(background.Transform, "Placeholder", placeholder, fontSize, Vector2.Zero, PlaceholderColor);
        hint.RectTransform!.Stretch(margin);
        hint.Alignment = TextAlignment.Left;
        hint.Wrap = false;
        var text = CreateText(background.Transform, "Text", string.Empty, fontSize, Vector2.Zero, Color.Black);
        text.RectTransform!.Stretch(margin);
        text.Alignment = TextAlignment.Left;
        text.Wrap = false;
        return background.GameObject.AddComponent<InputField>(f =>
        {
            f.TextComponent = text;
            f.Placeholder = hint;
            f.CharacterLimit = characterLimit;
        });
    }

    private static RectTransform CreateRect(Transform parent, string name, Vector2 size)
    {
        var go = new GameObject(parent.Runtime, name, parent);
        return go.AddComponent<RectTransform>(r => r.SizeDelta = size);
    }
}
