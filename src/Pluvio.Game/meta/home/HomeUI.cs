using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Storage;
using Pluvio.Engine.Timing;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Hud;
using Pluvio.Game.Meta.Rooms;
using Pluvio.Game.Popups;
using Pluvio.Game.Services;
using Pluvio.Game.Flow;

namespace Pluvio.Game.Meta.Home;

/// <summary>
/// The hub screen: shown at launch and whenever the player comes back from a level. It shows
/// the hero in the worn skin, the coin and diamond counters, the play control and one button
/// per built meta feature, whose badges it refreshes on every return.
/// </summary>
public sealed class HomeUI : Singleton<HomeUI>, IScreen
{
    public Button? playButton;
    public Text? levelText;
    public SkeletonGraphic? heroView;

    /// <summary>The plain background, shown while no room strip stands behind the hero.</summary>
    public GameObject? background;

    /// <summary>Where a room strip goes behind the hero.</summary>
    public RectTransform? roomPlace;

    /// <summary>The rooms behind the hero, filled as room items are collected.</summary>
    public RoomUI? roomUI;

    /// <summary>The feature buttons, in the order they were listed.</summary>
    public readonly List<HomeFeatureButton> featureButtons = new();

    /// <summary>When true, showing home does not start the menu music; cleared by <see cref="PlayMenuBackground"/>.</summary>
    public bool isPauseSound = true;

    /// <summary>The "leave the game?" question shown by the back key.</summary>
    public GameObject? quitConfirmation;

    /// <summary>How long home stays up before its backup is taken.</summary>
    public const float BackupDelaySeconds = 1f;

    private bool created;
    private TimerHandle pendingBackup;

    public bool IsAskingToQuit => quitConfirmation != null && quitConfirmation.ActiveInHierarchy;

    /// <summary>Names of the feature buttons whose badge shows.</summary>
    public IEnumerable<string> ShownBadges => featureButtons.Where(b => b.IsBadgeShown).Select(b => b.ButtonName);

    public HomeFeatureButton? FindButton(string name) => featureButtons.Find(b => b.ButtonName == name);

    /// <summary>The back key on the home screen: asks before quitting, or takes the question back.</summary>
    public void HandleBack()
    {
        quitConfirmation?.SetActive(!IsAskingToQuit);
    }

    protected override void Start()
    {
        if (playButton != null)
        {
            playButton.OnClick += StartGame;
        }

        // The very first display ran its entry steps before this.
        created = true;
        UpdateView();
        foreach (var button in featureButtons)
        {
            button.Launch();
        }

        CheckNotiIcon();
    }

    public void Show(bool show)
    {
        GameObject.SetActive(show);
        quitConfirmation?.SetActive(false);
        if (show)
        {
            OnEntry();
            // No window-focus signal exists, so a return home counts as coming back.
            NotificationConsole.Instance?.ComeBack();

            ScheduleBackup();
        }
    }

    /// <summary>The game opens on home: the launch pause ends and the menu music starts.</summary>
    public void OpenedAtLaunch() => PlayMenuBackground();

    /// <summary>Clears the launch pause and starts the menu music.</summary>
    public void PlayMenuBackground()
    {
        isPauseSound = false;
        SoundManager.Instance?.PlayMenuBackground();
    }

    /// <summary>Starts the current normal level.</summary>
    public void StartGame()
    {
        GameBase.gamePlayMode = GamePlayMode.NORMAL;
        GameUI.Instance?.Show(true);
        SoundManager.Instance?.PlayGameBackground();
        Show(false);
        GameManager.Instance?.PrepareGame();
        LevelIntroductions.Instance?.QueueForCurrentLevel();
    }

    /// <summary>The level label and the hero in the worn skin.</summary>
    public void UpdateView()
    {
        if (levelText != null)
        {
            levelText.Content = $"Level {GameBase.CurrentLevel}";
        }

        ChangeHeroView(SkinResources.Instance.GetCurrentSkinData());
        ShowRoomUI();
    }

    /// <summary>The chosen room stands behind the hero in place of the plain background.</summary>
    public void ShowRoomUI()
    {
        if (roomUI == null)
        {
            return;
        }

        background?.SetActive(false);
        roomUI.GameObject.SetActive(true);
        roomUI.ShowChosenRoom();
    }

    /// <summary>Refreshes every feature button's visibility and badge.</summary>
    public void CheckNotiIcon()
    {
        foreach (var button in featureButtons)
        {
            button.Refresh();
        }
    }

    public void ChangeHeroView(SkinData? skinData) => Utils.ChangeSkin(heroView, skinData);

    // A calm moment: nothing is half-written, so the progress is worth keeping a copy of. The copy
    // costs the main thread 10-20 ms, so it waits until home is drawn and the later sprites are up;
    // home left before then takes its copy on the next return, or the exit does.
    private void ScheduleBackup()
    {
        pendingBackup.Cancel();
        if (GameBase.Store is IProgressStatus status)
        {
            pendingBackup = Runtime.Scheduler.After(BackupDelaySeconds, () =>
            {
                if (GameObject.ActiveInHierarchy)
                {
                    status.TakeBackup();
                }
            }, unscaled: true);
        }
    }

    private void OnEntry()
    {
        GameUI.Instance?.Show(false);
        if (created)
        {
            UpdateView();
            CheckNotiIcon();
        }

        if (!isPauseSound)
        {
            SoundManager.Instance?.PlayMenuBackground();
        }

        AdController.Instance?.HideBanner();
        AdController.Instance?.RequestRewarded();
        AdController.Instance?.RequestInterstitial();
    }
}
