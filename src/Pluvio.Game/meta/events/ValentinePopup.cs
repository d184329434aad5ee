/*
 * Puts Valentine prizes on the shared prize board and hands out the skin behind each one. Every
 * slot maps to a skin type, looked up in the princess or the hero resources. AfterInstantiate
 * writes the skin names into the prizes, SkinOf reads them back for the preview, and Grant looks
 * the skin up again to put it on.
 */
using Pluvio.Game.Core;
using Pluvio.Game.Hud;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Meta.Events;

/// <summary>The Valentine prize board: three hero and three princess Valentine skins, unlocked by love letters.</summary>
public sealed class ValentinePopup : PrizeBoardPopup<LetterData>
{
    protected override PrizeCatalog<LetterData> Catalog => LetterResources.Instance;

    /// <summary>The Valentine skin type of a slot: HERO1 and PRINCESS1 are Valentine1, and so on.</summary>
    public static SkinType SkinTypeOf(ValItemType slot) => SkinType.Valentine1 + ((int)slot % 3);

    /// <summary>
    /// Names are filled in before the base step, since SkinOf only reads prize.skinName; an
    /// unmatched slot gets an empty name.
    /// </summary>
    protected override void AfterInstantiate()
    {
        foreach (var prize in LetterResources.Instance.letterDatas)
        {
            prize.skinName = SkinOfSlot(prize)?.skinName ?? string.Empty;
        }

        base.AfterInstantiate();
    }

    protected override (string? Rig, string? Skin) SkinOf(LetterData prize) =>
        (prize.IsPrincess ? PopupRigs.Princess : PopupRigs.Hero, prize.skinName);

    protected override bool Grant(LetterData prize, PrizeItem? from, Action done)
    {
        // Without a skin the grant returns false, and done is not called.
        if (EventSkins.Found(SkinOfSlot(prize), "Valentine skin for " + prize.SlotName) is not { } skin)
        {
            return false;
        }

        if (prize.IsPrincess)
        {
            EventSkins.WearPrincess(skin);
        }
        else
        {
            GameBase.ValSkinType = (int)skin.type;
            EventSkins.WearHero(skin);
        }

        done();
        return true;
    }

    protected override void RefreshHud() => GameUI.Instance?.CheckLetter();

    /// <summary>
    /// Slots three apart share a skin type: values 1 and 4 both give Valentine1 + 1, so IsPrincess
    /// must pick the resources.
    /// </summary>
    private static SkinData? SkinOfSlot(LetterData prize) => prize.IsPrincess
        ? SkinPrincessResources.Instance.GetSkinValByType(SkinTypeOf(prize.ValItemType))
        : SkinResources.Instance.GetSkinValByType(SkinTypeOf(prize.ValItemType));
}
