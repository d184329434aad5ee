using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Services;

namespace Pluvio.Game.Scenes.Popups;

/// <summary>Lays out the stand-in video: a dark screen with a bouncing logo, a progress bar, a countdown and a close button.</summary>
public static class StandInVideoBuilder
{
    public static StandInVideo Build(EngineRuntime runtime, float seconds, StandInAdLook look)
    {
        // Stays inactive until the last child and field is set, so the video never goes live with
        // a half-built tree.
        var go = new GameObject(runtime, "StandInVideo", null, active: false);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Canvas>(c => c.SortingOrder = StandInVideo.SortingOrder);

        // The screen itself is the catcher: every touch lands on it while the video plays.
        UiFactory.CreatePanel(go.Transform, "Screen", look.Screen);
        var t = go.Transform;

        var caption = PopupLayout.Label(t, "Caption", look.Caption, 60f, new Vector2(700, 90), Vector2.Zero, Color.White with { A = 0.6f });
        // Label centres its text by default, so Place re-anchors it to the top edge, 140 below it,
        // and it keeps that distance on any screen height.
        caption.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0, -140), new Vector2(700, 90), new Vector2(0.5f, 0.5f));

        var stage = UiFactory.CreatePanel(t, "Stage");
        var logo = UiFactory.CreateImage(stage.Transform, "Logo", null, new Vector2(300, 300), look.Logo);
        // Half of the 300 side, which turns the square image into a disc; the timer (65 of 130)
        // and the close button (60 of 120) are rounded the same way.
        logo.CornerRadius = 150f;
        logo.RaycastTarget = false;
        var star = UiFactory.CreateImage(logo.Transform, "Star", PopupSprites.Star, new Vector2(190));
        star.PreserveAspect = true;
        star.RaycastTarget = false;
        PopupLayout.Label(stage.Transform, "Brand", "PLUVIO", 120f, new Vector2(800, 160), new Vector2(0, 420), PopupStyle.Gold).OutlineWidth = 6f;

        var bar = PopupLayout.Bar(t, "Progress", new Vector2(900, 50), Vector2.Zero);
        // Bar returns the fill, not the frame around it, so the whole bar is moved through the
        // fill's parent; placing the fill itself would pull it out of its frame.
        bar.Transform.Parent!.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(900, 50), new Vector2(0.5f, 0.5f));

        var hint = PopupLayout.Label(t, "Hint", "Watch to the end for your reward", 48f, new Vector2(900, 70), Vector2.Zero, Color.White with { A = 0.7f });
        hint.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0, 290), new Vector2(900, 70), new Vector2(0.5f, 0.5f));

        var timer = UiFactory.CreateImage(t, "Timer", null, new Vector2(130, 130), Color.Black with { A = 0.45f });
        timer.CornerRadius = 65f;
        timer.RaycastTarget = false;
        timer.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(110, -130), new Vector2(130, 130), new Vector2(0.5f, 0.5f));
        var countdown = PopupLayout.Label(timer.Transform, "Countdown", "5", 64f, new Vector2(110, 100), Vector2.Zero, Color.White);

        // Declared before the close button because its handler needs the component that is added
        // further down; the lambda reads the variable when clicked, and a null is ignored.
        StandInVideo? video = null;
        var close = UiFactory.CreateButton(t, "CloseVideo", string.Empty, new Vector2(120, 120), () => video?.CloseEarly(), null, Color.Black with { A = 0.45f });
        close.StateName = "CloseVideo";
        close.GetComponent<Image>()!.CornerRadius = 60f;
        close.RectTransform!.Place(new Vector2(1f, 1f), new Vector2(-110, -130), new Vector2(120, 120), new Vector2(0.5f, 0.5f));
        var cross = UiFactory.CreateImage(close.Transform, "Cross", PopupSprites.Close, new Vector2(64));
        cross.PreserveAspect = true;
        cross.RaycastTarget = false;

        video = go.AddComponent<StandInVideo>(v =>
        {
            v.seconds = seconds;
            v.logo = logo.RectTransform;
            v.progress = bar;
            v.countdown = countdown;
        });
        // Must come last: it brings the canvas, its children and the configured component to life
        // together.
        go.SetActive(true);
        return video;
    }
}
