using Pluvio.Game.Popups;
using Pluvio.Game.Services;

namespace Pluvio.Game.Meta.Daily;

/// <summary>The one-time news that the daily challenge has opened, with a way straight to the board.</summary>
public sealed class DailyChallengeCongratePopup : BasePopup
{
    public void OnOpen()
    {
        Close();
        PopupManager.Instance?.ShowDailyChallengePopup(null);
    }

    public void OnClose()
    {
        Close();
        AdController.Instance?.ShowBanner();
    }

    protected override void BeforeShow()
    {
        base.BeforeShow();
        SoundManager.Instance?.PlayShowWinUI();
        AdController.Instance?.HideBanner();
    }
}
