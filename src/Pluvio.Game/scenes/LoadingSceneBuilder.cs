/*
 * Puts together the loading scene in one pass: a camera, then one canvas with a flat backdrop, two
 * texts and a progress bar. LoadingLook.Bar returns the bar's fill and its label, and both go to a
 * LoadingController on the canvas object. Nothing is returned, so the scene's later changes run
 * through that component.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Flow;

namespace Pluvio.Game.Scenes;

/// <summary>
/// The loading screen. Sprites are still being prepared while it shows, so it is drawn from
/// flat shapes and text only.
/// </summary>
public static class LoadingSceneBuilder
{
    public static void Build(EngineRuntime runtime)
    {
        var cameraObject = new GameObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>(c => c.BackgroundColor = Palette.Night);

        var canvas = UiFactory.CreateCanvas(runtime, "LoadingCanvas");
        var root = canvas.Transform;
        // Created before the texts and the bar, because later siblings are drawn over earlier
        // ones.
        UiFactory.CreatePanel(root, "Backdrop", Palette.Night);

        var title = UiFactory.CreateText(root, "Title", "Pluvio", 220, new Vector2(900, 300), Palette.Title);
        title.RectTransform!.AnchoredPosition = new Vector2(0, 260);
        title.OutlineWidth = 10;
        title.OutlineColor = Palette.TitleOutline;
        title.ShadowOffset = new Vector2(0, -12);

        var tagline = UiFactory.CreateText(root, "Tagline", "Guide the liquid. Save the day.", 54, new Vector2(900, 90), new Color(1, 1, 1, 0.8f));
        tagline.RectTransform!.AnchoredPosition = new Vector2(0, 70);

        var (fill, label) = LoadingLook.Bar(root, -420);
        canvas.GameObject.AddComponent<LoadingController>(c =>
        {
            c.textLoad = label;
            c.progressBar = fill;
        });
    }
}
