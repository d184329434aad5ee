/*
 * Builds a small notice with a message and two buttons, whose handlers reach the
 * LevelLoadFailedPopup through a local that is filled once the component has been added.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Scenes.Popups;

/// <summary>Lays out the notice of a level that could not be loaded: the message, Home and Next.</summary>
public static class LevelLoadFailedPopupBuilder
{
    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static LevelLoadFailedPopup Build(GameObject root)
    {
        PopupLayout.Frame(root, PopupStyle.Backdrop);
        var panel = PopupLayout.Panel(root.Transform, new Vector2(860, 620), new Vector2(0, 20));
        PopupLayout.Ribbon(panel, "OOPS!", Color.White);
        var p = panel.Transform;
        LevelLoadFailedPopup? popup = null;
        var message = PopupLayout.Label(p, "Message", LevelLoadFailedPopup.Message, 56f, new Vector2(720, 200), new Vector2(0, 60), PopupStyle.DarkText);
        // Label turns wrapping off and best fit on; both are reversed here so that the message
        // breaks into lines within the 720 wide box and keeps its size of 56.
        message.Wrap = true;
        message.BestFit = false;
        PopupLayout.Button(p, "Home", "HOME", new Vector2(320, 130), new Vector2(-190, -190), PopupSprites.ButtonBlue, () => popup?.OnClickHome());
        PopupLayout.Button(p, "Next", "NEXT", new Vector2(320, 130), new Vector2(190, -190), PopupSprites.ButtonGreen, () => popup?.OnClickNext());
        popup = root.AddComponent<LevelLoadFailedPopup>(a => a.container = panel.Transform);
        return popup;
    }
}
