using Pluvio.Engine.Core;
using Pluvio.Engine.Input;
using Pluvio.Engine.UI;

namespace Pluvio.Game.Popups;

/// <summary>The back key (Escape) closes the top popup, unless the player is typing in a field.</summary>
public sealed class PopupBackKey : Behaviour
{
    protected override void Update()
    {
        if (!Runtime.Input.WasKeyPressed(Key.Escape) || UiContext.For(Runtime).FocusedField != null)
        {
            return;
        }

        PopupManager.Instance?.HandleBack();
    }
}
