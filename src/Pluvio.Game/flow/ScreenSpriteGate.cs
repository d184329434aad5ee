using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;

namespace Pluvio.Game.Flow;

/// <summary>
/// Shows the loading look over the screens that need sprites still on their way (Play, the
/// wardrobe or a popup opened in the first frames after home came up): home waits only for its
/// own sprites, so a level, the wardrobe, the rooms and the popups are never drawn half. Gone for
/// good once the sprites are in.
/// </summary>
public sealed class ScreenSpriteGate : Behaviour
{
    public IBackgroundWork? sprites;

    /// <summary>Whether what shows now needs none of <see cref="sprites"/> (home on its own): then nothing is covered.</summary>
    public Func<bool>? uncovered;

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

        var clear = uncovered?.Invoke() ?? false;
        if (cover.ActiveSelf == clear)
        {
            cover.SetActive(!clear);
        }
    }
}
