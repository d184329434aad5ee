using Pluvio.Game.Services;

namespace Pluvio.Game.Popups;

/// <summary>Asks the player to rate the game.</summary>
public sealed class RatingPopup : BasePopup
{
    public void LinkToStore()
    {
        RatingController.Instance?.LaunchReview();
        Close();
    }
}
