/*
 * Builds the settings panel from four switch rows, two buttons, a version text and a close cross.
 * Switch makes one row and returns its Toggle and its label; Build keeps the toggles, plus the
 * label of the reminders row, and hands them to the SettingPopup it adds last. Taps travel the
 * other way, from a row's button through a lambda to a method on that popup. The version is passed
 * as a function, so it is looked up when the popup asks for it and not while the layout is built.
 */
using Pluvio.Game.Services;
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Meta.Buttons;
using Pluvio.Game.Popups;
using Pluvio.Game.Scenes.Popups;
using Toggle = Pluvio.Game.Meta.Buttons.Toggle;

namespace Pluvio.Game.Scenes.Settings;

/// <summary>Lays out the settings: a row per switch (reminders too), the version, the community page, the update and close.</summary>
public static class SettingPopupBuilder
{
    public const string ToggleOn = "ui/toggle_on";
    public const string ToggleOff = "ui/toggle_off";

    private static readonly Color strip = new(0.98f, 0.86f, 0.62f, 0.55f);

    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static SettingPopup Build(GameObject root)
    {
        PopupLayout.Frame(root, PopupStyle.Backdrop);
        var panel = PopupLayout.Panel(root.Transform, new Vector2(860, 1180), new Vector2(0, 0));
        PopupLayout.Ribbon(panel, "SETTINGS", Color.White);
        var p = panel.Transform;
        // The row and button lambdas share this variable and read it at tap time, so it has to be
        // assigned before Build returns but not before the rows are made.
        SettingPopup? popup = null;

        // Rows step down by 160 (370, 210, 50, -110) and are 150 high, which leaves a gap of 10. A
        // further row would have to move the buttons below it.
        var (sound, _) = Switch(p, "Sound", "ui/icon_sound", 370, () => popup?.OnSoundClicked());
        var (music, _) = Switch(p, "Music", "ui/icon_music", 210, () => popup?.OnMusicClicked());
        var (vibration, _) = Switch(p, "Vibration", "ui/icon_vibration", 50, () => popup?.OnVibrationClicked());
        // The name does double duty: it is the text on the label and the name of the switch object
        // and its button. This is the only row whose label is kept, since the popup needs to
        // change its text.
        var (reminders, remindersLabel) = Switch(p, SettingPopup.RemindersName, "ui/icon_bell", -110, () => popup?.OnRemindersClicked());
        // Room for "Reminders unavailable", which shows only where the switch is hidden.
        remindersLabel.Wrap = false;
        remindersLabel.BestFit = true;
        // The left edge stays at -200, as in the other rows (-50 - 150 and 40 - 240), but the
        // right edge moves from 100 to 280. That runs under the switch, which starts at 230 - 95 =
        // 135, so the full width is usable only while the switch is hidden.
        remindersLabel.RectTransform!.SizeDelta = new Vector2(480, 80);
        remindersLabel.RectTransform.AnchoredPosition = new Vector2(40, 0);

        PopupLayout.Button(p, "Group page", "COMMUNITY", new Vector2(560, 120), new Vector2(0, -260), PopupSprites.ButtonBlue, () => popup?.OpenSocialGroup());
        var update = PopupLayout.Button(p, "Update", "UPDATE", new Vector2(560, 120), new Vector2(0, -395), PopupSprites.ButtonGreen, () => popup?.ShowUpdatePopup());
        // Starts hidden; the popup gets the GameObject below and can switch it on.
        update.GameObject.SetActive(false);
        var version = PopupLayout.Label(p, "Version", "Version", 40f, new Vector2(600, 60), new Vector2(0, -500), PopupStyle.DarkText);
        version.RaycastTarget = false;

        PopupLayout.CloseCross(p, () => popup?.Close());

        popup = root.AddComponent<SettingPopup>(s =>
        {
            s.container = panel.Transform;
            s.soundToggle = sound;
            s.musicToggle = music;
            s.vibrateToggle = vibration;
            s.remindersToggle = reminders;
            s.remindersLabel = remindersLabel;
            s.versionView = version;
            s.updateButton = update.GameObject;
            // Evaluated on each call, so a config that arrives after the layout is still picked
            // up. With no controller instance or a null version it yields an empty string.
            s.latestVersion = () => RemoteConfigController.Instance?.currentVersion ?? string.Empty;
        });
        return popup;
    }

    /// <summary>A strip with the setting's icon and name and an on/off switch that takes the tap.</summary>
    private static (Toggle Toggle, Text Label) Switch(Transform panel, string name, string icon, float y, Action onClick)
    {
        // The row, its icon and its label all ignore raycasts, so only the switch at the right end
        // reacts and not the whole strip.
        var row = UiFactory.CreateImage(panel, name + "Row", null, new Vector2(720, 150), strip);
        row.CornerRadius = 40f;
        row.RaycastTarget = false;
        row.RectTransform!.AnchoredPosition = new Vector2(0, y);
        var back = UiFactory.CreateImage(row.Transform, "IconBack", SpriteNames.ButtonRoundBlue, new Vector2(110));
        back.RaycastTarget = false;
        back.RectTransform!.AnchoredPosition = new Vector2(-280, 0);
        var picture = UiFactory.CreateImage(back.Transform, "Icon", icon, new Vector2(66));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var label = PopupLayout.Label(row.Transform, "Label", name, 56f, new Vector2(300, 80), new Vector2(-50, 0), PopupStyle.DarkText);
        label.Alignment = TextAlignment.Left;
        label.RaycastTarget = false;

        var switchRect = UiFactory.CreatePanel(row.Transform, name);
        switchRect.Place(new Vector2(0.5f, 0.5f), new Vector2(230, 0), new Vector2(190, 104), new Vector2(0.5f, 0.5f));
        // The on and off pictures both stretch over the same rect, so one must be hidden for the
        // other to read properly. Toggle receives both objects for that purpose.
        var on = UiFactory.CreateImage(switchRect.Transform, "On", ToggleOn, Vector2.Zero);
        on.RectTransform!.Stretch();
        on.RaycastTarget = false;
        var off = UiFactory.CreateImage(switchRect.Transform, "Off", ToggleOff, Vector2.Zero);
        off.RectTransform!.Stretch();
        off.RaycastTarget = false;
        // Both pictures ignore raycasts, so this transparent image gives the button a surface that
        // takes the tap whichever picture is showing.
        switchRect.GameObject.AddComponent<Image>(i => i.Color = Color.Clear);
        // The button only reports the tap to onClick; it does not flip the Toggle here, so the
        // popup's handler decides the state.
        switchRect.GameObject.AddComponent<RippleButton>(b => b.StateName = name).OnClick += onClick;
        var toggle = switchRect.GameObject.AddComponent<Toggle>(t =>
        {
            t.on = on.GameObject;
            t.off = off.GameObject;
        });
        return (toggle, label);
    }
}
