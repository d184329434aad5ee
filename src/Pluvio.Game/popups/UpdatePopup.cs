using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;

namespace Pluvio.Game.Popups;

/// <summary>Tells that a newer version exists, with the way to the store page and a "show again" tick.</summary>
public sealed class UpdatePopup : BasePopup
{
    public GameObject? checkIcon;
    public Text? description;

    /// <summary>What the new version brings, from the remote configuration; empty while unknown.</summary>
    public Func<string>? updateDescription;

    private bool shownOnce;

    public void ToggleCheck()
    {
        GameBase.IsUpdateShowAgain = !GameBase.IsUpdateShowAgain;
        checkIcon?.SetActive(GameBase.IsUpdateShowAgain);
    }

    public void LinkToStore() => Utils.OpenStorePage();

    protected override void BeforeShow()
    {
        base.BeforeShow();
        if (shownOnce)
        {
            return;
        }

        shownOnce = true;
        checkIcon?.SetActive(GameBase.IsUpdateShowAgain);
        if (description != null)
        {
            var text = updateDescription?.Invoke();
            description.Content = string.IsNullOrWhiteSpace(text) ? "A new version of Pluvio is ready, with new levels and fixes." : text;
        }
    }
}
