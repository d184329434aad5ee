using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Meta.Buttons;
using Pluvio.Game.Services;
using Toggle = Pluvio.Game.Meta.Buttons.Toggle;

namespace Pluvio.Game.Popups;

/// <summary>The settings: sound, music, vibration and reminder switches, the version, the community page and the way to an update.</summary>
public sealed class SettingPopup : BasePopup
{
    public Toggle? soundToggle;
    public Toggle? musicToggle;
    public Toggle? vibrateToggle;
    public Toggle? remindersToggle;
    /// <summary>The reminders row's name, which says so where the machine cannot show reminders.</summary>
    public Text? remindersLabel;
    public Text? versionView;
    public GameObject? updateButton;

    /// <summary>The newest version of the game, from the remote configuration; empty while unknown.</summary>
    public Func<string>? latestVersion;

    public const string RemindersName = "Reminders";
    public const string RemindersUnavailable = "Reminders unavailable";

    private bool shownOnce;

    public void OnSoundClicked()
    {
        GameBase.Sound = !GameBase.Sound;
        soundToggle?.SetToggle(GameBase.Sound);
    }

    public void OnMusicClicked()
    {
        GameBase.Music = !GameBase.Music;
        musicToggle?.SetToggle(GameBase.Music);
        if (GameBase.Music)
        {
            SoundManager.Instance?.PlayMenuBackground();
        }
        else
        {
            SoundManager.Instance?.PauseBackground();
        }
    }

    public void OnVibrationClicked()
    {
        GameBase.Vibration = !GameBase.Vibration;
        vibrateToggle?.SetToggle(GameBase.Vibration);
    }

    public void OnRemindersClicked()
    {
        var enabled = !GameBase.Reminders;
        if (NotificationConsole.Instance is { } console)
        {
            console.SetEnabled(enabled);
        }
        else
        {
            GameBase.Reminders = enabled;
        }

        remindersToggle?.SetToggle(GameBase.Reminders);
    }

    public void ShowUpdatePopup()
    {
        Close();
        PopupManager.Instance?.ShowUpdatePopup();
    }

    public void OpenSocialGroup() => Utils.OpenCommunityPage();

    // The notification service may come or go between openings, so this is read every time.
    private void ShowRemindersAvailability()
    {
        var available = NotificationConsole.Instance?.IsAvailable ?? false;
        if (remindersLabel != null)
        {
            remindersLabel.Content = available ? RemindersName : RemindersUnavailable;
        }

        remindersToggle?.GameObject.SetActive(available);
    }

    protected override void BeforeShow()
    {
        base.BeforeShow();
        ShowRemindersAvailability();
        if (shownOnce)
        {
            return;
        }

        shownOnce = true;
        var version = Utils.Platform?.ApplicationVersion ?? string.Empty;
        if (versionView != null)
        {
            versionView.Content = "Version " + version;
        }

        soundToggle?.SetToggle(GameBase.Sound);
        musicToggle?.SetToggle(GameBase.Music);
        vibrateToggle?.SetToggle(GameBase.Vibration);
        remindersToggle?.SetToggle(GameBase.Reminders);
        updateButton?.SetActive(AppVersion.IsNewer(version, latestVersion?.Invoke()));
    }
}
