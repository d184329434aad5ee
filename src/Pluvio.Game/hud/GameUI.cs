using System.Globalization;
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Hud.Motion;
using Pluvio.Game.Popups;
using Pluvio.Game.Services;
using Pluvio.Game.Flow;

namespace Pluvio.Game.Hud;

/// <summary>
/// The interface shown while a level is played: the goal strip of the current group of levels,
/// the level or challenge caption, the coin counter, the skip, replay, home and castle buttons
/// and the seasonal counters.
/// </summary>
public sealed class GameUI : Singleton<GameUI>, ILevelScreen
{
    /// <summary>Levels in a daily challenge, the steps of its bar.</summary>
    public const int DailyChallengeSteps = 9;

    public Vector3 sizeTargetScale = new(1.2f, 1.2f, 1.2f);

    /// <summary>Frame pictures of a passed, the current and a later level.</summary>
    public string? passedImage;
    public string? activeImage;
    public string? unPassedImage;

    /// <summary>The bar joining the icons of the group.</summary>
    public Image? progressImage;

    /// <summary>The icons of one group, left to right.</summary>
    public readonly List<TargetUI> targets = new();

    /// <summary>The pieces that slide out at the end of a level.</summary>
    public readonly List<MoveOutAnimation> moveOutAnimations = new();

    public GameObject? socks;
    public GameObject? letter;
    public GameObject? luckyMoney;
    public Text? socksNumber;
    public Text? letterNumber;
    public Text? luckyMoneyNumber;
    public GameObject? notiSocks;
    public GameObject? notiLetter;
    public GameObject? notiLuckyMoney;
    public Image? giftTarget;
    public GameObject? castleButton;
    public GameObject? skipButton;

    /// <summary>The level caption, shown in normal play.</summary>
    public GameObject? levelText;

    public GameObject? coinTotal;

    /// <summary>The daily-challenge bar, shown in daily-challenge play.</summary>
    public Image? dailyChallengeProgress;

    /// <summary>The challenge caption, shown in daily-challenge play.</summary>
    public GameObject? challengeText;

    /// <summary>The free hint beside the replay button.</summary>
    public HintController? hint;

    public Button? homeButton;
    public Button? replayButton;

    /// <summary>The last totals written to the seasonal labels; −1 forces the first write.</summary>
    public float socksTotal = -1f;
    public float letterTotal = -1f;
    public float luckyMoneyTotal = -1f;

    /// <summary>Whether a seasonal prize is ready to claim; the seasonal events fill these in.</summary>
    public Func<bool>? hasSocks;
    public Func<bool>? hasLetter;
    public Func<bool>? hasLuckyMoney;

    private Action<CounterChanged>? counterListener;

    public void Show(bool show) => GameObject.SetActive(show);

    /// <summary>Sets the daily-challenge bar to the step reached, without animation.</summary>
    public void SetProgressDailyChallenge()
    {
        if (dailyChallengeProgress != null)
        {
            dailyChallengeProgress.FillAmount = (float)GameBase.DailyChallengeItemIndex / DailyChallengeSteps;
        }
    }

    public void CheckSocks() => CheckSeasonal(socks, notiSocks, HolidayManager.IsChristmas(), hasSocks);

    public void CheckLetter() => CheckSeasonal(letter, notiLetter, HolidayManager.IsValentile(), hasLetter);

    public void CheckLuckyMoney() => CheckSeasonal(luckyMoney, notiLuckyMoney, HolidayManager.IsLunarNewYear(), hasLuckyMoney);

    /// <summary>Slides the pieces away at the end of a level.</summary>
    public void DoMoveOutAnimation()
    {
        foreach (var piece in moveOutAnimations)
        {
            piece.Play();
        }
    }

    /// <summary>Puts the pieces back for a new level and rebuilds the goal strip.</summary>
    public void ResetAnimation()
    {
        foreach (var piece in moveOutAnimations)
        {
            piece.Reset();
        }

        ResetProgressTarget();

        // Each level start looks at the seasonal windows again.
        CheckSocks();
        CheckLetter();
        CheckLuckyMoney();
        if (GameBase.gamePlayMode == GamePlayMode.DAILY_CHALLENGE)
        {
            SetProgressDailyChallenge();
        }
    }

    /// <summary>Fills the strip with the group of levels that holds the current one.</summary>
    public void ResetProgressTarget()
    {
        var n = targets.Count;
        if (n == 0)
        {
            return;
        }

        var c = GameBase.CurrentLevel - 1;
        var s = c / n * n;
        for (var i = s; i < s + n; i++)
        {
            HandleTarget(i, s, c);
        }

        if (progressImage != null)
        {
            // A quarter per level with the five icons of a group.
            progressImage.FillAmount = n > 1 ? (float)(c - s) / (n - 1) : 0f;
        }
    }

    /// <summary>The item figure of the strip's last icon, which the room-collect popup flies away.</summary>
    public GameObject? GetItemLoot() => targets.Count > 0 ? targets[^1].GetItemLoot() : null;

