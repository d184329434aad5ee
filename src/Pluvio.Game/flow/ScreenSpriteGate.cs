using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;

namespace Pluvio.Game.Flow;

/// <summary>
/// Shows the loading look over every screen beyond home while the sprites they show are still on
/// their way (Play, the wardrobe or a popup opened in the first frames after home came up): home
/// waits only for its own sprites, so a level, the wardrobe, the rooms and the popups are never
/// drawn half. Gone for good once the sprites are in.
/// </summary>
public sealed class ScreenSpriteGate : Behaviour
{
    public IBackgroundWork? sprites;

    /// <summary>Whether the home screen shows on its own, no popup over it: the one sight that is never covered.</summary>
    public Func<bool>? homeAlone;

    public GameObject? cover;

    protected override void Update()
    {
        if (cover == null)
        {
            return;
        }

        if (sprites == null || sprites.Completion.IsCompleted)
        {
            cover.SetActive(false);
            Enabled = false;
            return;
        }

        var uncovered = homeAlone?.Invoke() ?? false;
        if (cover.ActiveSelf == uncovered)
        {
            cover.SetActive(!uncovered);
        }
    }
}
