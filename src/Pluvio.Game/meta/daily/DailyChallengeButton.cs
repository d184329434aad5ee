using Pluvio.Game.Core;
using Pluvio.Game.Meta.Home;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Meta.Daily;

/// <summary>The daily challenge's home button: a countdown once the day's gift is taken, the board or the gift on a press.</summary>
public static class DailyChallengeButton
{
    public const string Caption = "Challenge";

    public static HomeButton Create() => new()
    {
        Name = HomeFeatures.DailyChallenge,
        Icon = "ui/icon_challenge",
        Side = HomeButtonSide.Right,
        IsVisible = () =>
        {
            DailyController.FetchDailyChallenge();
            return !DailyController.IsDisableDailyChallenge();
        },
        HasBadge = () => GameBase.DailyChallengeItemIndex != -2,
        OnEntry = CheckCountdown,
        OnClick = Open,
    };

    /// <summary>After the gift the caption counts down to tomorrow; before it the button pulses until first pressed.</summary>
    public static void CheckCountdown(HomeFeatureButton button)
    {
        var waiting = GameBase.DailyChallengeItemIndex == -2;
        if (button.caption != null)
        {
            var countdown = button.caption.GameObject.GetComponent<CountdownBeforeNewDay>()
                ?? button.caption.GameObject.AddComponent<CountdownBeforeNewDay>(c => c.countdownText = button.caption);
            countdown.Enabled = waiting;
            if (!waiting)
            {
                button.caption.Content = Caption;
            }
        }

        button.Pulse(!GameBase.IsClickedDailychallengeButton && !waiting);
    }

    public static void Open()
    {
        if (!GameBase.IsClickedDailychallengeButton)
        {
            GameBase.IsClickedDailychallengeButton = true;
            HomeUI.Instance?.FindButton(HomeFeatures.DailyChallenge)?.Pulse(false);
        }

        if (GameBase.DailyChallengeItemIndex == -1)
        {
            PopupManager.Instance?.ShowDailyChallengeGiftPopup();
        }
        else
        {
            PopupManager.Instance?.ShowDailyChallengePopup(null);
        }
    }
}
