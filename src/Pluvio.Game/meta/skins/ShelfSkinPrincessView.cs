/*
 * Binds the shared wardrobe cell to the princess: ownership, worn id and share slot go through the
 * princess members of GameBase. ShelfSkinViewBase drives it, calling these overrides while it
 * dresses, redraws, selects and unlocks a skin.
 */
using Pluvio.Game.Core;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Meta.Skins;

/// <summary>A princess wardrobe cell.</summary>
public sealed class ShelfSkinPrincessView : ShelfSkinViewBase
{
    public const string PrincessRig = "skeletons/princess.json";

    protected override string RigPath => PrincessRig;

    protected override string WornId
    {
        get => GameBase.CurrentSkinPrincessId;
        set => GameBase.CurrentSkinPrincessId = value;
    }

    public override bool IsOwned(SkinData skin) => GameBase.IsOwnSkinPrincess(skin);

    protected override void SetOwned(SkinData skin) => GameBase.SetOwnSkinPrincess(skin);

    // A princess daily skin waits on the princess owning the hero catalog's record of that name.
    protected override bool IsDailySkinPending(SkinData skin) =>
        SkinResources.Instance.GetSkinByName(skin.skinName) is not { } hero || !GameBase.IsOwnSkinPrincess(hero);

    protected override void OfferForShare(SkinData skin) => GameBase.ShareSkinPrincessData = skin;

    protected override void OpenTop100() => PopupManager.Instance?.ShowLeaderBoardPopup();

    /// <summary>
    /// UpdateView ends here, and PrincessPopup runs it on its cells after a tap, which moves the
    /// mark off the skin worn before.
    /// </summary>
    public override void UpdateSelectSkin() => usedImage?.SetActive(skinData?.id == GameBase.CurrentSkinPrincessId);
}
