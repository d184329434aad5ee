using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Flow;
using Pluvio.Game.Hud;
using Pluvio.Game.Meta.Home;
using Pluvio.Game.Popups;
using Pluvio.Game.Services;

namespace Pluvio.Game.Meta.Daily;

/// <summary>
/// The challenge board: the day's nine levels as cells (done, next, later), the bar of the
/// day's wins, the princess in today's gift skin and the days left; after the gift, a countdown
/// to tomorrow's levels.
/// </summary>
public sealed class DailyChallengePopup : BasePopup
{
    public readonly List<DailyChallengeItem> dailyChallengeItems = new();
    public DailyChallengeProgress? dailyChallengeProgress;
    public GameObject? tapToPlayButton;
    public GameObject? countdown;
    public SkeletonGraphic? wife;
    public GameObject? top;
    public Text? textDayLeft;

    /// <summary>Shown instead of the countdown once the last authored day is done.</summary>
    public GameObject? finished;

    /// <summary>The goal picture of a challenge level, or null when it has none.</summary>
    public static string? GoalSprite(int index)
    {
        var levels = LevelResources.Instance;
        if (index < 0 || index >= levels.GetLengthDailyChallenge())
        {
            return null;
        }

        var goal = LevelGoals.Of(levels.GetMapDailyChallenge(index));
        var sprite = goal is { } g ? GameConfig.Instance.Targets.Find(t => t.targetType == g)?.SpriteChallenge : null;
        return string.IsNullOrEmpty(sprite) ? null : sprite;
    }

    /// <summary>Picks today's gift once: a princess skin the player lacks, or any but the first when all are owned.</summary>
    public static SkinData? ChooseGift()
    {
        var id = GameBase.DailyChallengeGiftSkinId;
        if (string.IsNullOrEmpty(id))
        {
            var pool = GameBase.GetPrincessSkinsGift();
            if (pool.Count == 0)
            {
                return null;
            }

            id = pool[GameRandom.Range(0, pool.Count)].id;
            GameBase.DailyChallengeGiftSkinId = id;
        }

        return GameBase.GetPrincessSkinById(id);
    }

    /// <summary>Plays the current challenge level.</summary>
    public void OnTapToPlay()
    {
        PlayCurrentChallenge();
        PopupManager.Instance?.DismissAll();
        Close();
    }

    /// <summary>Leaves home for the challenge level the stored day and position name.</summary>
    public static void PlayCurrentChallenge()
    {
        GameBase.gamePlayMode = GamePlayMode.DAILY_CHALLENGE;
        GameUI.Instance?.Show(true);
        HomeUI.Instance?.Show(false);
        SoundManager.Instance?.PlayGameBackground();
        GameManager.Instance?.PrepareGame();
    }

    public void OnClose()
    {
        PopupManager.Instance?.ClosePreventUIPopup();
        Close();
    }

    protected override void BeforeShow()
    {
        base.BeforeShow();
        if (textDayLeft != null)
        {
            textDayLeft.Content = DailyController.DaysLeftText();
        }

        var i = GameBase.DailyChallengeItemIndex;
        dailyChallengeProgress?.SetProgress(i / (float)DailyChallengeProgress.Steps);
        var gift = ChooseGift();
        PopupRigs.Dress(wife, PopupRigs.Princess, gift?.skinName, "idle", true);

        var day = GameBase.DailyChallengeCurrentDayIndex;
        var steps = DailyChallengeProgress.Steps;
        if (i == -2)
        {
            // Tomorrow's levels wait behind the countdown; after the last day there are none, so today's stay done.
            var hasTomorrow = day + 1 < DailyController.DayCount;
            tapToPlayButton?.SetActive(false);
            top?.SetActive(false);
            countdown?.SetActive(hasTomorrow);
            finished?.SetActive(!hasTomorrow);
            for (var k = 0; k < dailyChallengeItems.Count; k++)
            {
                var cell = dailyChallengeItems[k];
                cell.SetGoal(GoalSprite(((hasTomorrow ? day + 1 : day) * steps) + k));
                if (hasTomorrow)
                {
                    cell.SetDeactive();
                }
                else
                {
                    cell.SetActive();
                }
            }

            dailyChallengeProgress?.SetProgress(0f);
            return;
        }

        tapToPlayButton?.SetActive(true);
        top?.SetActive(true);
        countdown?.SetActive(false);
        finished?.SetActive(false);
        for (var k = 0; k < dailyChallengeItems.Count; k++)
        {
            var cell = dailyChallengeItems[k];
            cell.SetGoal(GoalSprite((day * steps) + k));
            if (k < i || i == -1)
            {
                cell.SetActive();
            }
            else if (k == i)
            {
                cell.SetCurrent(this);
            }
            else
            {
                cell.SetDeactive();
            }
        }
    }
}
