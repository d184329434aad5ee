using Pluvio.Engine.Core;
using Pluvio.Engine.Timing;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Services;
using Pluvio.Game.Flow;

namespace Pluvio.Game.Popups;

/// <summary>The result dialog of a lost level: replay, skip the level for a video, or go home.</summary>
public sealed class LosePopup : BasePopup
{
    public Text? percentText;
    public Image? progressView;
    public GameObject? tapToReplay;
    public GameObject? levelText;
    public GameObject? challengeText;
    public Routine? continueRoutine;

    /// <summary>The skip-by-video button, which takes presses only while a video is ready.</summary>
    public Button? videoButton;

    private static bool IsDailyChallenge => GameBase.gamePlayMode == GamePlayMode.DAILY_CHALLENGE;

    public void Replay()
    {
        Close();
        GameManager.Instance?.Restart();
    }

    public void OnClickWatchVideo() => AdController.Instance?.ShowRewardedAd(SkipLevel);

    public void OnHomeClick()
    {
        Close();
        GameManager.Instance?.OpenHome();
    }

    /// <summary>Leaving a lost level by the back key goes home, as the home button does.</summary>
    public override void OnBack() => OnHomeClick();

    protected override void BeforeShow()
    {
        base.BeforeShow();
        tapToReplay?.SetActive(false);
        var percent = GameBase.percentProgress;
        if (progressView != null)
        {
            progressView.FillAmount = percent / 100f;
        }

        if (percentText != null)
        {
            percentText.Content = percent + "%";
        }

        var daily = IsDailyChallenge;
        PopupText.SetCaption(levelText, challengeText);
        levelText?.SetActive(!daily);
        challengeText?.SetActive(daily);
    }

    protected override void AfterShown()
    {
        base.AfterShown();
        continueRoutine?.Stop();
        continueRoutine = Runtime.Scheduler.StartRoutine(PopupRoutines.ContinueAfter(tapToReplay, GameConfig.Instance.DelayContinueDuration), this);
    }

    protected override void Update()
    {
        if (videoButton != null)
        {
            videoButton.Interactable = AdController.Instance?.IsRewardAvailable ?? false;
        }
    }

    /// <summary>The video's reward: the lost level is skipped exactly as the win popup's next button moves on.</summary>
    private void SkipLevel()
    {
        // A reward that lands after the dialog was left another way must not skip a second level.
        if (controller == null || !controller.OpenPopups.Contains(this))
        {
            return;
        }

        Close();
        var game = GameManager.Instance;
        if (IsDailyChallenge)
        {
            GameBase.DailyChallengeItemIndex += 1;
            game?.Restart();
        }
        else
        {
            // Counted like the HUD's skip, so the level funnel sees every level left by video.
            AnalyticController.SkipLevel();
            game?.Next();
        }
    }
}
