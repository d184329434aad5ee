using Pluvio.Engine.Core;
using Pluvio.Game.Core;
using Pluvio.Game.Flow;

namespace Pluvio.Game.Popups;

/// <summary>
/// Stops a running level's clock while its introductions (the enemy introduction, first-time
/// cards) keep the player from acting, so nothing runs down before the player can play.
/// Those dialogs animate on unscaled time, so they still move while the level waits.
/// </summary>
public sealed class LevelHold : Behaviour
{
    /// <summary>Whether the level is being held this frame.</summary>
    public bool IsHolding { get; private set; }

    protected override void Update()
    {
        var playing = GameManager.Instance?.CurrentGameState == CurrentGameState.PLAYING;
        var holding = playing && (LevelIntroductions.Instance?.IsIntroducing ?? false);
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
