/*
 * Adds the challenge's label, walking hero and gift to an existing bar and returns the
 * DailyChallengeProgress that holds them. The parts are attached to the fill's parent, so the fill
 * must already have one. Sizes and offsets are derived from the given size, which should match the
 * bar's real size.
 */
using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Meta.Daily;
using Pluvio.Game.Scenes.Popups;

namespace Pluvio.Game.Scenes.Meta;

/// <summary>Turns a plain bar into the daily challenge bar: "i/9" on it, the hero walking on top and the gift at its end.</summary>
public static class ChallengeBarBuilder
{
    public static DailyChallengeProgress Decorate(Image fill, Vector2 size)
    {
        var frame = fill.Transform.Parent!;
        var label = PopupLayout.Label(frame, "Steps", "0/9", size.Y * 0.7f, new Vector2(size.X * 0.5f, size.Y), Vector2.Zero, Color.White);
        label.RaycastTarget = false;

        var start = UiFactory.CreatePanel(frame, "MarkerStart");
        // An invisible point at the bar's left end, kept apart from the marker so that the
        // starting position survives when the marker moves.
        start.Place(new Vector2(0.5f, 0.5f), new Vector2(-size.X / 2f, size.Y * 0.5f), new Vector2(10), new Vector2(0.5f, 0f));
        var marker = UiFactory.CreatePanel(frame, "Marker");
        marker.Place(new Vector2(0.5f, 0.5f), start.AnchoredPosition, new Vector2(size.Y * 1.6f, size.Y * 2.6f), new Vector2(0.5f, 0f));
        var hero = marker.GameObject.AddComponent<SkeletonGraphic>(g => g.Scale = size.Y * 1.05f);

        // For a bar of 400 by 50 the gift is 95 wide and centred at x = 200 + 30 = 230, just past
        // the right end.
        var gift = MetaLayout.Picture(frame, "Gift", PopupSprites.Gift, new Vector2(size.Y * 1.9f), new Vector2((size.X / 2f) + (size.Y * 0.6f), size.Y * 0.15f));
        return frame.GameObject.AddComponent<DailyChallengeProgress>(p =>
        {
            p.progress = fill;
            p.textGift = label;
            p.human = hero;
            p.humanReset = start;
            p.gift = gift.GameObject;
            p.barWidth = size.X;
        });
    }
}
