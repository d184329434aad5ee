using Pluvio.Engine.Animation;
using Pluvio.Game.Core;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Meta.Rooms;

/// <summary>One chosen room at full size with the hero standing in it.</summary>
public sealed class RoomViewPopup : BasePopup
{
    public RoomUI? roomUI;
    public SkeletonGraphic? heroView;

    protected override void BeforeShow()
    {
        base.BeforeShow();
        PopupRigs.Dress(heroView, PopupRigs.Hero, SkinResources.Instance.GetCurrentSkinData()?.skinName, "idle", true);
        roomUI?.ShowChosenRoom();
    }
}
