using Pluvio.Game.Core;
using Pluvio.Game.Flow;

namespace Pluvio.Game.Popups;

/// <summary>
/// Shown instead of a level whose file could not be loaded (the log says which file, field and
/// why): the player goes home or on to the next level, and the game carries on.
/// </summary>
public sealed class LevelLoadFailedPopup : BasePopup
{
    public const string Message = "This level could not be loaded";

    public override bool CanCloseByBack => true;

    public void OnClickNext()
    {
        Close();
        var game = GameManager.Instance;
        if (GameBase.gamePlayMode == GamePlayMode.DAILY_CHALLENGE)
        {
            GameBase.DailyChallengeItemIndex += 1;
            game?.Restart();
            return;
        }

        game?.Next();
    }

    public void OnClickHome()
    {
        Close();
        GameManager.Instance?.OpenHome();
    }

    public override void OnBack() => OnClickHome();
}
