/*
 * Opens the Valentine and lunar boards at chosen dates and totals, claims prizes on them, and
 * checks the skins worn and the claimed flags. The constructor builds the popup kit, and xUnit
 * makes a new instance for each test, so a test only sets its clock and totals before showing a
 * board. Settle follows a Show call before the board is read. The last test opens no board and
 * checks that every prize resolves to a skin in the catalogs.
 */
using Pluvio.Game.Core;
using Pluvio.Game.Meta.Events;
using Pluvio.Game.Tests.Core;
using Pluvio.Game.Tests.Popups;

namespace Pluvio.Game.Tests.Events;

/// <summary>The Valentine and Lunar New Year boards over the shipped catalogs.</summary>
public sealed class SkinBoardTests : PopupKit
{
    public SkinBoardTests() => Build();

    [Fact]
    public void With_no_letters_only_a_zero_threshold_could_be_claimed_and_outside_the_window_the_board_stays_shut()
    {
        GameClock.Provider = new FixedClock(new DateTime(2027, 3, 1, 10, 0, 0));
        Manager.ShowValentinePopup();
        Settle();
        var board = Manager.Get<ValentinePopup>()!;
        // The claim button must show exactly where the threshold is zero, so the check holds
        // whether or not the catalog has such a prize.
        Assert.All(board.items, i => Assert.Equal(i.prize!.Needed == 0, i.claimButton!.GameObject.ActiveSelf));
        board.Close();
        Settle();

        // The first board was closed above, so an empty stack here shows that the call outside the
        // window opened nothing.
        GameClock.Provider = new FixedClock(PlainDay);
        Manager.ShowValentinePopup();
        Assert.Empty(Manager.Stack);
    }

    [Fact]
    public void Valentine_slots_dress_the_hero_and_the_princess_in_their_valentine_skins()
    {
        GameClock.Provider = new FixedClock(new DateTime(2027, 3, 1, 10, 0, 0));
        GameBase.LetterTotal = 100;
        Manager.ShowValentinePopup();
        Settle();
        var board = Manager.Get<ValentinePopup>()!;
        // The loop runs over a copy, so a claim that changed the board's list could not break the
        // enumeration. Claims go in board order, which leaves the Valentine3 pair as the skins
        // worn at the end.
        foreach (var item in board.items.ToList())
        {
            board.ClaimItem(board.items.IndexOf(item));
        }

        var hero3 = SkinResources.Instance.GetSkinValByType(SkinType.Valentine3)!;
        var princess3 = SkinPrincessResources.Instance.GetSkinValByType(SkinType.Valentine3)!;
        Assert.Equal(hero3.id, GameBase.CurrentSkinId);
        Assert.Equal(princess3.id, GameBase.CurrentSkinPrincessId);
        Assert.Equal((int)SkinType.Valentine3, GameBase.ValSkinType);
        Assert.All(Enum.GetValues<ValItemType>(), t => Assert.True(GameBase.GetValItemIsClaimed(t)));
        // The total was set to 100, yet HasLetter is false because no unclaimed prize is left.
        Assert.False(LetterResources.Instance.HasLetter());
    }

    [Fact]
    public void A_lunar_prize_gives_its_named_skin_and_the_board_closes_itself()
    {
        var first = LuckyMoneyResources.Instance.luckyMoneyDatas[0];
        // The total equals the first threshold exactly, which is enough to unlock the prize.
        GameBase.LuckyMoneyTotal = first.LuckyMoneyNumber;
        Manager.ShowLunarPopup();
        Settle();
        Assert.True(LuckyMoneyResources.Instance.HasLuckyMoney());
        Click("Claim1");
        Assert.Equal(SkinResources.Instance.GetSkinByName(first.skinName)!.id, GameBase.CurrentSkinId);
        Assert.True(GameBase.GetLunarNewYearItemIsClaimed(first.LunarNewYearItemType));
        Host.StepSeconds(LunarNewYearPopup.CloseDelay + 0.5f);
        Assert.Empty(Manager.Stack);
    }

    [Fact]
    public void Every_shipped_lunar_and_valentine_prize_names_a_skin_the_catalogs_hold()
    {
        foreach (var prize in LuckyMoneyResources.Instance.luckyMoneyDatas)
        {
            var skin = prize.IsPrincess ? SkinPrincessResources.Instance.GetSkinByName(prize.skinName) : SkinResources.Instance.GetSkinByName(prize.skinName);
            // A name missing from its catalog gives a null skin, whose type is then null, so it
            // fails this same check.
            Assert.Equal(SkinType.LunarNewYear, skin?.type);
        }

        foreach (var slot in Enum.GetValues<ValItemType>())
        {
            var type = ValentinePopup.SkinTypeOf(slot);
            // Slots are split by enum order: PRINCESS1 and above are looked up in the princess
            // catalog, the lower ones in the hero catalog. A new ValItemType value must therefore
            // be placed on the right side of PRINCESS1.
            Assert.NotNull(slot >= ValItemType.PRINCESS1 ? SkinPrincessResources.Instance.GetSkinValByType(type) : SkinResources.Instance.GetSkinValByType(type));
        }
    }
}
