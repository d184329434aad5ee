using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.UI;
using Pluvio.Game.Flow;

namespace Pluvio.Game.Scenes;

/// <summary>The loading screen's bar and label, drawn from flat shapes and text only, so they show before any sprite.</summary>
public static class LoadingLook
{
    public static (Image Fill, Text Label) Bar(Transform root, float y)
    {
        var frame = UiFactory.CreateImage(root, "BarFrame", null, new Vector2(760, 70), Palette.BarBack);
        frame.CornerRadius = 35;
        frame.RectTransform!.AnchoredPosition = new Vector2(0, y);
        var fill = UiFactory.CreateImage(frame.Transform, "BarFill", null, Vector2.Zero, Palette.BarFill);
        fill.RectTransform!.Stretch(10);
        fill.CornerRadius = 25;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;

        var label = UiFactory.CreateText(root, "LoadingText", "LOADING 0%", 52, new Vector2(760, 80), Palette.TextLight);
        label.RectTransform!.AnchoredPosition = new Vector2(0, y - 90);
        return (fill, label);
    }

    /// <summary>
    /// A cover of the loading look over a screen whose sprites are still on their way; it lifts
    /// for good once <paramref name="sprites"/> are in. Built last, so it lies over the screen.
    /// </summary>
    public static void CoverUntil(Transform root, IBackgroundWork sprites, Engine.Rendering.Color backdrop)
    {
        var cover = UiFactory.CreatePanel(root, "SpritesOnTheirWay", backdrop);
        cover.GameObject.GetComponent<Image>()!.RaycastTarget = true;
        var (fill, label) = Bar(cover.Transform, 0);
        cover.GameObject.AddComponent<SpriteWaitCover>(c =>
        {
            c.sprites = sprites;
            c.progressBar = fill;
            c.textLoad = label;
        });
    }
}
