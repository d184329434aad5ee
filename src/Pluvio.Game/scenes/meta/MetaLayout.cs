using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Meta.Castle;
using Pluvio.Game.Scenes.Popups;

namespace Pluvio.Game.Scenes.Meta;

/// <summary>Small pieces the meta screens and dialogs share: round icon buttons, badges, coin prices and pictures.</summary>
public static class MetaLayout
{
    public static readonly Color BadgeRed = Color.FromHex("#FF3B5CFF");

    /// <summary>A round blue button with an icon, placed by anchor and offset.</summary>
    public static Button RoundButton(Transform parent, string name, string icon, Vector2 anchor, Vector2 offset, float size = 150f)
    {
        var button = UiFactory.CreateButton(parent, name, string.Empty, new Vector2(size), sprite: SpriteNames.ButtonRoundBlue);
        button.StateName = name.Replace("Button", string.Empty, StringComparison.Ordinal);
        button.RectTransform!.Place(anchor, offset, new Vector2(size));
        var picture = UiFactory.CreateImage(button.Transform, "Icon", icon, new Vector2(size * 0.6f));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        return button;
    }

    /// <summary>A red dot with an exclamation mark in a corner of its parent; hidden until a check shows it.</summary>
    public static GameObject Badge(Transform parent, Vector2 offset, float size = 56f)
    {
        var dot = UiFactory.CreateImage(parent, "Badge", null, new Vector2(size), BadgeRed);
        dot.CornerRadius = size / 2f;
        dot.RaycastTarget = false;
        dot.RectTransform!.Place(new Vector2(1, 1), offset, new Vector2(size));
        var mark = UiFactory.CreateText(dot.Transform, "Mark", "!", size * 0.8f, Vector2.Zero, Color.White);
        mark.RectTransform!.Stretch();
        mark.RaycastTarget = false;
        dot.GameObject.SetActive(false);
        return dot.GameObject;
    }

    /// <summary>A picture that keeps its proportions and lets touches through.</summary>
    public static Image Picture(Transform parent, string name, string? sprite, Vector2 size, Vector2 position)
    {
        var image = UiFactory.CreateImage(parent, name, sprite, size);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.RectTransform!.AnchoredPosition = position;
        return image;
    }

    /// <summary>A coin and an amount side by side; returns the amount label.</summary>
    public static Text CoinAmount(Transform parent, string name, Vector2 position, float height, Color color)
    {
        var holder = UiFactory.CreatePanel(parent, name);
        holder.Place(new Vector2(0.5f, 0.5f), position, new Vector2(height * 4f, height), new Vector2(0.5f, 0.5f));
        Picture(holder.Transform, "Coin", SpriteNames.IconCoin, new Vector2(height), new Vector2(-height * 1.3f, 0));
        var amount = PopupLayout.Label(holder.Transform, "Amount", "0", height * 0.8f, new Vector2(height * 2.4f, height), new Vector2(height * 0.5f, 0), color);
        amount.RaycastTarget = false;
        return amount;
    }

    /// <summary>Puffs of smoke thrown out from the centre; the effect removes itself.</summary>
    public static GameObject Smoke(Transform parent)
    {
        var holder = UiFactory.CreatePanel(parent, "BuildSmoke");
        holder.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10), new Vector2(0.5f, 0.5f));
        var smoke = holder.GameObject.AddComponent<BuildSmoke>();
        for (var k = 0; k < 8; k++)
        {
            var angle = k * MathF.Tau / 8f;
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 120f;
            smoke.puffs.Add(MetaLayout.Picture(holder.Transform, "Puff" + k, MetaSprites.SmokePuff, new Vector2(k % 2 == 0 ? 220 : 170), at));
        }

        return holder.GameObject;
    }
}
