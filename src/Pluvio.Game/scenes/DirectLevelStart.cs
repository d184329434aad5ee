using Pluvio.Engine.Core;
using Pluvio.Game.Core;
using Pluvio.Game.Meta.Home;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Scenes;

/// <summary>
/// Opens a given level straight away (the --level option) once the screens have started; a
/// level opened so is for trying it out, so it skips the introductions a player meets on the way.
/// </summary>
public sealed class DirectLevelStart : Behaviour
{
    public int level = 1;

    protected override void Start()
    {
        GameBase.CurrentLevel = Math.Max(1, level);
        LevelIntroductions.Instance?.SkipNext();
        HomeUI.Instance?.StartGame();
        Enabled = false;
    }
}
