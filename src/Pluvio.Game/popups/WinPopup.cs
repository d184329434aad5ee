using Pluvio.Game.Board;
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Timing;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Hud;
using Pluvio.Game.Meta.Daily;
using Pluvio.Game.Services;
using Pluvio.Game.Flow;

namespace Pluvio.Game.Popups;

/// <summary>
/// The result dialog of a won level: pays the level's coins, offers five times that for a video,
/// advances the gift bar (normal play) or the challenge bar (daily challenge), and leads on.
/// </summary>
public sealed class WinPopup : BasePopup
{
    public const int DailyChallengeSteps = 9;
    public const float DailyChallengeBarSeconds = 1.5f;
    public const float DailyChallengeGiftDelay = 1f;

    /// <summary>Where the diamond badge sits in the reward row, and how far the coins move aside for it.</summary>
    public const float DiamondBonusX = 250f;
    public const float RewardRowShift = -90f;

    public Text? bonusText;
    public Text? videoBonusText;
    public Text? percentText;
    public Image? progressView;
    public GameObject? tapToContinue;
    public Text? x5Text;
    public float durationPercentProgress = 1f;
    public CoinGeneration? coinGeneration;
    public GameObject? claimX5Button;
    public GameObject? progress;
    public GameObject? getFree;
    public Image? dailyChallengeProgress;
    public GameObject? levelText;
    public GameObject? challengeText;
    public GameObject? diamondBonus;

    /// <summary>The coin and amount, moved aside when the diamond badge shares their row.</summary>
    public RectTransform? rewardRow;
    public Routine? continueRoutine;

    private Routine? percentRoutine;
    private Routine? challengeRoutine;
    private Button? videoButton;

    private static bool IsDailyChallenge => GameBase.gamePlayMode == GamePlayMode.DAILY_CHALLENGE;

    public override void Show(bool animated, object? data)
    {
        base.Show(animated, data);
        var bonus = GameConfig.Instance.BonusValue;
        SetText(bonusText, "+" + PopupText.Amount(bonus));
        SetText(x5Text, PopupText.Amount(bonus * 5f));
        claimX5Button?.SetActive(true);
        if (!IsDailyChallenge)
        {
            FetchPercentProgress();
        }

        var diamonds = LevelManager.Instance?.CurrentMap?.IsLongMap ?? false;
        diamondBonus?.SetActive(diamonds);
        rewardRow?.AnchoredPosition = new Vector2(diamonds ? RewardRowShift : 0f, 0f);
    }

    /// <summary>The video-reward button.</summary>
    public void OnClickWatchVideo() => AdController.Instance?.ShowRewardedAd(WatchVideo);

    public void Next()
    {
        Close();
        var game = GameManager.Instance;
        if (IsDailyChallenge)
        {
            game?.Restart();
            AdController.Instance?.ShowInterstitial();
            return;
        }

        game?.Next();
        LevelIntroductions.Instance?.QueueForCurrentLevel();
    }

    public void OnHomeClick()
    {
        Close();
        if (!IsDailyChallenge)
        {
            GameBase.AdvancePastWin();
        }

        GameManager.Instance?.OpenHome();
    }

    /// <summary>The free-gift control, shown once the gift bar has filled.</summary>
    public void ShowGiftPopup() => PopupManager.Instance?.ShowGiftPopup();

    /// <summary>Leaving a won level by the back key goes home, as the home button does.</summary>
    public override void OnBack() => OnHomeClick();

    protected override void AfterInstantiate()
    {
        base.AfterInstantiate();
        videoButton = claimX5Button?.GetComponent<Button>();
    }

    protected override void BeforeShow()
    {
        base.BeforeShow();
        tapToContinue?.SetActive(false);
        StopRoutine(ref percentRoutine);
        StopRoutine(ref challengeRoutine);
        var daily = IsDailyChallenge;
        PopupText.SetCaption(levelText, challengeText);
        if (daily)
        {
            SetFill(dailyChallengeProgress, GameBase.DailyChallengeItemIndex / (float)DailyChallengeSteps);
            GameBase.DailyChallengeItemIndex += 1;
        }

        // The bar is the fill inside its frame; the frame shows and hides with it.
        var bar = dailyChallengeProgress?.Transform.Parent?.GameObject ?? dailyChallengeProgress?.GameObject;
        bar?.SetActive(daily);
        challengeText?.SetActive(daily);
        progress?.SetActive(!daily);
        levelText?.SetActive(!daily);
        getFree?.SetActive(false);
    }

