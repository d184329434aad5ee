/*
 * Builds the saved-progress notice under a root it is given and attaches its ProgressNoticePopup
 * last, because the component's fields point at the finished panel, title and message. Template
 * wraps Build so the same layout can be made on demand.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Scenes.Popups;

/// <summary>Lays out a notice about the saved progress: its title, the explanation and OK.</summary>
public static class ProgressNoticePopupBuilder
{
    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static ProgressNoticePopup Build(GameObject root)
    {
        PopupLayout.Frame(root, PopupStyle.Backdrop);
        var panel = PopupLayout.Panel(root.Transform, new Vector2(900, 860), new Vector2(0, 20));
        PopupLayout.Ribbon(panel, "NOTICE", Color.White);
        var p = panel.Transform;
        ProgressNoticePopup? popup = null;
        var title = PopupLayout.Label(p, "Title", ProgressNoticePopup.NotSavedTitle, 58f, new Vector2(780, 90), new Vector2(0, 250), PopupStyle.DarkText);
        // The message starts empty and is reached later through the popup's field; it wraps within
        // the 780 by 380 box, with BestFit turned off.
        var message = PopupLayout.Label(p, "Message", string.Empty, 38f, new Vector2(780, 380), new Vector2(0, -10), PopupStyle.DarkText);
        message.Wrap = true;
        message.BestFit = false;
        // The popup doesn't exist yet, so the handler captures the variable rather than its value
        // and reads it at click time.
        PopupLayout.Button(p, "Ok", "OK", new Vector2(360, 130), new Vector2(0, -320), PopupSprites.ButtonGreen, () => popup?.OnClickOk());
        popup = root.AddComponent<ProgressNoticePopup>(a =>
        {
            a.container = panel.Transform;
            a.title = title;
            a.message = message;
        });
        return popup;
    }
}
