using Pluvio.Engine.Core;
using Pluvio.Game.Core;
using Pluvio.Game.Meta.Home;

namespace Pluvio.Game.Scenes;

/// <summary>Opens a given level straight away (the --level option) once the screens have started.</summary>
public sealed class DirectLevelStart : Behaviour
{
    public int level = 1;

    protected override void Start()
    {
        GameBase.CurrentLevel = Math.Max(1, level);
        HomeUI.Instance?.StartGame();
        Enabled = false;
    }
}