    protected override void AfterShown()
    {
        base.AfterShown();
        StopRoutine(ref continueRoutine);
        continueRoutine = Runtime.Scheduler.StartRoutine(PopupRoutines.ContinueAfter(tapToContinue, GameConfig.Instance.DelayContinueDuration), this);
        PayWin();
        if (IsDailyChallenge)
        {
            var from = dailyChallengeProgress?.FillAmount ?? 0f;
            var to = GameBase.DailyChallengeItemIndex / (float)DailyChallengeSteps;
            challengeRoutine = Runtime.Scheduler.StartRoutine(PopupRoutines.Animate(from, to, DailyChallengeBarSeconds, f => SetFill(dailyChallengeProgress, f), OnChallengeBarFilled), this);
        }
    }

    protected override void Update()
    {
        // A video button only takes presses while a video is ready.
        if (videoButton != null)
        {
            videoButton.Interactable = AdController.Instance?.IsRewardAvailable ?? false;
        }
    }

    // A win is one change: the reward and the level's advance (pending until Next or Home) are
    // committed together, so closing the game on this popup cannot pay the same level twice.
    private static void PayWin()
    {
        using var change = GameBase.Change();
        GameBase.AddGold(GameConfig.Instance.BonusValue);
        if (!IsDailyChallenge)
        {
            GameBase.WonLevel = GameBase.CurrentLevel;
        }
    }

    private void FetchPercentProgress()
    {
        var stored = GameBase.percentProgress;
        SetFill(progressView, stored / 100f);
        ShowPercent();
        var next = stored + GameConfig.Instance.PercentProgressPerLevel;
        GameBase.percentProgress = next;
        var from = progressView?.FillAmount ?? Math.Clamp(stored / 100f, 0f, 1f);
        percentRoutine = Runtime.Scheduler.StartRoutine(
            PopupRoutines.Animate(from, Math.Clamp(next / 100f, 0f, 1f), durationPercentProgress, f =>
            {
                SetFill(progressView, f);
                ShowPercent();
            }, OnPercentFilled),
            this);
    }

    private void OnPercentFilled()
    {
        percentRoutine = null;
        if (GameBase.percentProgress >= 100)
        {
            var pool = GameBase.GetSkinsGift();
            if (pool.Count > 0)
            {
                GameBase.GiftSkinData = pool[GameRandom.Range(0, pool.Count)];
            }

            PopupManager.Instance?.ShowGiftPopup();
            GameBase.percentProgress = 0;
            progress?.SetActive(false);
            getFree?.SetActive(true);
        }

        if (RatingController.ShouldAskForReview(GameBase.CurrentLevel))
        {
            PopupManager.Instance?.ShowRatingPopup();
        }
    }

    private void OnChallengeBarFilled()
    {
        challengeRoutine = null;
        if (GameBase.DailyChallengeItemIndex > DailyChallengeSteps - 1)
        {
            GameBase.DailyChallengeItemIndex = -1;
            dailyChallengeProgress?.GameObject.GetComponentInParent<DailyChallengeProgress>()?.SetJumpGift(Transform.Position);
            Runtime.Scheduler.After(DailyChallengeGiftDelay, () => PopupManager.Instance?.ShowDailyChallengeGiftPopup());
        }
    }

    /// <summary>The video's reward: five times the level's coins, counted up by the coin flight.</summary>
    private void WatchVideo()
    {
        claimX5Button?.SetActive(false);
        var target = GameBase.CurrentGold + (GameConfig.Instance.BonusValue * 5f);
        if (coinGeneration == null)
        {
            PayVideoReward(target);
            return;
        }

        coinGeneration.GenerateCoin(() => GameBase.AddGold(1), () => PayVideoReward(target));
    }

    /// <summary>Sets the exact total, and the label then tells the whole reward: the level's coins and five times them.</summary>
    private void PayVideoReward(float target)
    {
        GameBase.SetGold(target);
        SetText(bonusText, "+" + PopupText.Amount(GameConfig.Instance.BonusValue * 6f));
    }

    private void ShowPercent() => SetText(percentText, PopupText.Percent(progressView?.FillAmount ?? 0f) + "%");

    private void StopRoutine(ref Routine? routine)
    {
        routine?.Stop();
        routine = null;
    }

    private static void SetFill(Image? image, float fill)
    {
        if (image != null)
        {
            image.FillAmount = fill;
        }
    }

    private static void SetText(Text? text, string content)
    {
        if (text != null)
        {
            text.Content = content;
        }
    }
}
