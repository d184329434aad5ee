/*
 * Builds the coin and diamond counters as pills: a rounded plate with an icon, a right-aligned
 * amount and a plus sign. Coins and Diamonds both go through Pill, which makes the widgets and the
 * RippleButton; each then adds its own total component to the pill, hands it the amount text and
 * wires a tap to that component's OpenShop. Callers get back just the icon picture, while the pill
 * itself stays under the root they passed in.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Hud;
using Pluvio.Game.Meta.Buttons;

namespace Pluvio.Game.Scenes;

/// <summary>The coin and diamond pills of the screens; a tap opens the matching shop.</summary>
public static class CurrencyCounters
{
    public static readonly Vector2 Size = new(270, 96);
    private static readonly Color plateColor = new(0.08f, 0.1f, 0.32f, 0.38f);

    /// <summary>A coin counter hung from the top-left corner at <paramref name="offset"/>; returns its coin picture.</summary>
    public static Image Coins(Transform root, Vector2 offset)
    {
        var (pill, amount, button, icon) = Pill(root, "CoinTotal", "Coins", SpriteNames.IconCoin, offset);
        var total = pill.AddComponent<CoinTotal>(c => c.coinTotalText = amount);
        button.OnClick += total.OpenShop;
        return icon;
    }

    /// <summary>A diamond counter hung from the top-left corner at <paramref name="offset"/>; returns its diamond picture.</summary>
    public static Image Diamonds(Transform root, Vector2 offset)
    {
        var (pill, amount, button, icon) = Pill(root, "DiamondTotal", "Diamonds", SpriteNames.IconDiamond, offset);
        var total = pill.AddComponent<DiamondTotal>(d => d.diamonTotalText = amount);
        button.OnClick += total.OpenShop;
        return icon;
    }

    /// <summary>
    /// The plate carries the button, so the icon, amount and plus turn RaycastTarget off to let
    /// taps on them reach it. The state name is what GameStateReporter lists the button under,
    /// separate from the object's name.
    /// </summary>
    private static (GameObject Pill, Text Amount, RippleButton Button, Image Icon) Pill(Transform root, string name, string stateName, string icon, Vector2 offset)
    {
        var pill = UiFactory.CreateImage(root, name, null, Size, plateColor);
        pill.CornerRadius = Size.Y / 2f;
        pill.RectTransform!.Place(new Vector2(0, 1), offset, Size, new Vector2(0, 1));
        var picture = UiFactory.CreateImage(pill.Transform, "Icon", icon, new Vector2(92));
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        picture.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(-10, 0), new Vector2(92), new Vector2(0, 0.5f));
        var amount = UiFactory.CreateText(pill.Transform, "Amount", "0", 52, new Vector2(150, 80), Palette.TextLight);
        // Ends 30 short of the plate's right edge, so on a 270-wide pill the amount spans 90 to
        // 240, clear of the icon, which spans -10 to 82.
        amount.RectTransform!.Place(new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(150, 80), new Vector2(1, 0.5f));
        amount.Alignment = TextAlignment.Right;
        amount.OutlineWidth = 4;
        amount.OutlineColor = new Color(0, 0, 0, 0.4f);
        amount.BestFit = true;
        amount.Wrap = false;
        amount.RaycastTarget = false;
        var plus = UiFactory.CreateImage(pill.Transform, "Plus", null, new Vector2(44), Palette.Primary);
        plus.CornerRadius = 22;
        plus.RaycastTarget = false;
        // Centred 14 past the right edge, so the plus reaches 36 beyond the plate; anything placed
        // beside a pill has to leave that room.
        plus.RectTransform!.Place(new Vector2(1, 0.5f), new Vector2(14, 0), new Vector2(44), new Vector2(0.5f, 0.5f));
        var plusText = UiFactory.CreateText(plus.Transform, "Label", "+", 44, Vector2.Zero, Palette.TextLight);
        plusText.RectTransform!.Stretch();
        plusText.RaycastTarget = false;
        var button = pill.GameObject.AddComponent<RippleButton>(b => b.StateName = stateName);
        return (pill.GameObject, amount, button, picture);
    }
}
