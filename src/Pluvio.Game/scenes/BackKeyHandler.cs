using Pluvio.Engine.Core;
using Pluvio.Engine.Input;
using Pluvio.Engine.UI;
using Pluvio.Game.Meta.Home;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Scenes;

/// <summary>The back key (Escape): closes the top popup, or on the home screen asks before quitting.</summary>
public sealed class BackKeyHandler : Behaviour
{
    protected override void Update()
    {
        if (!Runtime.Input.WasKeyPressed(Key.Escape) || UiContext.For(Runtime).FocusedField != null)
        {
            return;
        }

        if (PopupManager.Instance?.HandleBack() == true)
        {
            return;
        }

        var home = HomeUI.Instance;
        if (home != null && home.GameObject.ActiveInHierarchy)
        {
            home.HandleBack();
        }
    }
}
