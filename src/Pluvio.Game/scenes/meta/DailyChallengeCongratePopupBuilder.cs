/*
 * Builds a fixed announcement panel with a title, a gift picture, a text, a close button and an
 * open button. Build adds the DailyChallengeCongratePopup last and gives it only the panel as its
 * container. The two buttons call OnClose and OnOpen on it.
 */
using Pluvio.Game.Popups;
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Game.Meta.Daily;
using Pluvio.Game.Scenes.Popups;

namespace Pluvio.Game.Scenes.Meta;

/// <summary>Lays out the news that the daily challenge has opened.</summary>
public static class DailyChallengeCongratePopupBuilder
{
    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static DailyChallengeCongratePopup Build(GameObject root)
    {
        PopupLayout.Frame(root, PopupStyle.Backdrop);
        var panel = PopupLayout.Panel(root.Transform, new Vector2(860, 900), new Vector2(0, 0));
        PopupLayout.Ribbon(panel, "NEW!", Color.White);
        var p = panel.Transform;
        // Captured by both callbacks before it is set; the null check covers the time until the
        // component is added.
        DailyChallengeCongratePopup? popup = null;
        BuildingPopupBuilder.CloseButton(p, () => popup?.OnClose());
        PopupLayout.Label(p, "Title", "Daily Challenge", 76f, new Vector2(760, 110), new Vector2(0, 250), PopupStyle.Orange);
        // Created before the gift at the same centre, so the rays lie behind the picture.
        LightRays.Build(p, "Rays", 420f, new Vector2(0, 40), PopupStyle.Gold with { A = 0.3f });
        MetaLayout.Picture(p, "Gift", PopupSprites.Gift, new Vector2(260), new Vector2(0, 40));
        PopupLayout.Label(p, "Text", "Nine new levels every day, and a gift for winning them all!", 44f, new Vector2(760, 80), new Vector2(0, -160), PopupStyle.DarkText);
        PopupLayout.Button(p, "ChallengeOpen", "LET'S GO!", new Vector2(480, 140), new Vector2(0, -300), PopupSprites.ButtonGreen, () => popup?.OnOpen());
        popup = root.AddComponent<DailyChallengeCongratePopup>(c => c.container = panel.Transform);
        return popup;
    }
}
