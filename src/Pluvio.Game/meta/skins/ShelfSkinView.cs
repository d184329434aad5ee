/*
 * Adapts the shared wardrobe cell to the hero and adds a dock highlight, the petNoel object and a
 * link to the home screen's hero. ShelfSkinViewBase calls the overrides; a tap enters through
 * OnSelected, where the base wears an owned skin and notifies listeners before the dock moves.
 * Redrawing the worn cell also dresses the hero on home.
 */
using Pluvio.Engine.Core;
using Pluvio.Game.Core;
using Pluvio.Game.Meta.Home;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Meta.Skins;

/// <summary>A hero wardrobe cell; the dock marks the cell last tapped.</summary>
public sealed class ShelfSkinView : ShelfSkinViewBase
{
    public GameObject? petNoel;
    public GameObject? dockActive;

    /// <summary>The wardrobe that owns the cell.</summary>
    public SkinHeroUI? wardrobe;

    protected override string RigPath => PopupRigs.Hero;

    protected override string WornId
    {
        get => GameBase.CurrentSkinId;
        set => GameBase.CurrentSkinId = value;
    }

    public override bool IsOwned(SkinData skin) => GameBase.IsOwnSkin(skin);

    protected override void SetOwned(SkinData skin) => GameBase.SetOwnSkin(skin);

    protected override bool IsDailySkinPending(SkinData skin) =>
        SkinResources.Instance.GetSkinByName(skin.skinName) is not { } hero || !GameBase.IsOwnSkin(hero);

    protected override void OfferForShare(SkinData skin) => GameBase.ShareSkinData = skin;

    protected override void OpenTop100() => PopupManager.Instance?.ShowLeaderBoardPopup();

    public void ShowLunarPopup() => PopupManager.Instance?.ShowLunarPopup();

    public override void UpdateSelectSkin()
    {
        var skin = skinData;
        if (skin == null)
        {
            return;
        }

        var worn = skin.id == GameBase.CurrentSkinId;
        usedImage?.SetActive(worn);
        dockActive?.SetActive(worn);
        if (worn)
        {
            HomeUI.Instance?.ChangeHeroView(skin);
        }

        // A Christmas cell always shows the Christmas skin actually won.
        if (SkinCatalog.IsSkinChristmas(skin.type)
            && SkinResources.Instance.GetSkinXmasByType((SkinType)GameBase.XmasSkinType) is { } won
            && won != skin)
        {
            // Replacing skinData, not just the picture, makes later taps and ownership checks use
            // the won skin.
            skinData = won;
            DressView(won);
        }

        // Reads skinData again because the swap above may have replaced it.
        petNoel?.SetActive(skinData?.type == SkinType.Christmas3);
    }

    public override void OnSelected()
    {
        base.OnSelected();
        // Must follow the base call: its event makes SkinHeroUI refresh its cells, which lights
        // the worn skin's dock, and trying on an unowned skin needs that cleared.
        wardrobe?.ResetDock();
        dockActive?.SetActive(true);
    }

    protected override void HideUnlockButtons()
    {
        base.HideUnlockButtons();
        // UpdateSelectSkin relights it for the worn skin at the end of UpdateView.
        dockActive?.SetActive(false);
    }
}
