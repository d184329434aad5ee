using Pluvio.Game.Flow;
using Pluvio.Game.Meta.Castle;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Meta.Events;

/// <summary>After the Christmas gift: the ice world is open; its build button goes straight to Iceland's castle.</summary>
public sealed class XmasLandPopup : BasePopup
{
    public void OnClickBuild()
    {
        Close();
        (UIManager.Instance?.castleUI as CastleUI)?.OpenWorld(WorldType.Iceland);
    }
}