    /// <summary>Skips a running level for a video; once the level is decided its own end plays out.</summary>
    public void Skip()
    {
        if (IsLevelDecided)
        {
            return;
        }

        AdController.Instance?.ShowRewardedAd(() =>
        {
            AnalyticController.SkipLevel();
            GameManager.Instance?.Next();
        });
    }

    public void OnReplayClicked() => GameManager.Instance?.Restart();

    public void OnHomeClicked() => GameManager.Instance?.OpenHome();

    /// <summary>Shows the castle screen over a running level; once the level is decided its result comes first.</summary>
    public void OpenCastlePopup()
    {
        if (!IsLevelDecided)
        {
            UIManager.Instance?.castleUI?.Show(true);
        }
    }

    private static bool IsLevelDecided => GameManager.Instance is { } game && game.CurrentGameState != CurrentGameState.PLAYING;

    public void ShowXmasPopup() => PopupManager.Instance?.ShowXmasPopup();

    public void ShowLunaNewYear() => PopupManager.Instance?.ShowLunarPopup();

    public void ShowValentinePopup() => PopupManager.Instance?.ShowValentinePopup();

    protected override void Start()
    {
        if (homeButton != null)
        {
            homeButton.OnClick += OnHomeClicked;
        }

        if (replayButton != null)
        {
            replayButton.OnClick += OnReplayClicked;
        }
    }

    protected override void OnEnable()
    {
        // The seasonal labels follow their totals' change events rather than reading them every frame.
        counterListener ??= OnCounterChanged;
        EventDispatcher.On(counterListener);
        RefreshSeasonalTotals();

        var challenge = GameBase.gamePlayMode == GamePlayMode.DAILY_CHALLENGE;
        if (challenge || UIManager.Instance?.castleUI == null)
        {
            // Hidden here and left so: normal play never shows it again after a challenge, and a
            // game without a castle screen never offers one.
            castleButton?.SetActive(false);
        }

        skipButton?.SetActive(!challenge);
        ShowBar(progressImage, !challenge);
        levelText?.SetActive(!challenge);
        coinTotal?.SetActive(!challenge);
        challengeText?.SetActive(challenge);
        ShowBar(dailyChallengeProgress, challenge);
        if (challenge)
        {
            SetProgressDailyChallenge();
        }
    }

    protected override void OnDisable() => EventDispatcher.Off(counterListener);

    private void OnCounterChanged(CounterChanged changed)
    {
        if (changed.Key is GameBase.SOCKS_TOTAL or GameBase.LETTER_TOTAL or GameBase.LUCKY_MONEY_TOTAL)
        {
            RefreshSeasonalTotals();
        }
    }

    /// <summary>Writes the seasonal totals that differ from the ones last written.</summary>
    private void RefreshSeasonalTotals()
    {
        var socksNow = GameBase.SocksTotal;
        if (socksNow != socksTotal)
        {
            socksTotal = socksNow;
            Write(socksNumber, socksNow);
        }

        var lettersNow = GameBase.LetterTotal;
        if (lettersNow != letterTotal)
        {
            letterTotal = lettersNow;
            Write(letterNumber, lettersNow);
        }

        var luckyNow = GameBase.LuckyMoneyTotal;
        if (luckyNow != luckyMoneyTotal)
        {
            luckyMoneyTotal = luckyNow;
            Write(luckyMoneyNumber, luckyNow);
        }
    }

    /// <summary>A bar is a fill inside its frame (its parent): both show and hide together.</summary>
    private void ShowBar(Image? bar, bool show)
    {
        if (bar == null)
        {
            return;
        }

        bar.GameObject.SetActive(show);
        var frame = bar.Transform.Parent;
        if (frame != null && frame != Transform)
        {
            frame.GameObject.SetActive(show);
        }
    }

    private static void Write(Text? label, int value)
    {
        if (label != null)
        {
            label.Content = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void CheckSeasonal(GameObject? counter, GameObject? dot, bool inWindow, Func<bool>? prizeReady)
    {
        counter?.SetActive(inWindow);
        if (inWindow)
        {
            dot?.SetActive(prizeReady?.Invoke() ?? false);
        }
    }

    private void HandleTarget(int i, int s, int c)
    {
        var icon = targets[i - s];
        if ((i + 1) % 5 == 0 && GameBase.IndexItemLoot < 96)
        {
            icon.ResetItemLoot();
            icon.ShowItemLoot(true);
        }
        else
        {
            icon.ResetContentImage(GoalPicture(i));
        }

        icon.ResetSelfImage(i < c ? passedImage : i == c ? activeImage : unPassedImage);
        icon.ShowCheckedImage(i < c);
        icon.ScaleSelf(i == c ? sizeTargetScale : Vector3.One);
        icon.ShowLightRing(i == c);
    }

    private static string? GoalPicture(int levelIndex)
    {
        var catalog = LevelResources.Instance;
        if (catalog.levels.Length == 0)
        {
            return null;
        }

        var goal = LevelGoals.Of(catalog.GetMap(levelIndex));
        return goal is { } g ? LevelGoals.GetSpriteFromTargetType(g) : null;
    }
}
