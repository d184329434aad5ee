/*
 * Builds one row for the shop popups and returns the two parts they still need: the button, for
 * further setup or as the start of a coin flight, and the reward text, to be filled with an
 * amount. The remaining pictures and texts are fixed at build time from the arguments. The strip
 * and its contents ignore raycasts, leaving the button as the part that takes taps.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Meta.Buttons;
using Pluvio.Game.Scenes.Popups;

namespace Pluvio.Game.Scenes.Shop;

/// <summary>One shop offer on a soft strip: what it costs on the left, what it gives in the middle, the button on the right.</summary>
public sealed record OfferRow(RippleButton Button, Text Reward)
{
    private static readonly Color strip = new(0.98f, 0.86f, 0.62f, 0.55f);

    /// <summary>
    /// The position is that of the row's centre in the panel. The click handler is attached once
    /// here, so callers should not add it again to the returned button.
    /// </summary>
    public static OfferRow Build(Transform panel, string name, Vector2 position, string costIcon, string costText, string buttonName, string buttonSprite, string buttonLabel, Action onClick, string rewardIcon = PopupSprites.Coin)
    {
        var row = UiFactory.CreateImage(panel, name, null, new Vector2(800, 220), strip);
        row.CornerRadius = 44f;
        row.RaycastTarget = false;
        row.RectTransform!.AnchoredPosition = position;
        var r = row.Transform;

        var cost = UiFactory.CreateImage(r, "CostIcon", costIcon, new Vector2(110));
        cost.PreserveAspect = true;
        cost.RaycastTarget = false;
        cost.RectTransform!.AnchoredPosition = new Vector2(-310, 18);
        PopupLayout.Label(r, "Cost", costText, 40f, new Vector2(170, 56), new Vector2(-310, -66), PopupStyle.DarkText).RaycastTarget = false;

        var arrow = PopupLayout.Label(r, "Arrow", ">", 70f, new Vector2(60, 90), new Vector2(-200, 0), PopupStyle.Orange);
        arrow.RaycastTarget = false;
        var reward = CoinPictures.Coin(r, "RewardIcon", 96f);
        // Swaps the picture on the coin image for the requested one; callers that leave out
        // rewardIcon keep the coin.
        reward.Sprite = rewardIcon;
        reward.RectTransform!.AnchoredPosition = new Vector2(-110, 0);
        // Shows +0 until the caller, or the popup it passes Reward to, sets the content.
        var amount = PopupLayout.Label(r, "Reward", "+0", 64f, new Vector2(210, 90), new Vector2(40, 0), PopupStyle.DarkText);
        amount.RaycastTarget = false;

        var size = new Vector2(230, 120);
        var image = UiFactory.CreateImage(r, buttonName, buttonSprite, size);
        image.Type = ImageType.Sliced;
        image.CornerRadius = PopupStyle.ButtonRadius;
        // The button spans 150 to 380, inside the strip's right edge at 400 and just clear of the
        // reward text, which ends at 40 + 105 = 145. Widening either one makes them meet.
        image.RectTransform!.AnchoredPosition = new Vector2(265, 0);
        var button = image.GameObject.AddComponent<RippleButton>(b => b.StateName = buttonName);
        button.OnClick += onClick;
        var label = PopupLayout.Label(image.Transform, "Label", buttonLabel, 52f, new Vector2(180, 80), Vector2.Zero, Color.White);
        label.RaycastTarget = false;
        return new OfferRow(button, amount);
    }
}
