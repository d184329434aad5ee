using Pluvio.Engine.Core;
using Pluvio.Engine.UI;

namespace Pluvio.Game.Meta.Daily;

/// <summary>One level cell of the challenge board: inactive, done, or the one to play next.</summary>
public sealed class DailyChallengeItem : Behaviour
{
    public GameObject? star;
    public GameObject? check;
    public GameObject? bgCurrent;
    public GameObject? bgActive;
    public Image? target;
    public GameObject? overlay;
    public GameObject? arrowDown;

    /// <summary>Set only while this cell is the playable one.</summary>
    public DailyChallengePopup? dailyChallengePopup;

    public void SetGoal(string? sprite)
    {
        if (target != null)
        {
            target.Sprite = sprite;
            target.Enabled = sprite != null;
        }
    }

    public void SetDeactive() => SetState(overlayOn: true, active: false, current: false);

    public void SetActive() => SetState(overlayOn: false, active: true, current: false);

    public void SetCurrent(DailyChallengePopup popup)
    {
        SetState(overlayOn: false, active: false, current: true);
        dailyChallengePopup = popup;
    }

    /// <summary>A tap plays the cell only while it is the current one.</summary>
    public void OnTap() => dailyChallengePopup?.OnTapToPlay();

    private void SetState(bool overlayOn, bool active, bool current)
    {
        dailyChallengePopup = null;
        overlay?.SetActive(overlayOn);
        bgActive?.SetActive(active);
        star?.SetActive(active);
        check?.SetActive(active);
        bgCurrent?.SetActive(current);
        arrowDown?.SetActive(current);
    }
}
