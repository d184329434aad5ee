/*
 * Runs the Christmas prize board, whose slots give either a skin or coins. A claim by slot type
 * finds the matching board item and passes it to the base class's claim. SkinOf and Grant both
 * switch on the slot type and must agree on its skin, so that the preview matches what is worn.
 * AfterClaimed then settles the link between the two hero prizes.
 */
using Pluvio.Game.Core;
using Pluvio.Game.Hud;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Meta.Events;

/// <summary>The Christmas prize board: coins, two Christmas hero skins and the princess's Christmas gown, unlocked by socks.</summary>
public sealed class XmasPopup : PrizeBoardPopup<SocksData>
{
    /// <summary>The princess prize's gown, from the princess's Christmas skins.</summary>
    public const SkinType PrincessGown = SkinType.Christmas1;

    protected override PrizeCatalog<SocksData> Catalog => SocksResources.Instance;

    /// <summary>Grants one prize by slot, as the item's claim button does.</summary>
    public void Claim(XmasItemType type, object? from)
    {
        // Only the first item holding this slot type is claimed, and no match does nothing. When
        // from is not a PrizeItem, the matched item stands in as the source.
        foreach (var item in items)
        {
            if (item.prize is SocksData prize && prize.XmasItemType == type)
            {
                Claim(prize, from as PrizeItem ?? item);
                return;
            }
        }
    }

    /// <summary>
    /// Slots without a skin return a null pair; Grant pays those in coins.
    /// </summary>
    protected override (string? Rig, string? Skin) SkinOf(SocksData prize) => prize.XmasItemType switch
    {
        XmasItemType.HERO1 => (PopupRigs.Hero, SkinResources.Instance.GetSkinXmasByType(SkinType.Christmas2)?.skinName),
        XmasItemType.HERO2 => (PopupRigs.Hero, SkinResources.Instance.GetSkinXmasByType(SkinType.Christmas3)?.skinName),
        XmasItemType.PRINCESS => (PopupRigs.Princess, SkinPrincessResources.Instance.GetSkinXmasByType(PrincessGown)?.skinName),
        _ => (null, null),
    };

    protected override bool Grant(SocksData prize, PrizeItem? from, Action done)
    {
        switch (prize.XmasItemType)
        {
            case XmasItemType.HERO1:
            case XmasItemType.HERO2:
                var type = prize.XmasItemType == XmasItemType.HERO1 ? SkinType.Christmas2 : SkinType.Christmas3;
                // A missing hero skin stops here with false, before XmasSkinType changes or done
                // runs.
                if (EventSkins.Found(SkinResources.Instance.GetSkinXmasByType(type), "hero Christmas skin of type " + type) is not { } hero)
                {
                    return false;
                }

                GameBase.XmasSkinType = (int)hero.type;
                EventSkins.WearHero(hero);
                done();
                return true;
            case XmasItemType.PRINCESS:
                // Set ahead of the gown lookup, so the flag and done do not depend on finding the
                // gown; only the wearing does.
                GameBase.IsPrincessNoel = true;
                if (SkinPrincessResources.Instance.GetSkinXmasByType(PrincessGown) is { } gown)
                {
                    EventSkins.WearPrincess(gown);
                }

                done();
                return true;
            default:
                // Here done is handed on to GrantCoins instead of being called directly.
                return GrantCoins(prize.CoinNumber, from, done);
        }
    }

    protected override void AfterClaimed(SocksData prize)
    {
        // The pet skin outranks the first hero prize, so taking it closes both.
        if (prize.XmasItemType == XmasItemType.HERO2)
        {
            GameBase.SetXmasItemIsClaimed(XmasItemType.HERO1);
        }
    }

    protected override void RefreshHud() => GameUI.Instance?.CheckSocks();
}
