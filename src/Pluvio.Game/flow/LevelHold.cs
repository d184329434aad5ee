using Pluvio.Engine.Core;
using Pluvio.Game.Core;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Flow;

/// <summary>
/// Stops a running level's clock while a dialog keeps the player from acting (an enemy
/// introduction, a first-time card, a video), so nothing runs down before the player can play.
/// Dialogs animate on unscaled time, so they still move while the level waits.
/// </summary>
public sealed class LevelHold : Behaviour
{
    /// <summary>Whether the level is being held this frame.</summary>
    public bool IsHolding { get; private set; }

    /// <summary>Whether a playing level must wait: some dialog other than the input blocker is open.</summary>
    public static bool MustHold(CurrentGameState state, IReadOnlyList<string> openPopups)
    {
        if (state != CurrentGameState.PLAYING)
        {
            return false;
        }

        foreach (var name in openPopups)
        {
            if (name != PopupManager.PreventUIPopup)
            {
                return true;
            }
        }

        return false;
    }

    protected override void Update()
    {
        var state = GameManager.Instance?.CurrentGameState ?? CurrentGameState.STOP;
        var popups = PopupManager.Instance;
        var holding = popups != null && (MustHold(state, popups.Stack) || (state == CurrentGameState.PLAYING && (LevelIntroductions.Instance?.IsIntroducing ?? false)));
        if (holding != IsHolding)
        {
            IsHolding = holding;
            Runtime.Time.TimeScale = holding ? 0f : 1f;
        }
    }

    protected override void OnDestroy()
    {
        if (IsHolding)
        {
            Runtime.Time.TimeScale = 1f;
        }
    }
}
