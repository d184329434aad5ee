using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;

namespace Pluvio.Game.Flow;

/// <summary>
/// Shows the loading look over a level whose sprites are still on their way (Play pressed in the
/// first frames after home came up), so a level is never drawn half; gone for good once they are in.
/// </summary>
public sealed class LevelSpriteGate : Behaviour
{
    public IBackgroundWork? sprites;

    /// <summary>The level's screen: the cover shows only while it does.</summary>
    public ILevelScreen? levelScreen;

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

        var inLevel = levelScreen != null && levelScreen.GameObject.ActiveInHierarchy;
        if (cover.ActiveSelf != inLevel)
        {
            cover.SetActive(inLevel);
        }
    }
}
