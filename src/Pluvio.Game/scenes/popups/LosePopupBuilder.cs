/*
 * Builds the dialog for a failed level and binds its parts to a LosePopup, which answers the
 * clicks. No progress is worked out here: the percentage starts at a placeholder and both caption
 * variants are created at once. The popup gets references to these, together with the bar, the
 * replay group and the skip button.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Scenes.Popups;

/// <summary>Lays out the lose dialog: the gift bar as it stands, skip by video, replay and home.</summary>
public static class LosePopupBuilder
{
    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static LosePopup Build(GameObject root)
    {
        PopupLayout.Frame(root, PopupStyle.ResultBackdrop);
        var panel = PopupLayout.Panel(root.Transform, new Vector2(900, 1000), new Vector2(0, PopupStyle.ResultPanelY));
        PopupLayout.Ribbon(panel, "LEVEL FAILED", PopupStyle.LoseTint);
        var p = panel.Transform;
        LosePopup? popup = null;

        // Shares its place with the daily challenge caption below, so the two would overlap if
        // shown together; the popup receives both objects.
        var levelText = PopupLayout.Label(p, "LevelCaption", "Try again!", 64f, new Vector2(700, 90), new Vector2(0, 330), PopupStyle.DarkText);
        var challengeText = PopupLayout.Label(p, "ChallengeCaption", "Daily challenge", 64f, new Vector2(700, 90), new Vector2(0, 330), PopupStyle.DarkText);
        PopupLayout.Label(p, "GiftLabel", "GIFT", 52f, new Vector2(300, 70), new Vector2(0, 210), PopupStyle.DarkText);
        // Bar returns the inner fill and not the frame, so progressView is the part that shows the
        // progress.
        var bar = PopupLayout.Bar(p, "GiftBar", new Vector2(640, 70), new Vector2(0, 130));
        var percentText = PopupLayout.Label(p, "Percent", "0%", 48f, new Vector2(300, 60), new Vector2(0, 130), Color.White);

        var skip = PopupLayout.Button(p, "Skip", "SKIP LEVEL", new Vector2(600, 150), new Vector2(0, -80), PopupSprites.ButtonOrange, () => popup?.OnClickWatchVideo());

        // Groups Home and Replay so that tapToReplay covers both with one object, while the skip
        // button stays outside it.
        var replay = UiFactory.CreatePanel(p, "ReplayGroup");
        PopupLayout.Button(replay.Transform, "Home", "HOME", new Vector2(260, 130), new Vector2(-250, -330), PopupSprites.ButtonBlue, () => popup?.OnHomeClick());
        PopupLayout.Button(replay.Transform, "Replay", "REPLAY", new Vector2(420, 140), new Vector2(110, -330), PopupSprites.ButtonGreen, () => popup?.Replay());

        popup = root.AddComponent<LosePopup>(l =>
        {
            l.container = panel.Transform;
            l.percentText = percentText;
            l.progressView = bar;
            l.tapToReplay = replay.GameObject;
            l.levelText = levelText.GameObject;
            l.challengeText = challengeText.GameObject;
            l.videoButton = skip;
        });
        return popup;
    }
}
