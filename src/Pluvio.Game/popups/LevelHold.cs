using Pluvio.Engine.Core;
using Pluvio.Game.Core;
using Pluvio.Game.Flow;
using Pluvio.Game.Services;

namespace Pluvio.Game.Popups;

/// <summary>
/// Stops a running level's clock while anything keeps the player from acting on it: its
/// introductions, any popup over it, a screen shown in its place (the castle), a video. So
/// nothing of the level runs down before the player can play again. Whatever covers a level
/// animates, waits and takes input on unscaled time, so it still moves while the level waits.
/// </summary>
public sealed class LevelHold : Behaviour
{
    /// <summary>Whether the level is being held this frame.</summary>
    public bool IsHolding { get; private set; }

    /// <summary>Whether something covers the running level now.</summary>
    public static bool IsLevelCovered()
    {
        if (LevelIntroductions.Instance?.IsIntroducing == true || StandInVideo.Open != null)
        {
            return true;
        }

        if (UIManager.Instance?.CurrentScreen is "castle" or "skins")
        {
            return true;
        }

        var popups = PopupManager.Instance?.OpenPopups;
        if (popups != null)
        {
            // By index: an enumerator through the list's interface would allocate every frame.
            for (var i = 0; i < popups.Count; i++)
            {
                if (popups[i].HoldsLevel)
                {
                    return true;
                }
            }
        }

        return false;
    }

    protected override void Update()
    {
        var playing = GameManager.Instance?.CurrentGameState == CurrentGameState.PLAYING;
        var holding = playing && IsLevelCovered();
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
