/*
 * Drives the chest, gift and enemy introduction popups on a headless host, from opening to the
 * state they leave behind. xUnit creates a new instance for each test case, so the constructor's
 * Build call runs before each one. A test usually sets GameConfig and GameBase first, opens a
 * popup through Manager, moves simulated time on with Host.StepSeconds or Settle, and presses
 * controls by name. It then reads Manager.Stack for the open popups and GameBase for gold, level
 * and skin. The order matters, because the popups act on the configuration and level that are
 * current when they are used.
 */
using Pluvio.Game.Core;
using Pluvio.Game.Popups;
using Pluvio.Game.Targets;

namespace Pluvio.Game.Tests.Popups;

/// <summary>The chest, gift and enemy introduction dialogs.</summary>
public sealed class RewardPopupTests : PopupKit
{
    public RewardPopupTests() => Build();

    private ChestPopup Chest => Manager.Get<ChestPopup>()!;

    /// <summary>
    /// Gold starts at 20, so the two cases must end at 20 + 150 = 170 and 20 + 750 = 770.
    /// </summary>
    [Theory]
    [InlineData("ChestClaim", 150f)]
    [InlineData("ChestX5", 750f)]
    public void The_chest_pays_150_or_750_for_the_video_counting_up_one_coin_at_a_time(string control, float paid)
    {
        AddAds(videoSeconds: 0.5f);
        GameBase.SetGold(20);
        Manager.ShowChestPopup();
        // Checked before any time passes: the claim button must still be hidden while the fivefold
        // amount is already written.
        Assert.False(Chest.claimButton!.ActiveSelf);
        Assert.Equal("750", Chest.textX5!.Content);

        // The buttons come only once the chest has reached the middle.
        Host.StepSeconds(0.2f + ChestPopup.ArriveSeconds + ChestPopup.ButtonGrowSeconds);
        // The listener is added only after the entrance, so the list holds just the balances
        // announced from the click onwards.
        var counted = new List<float>();
        EventDispatcher.AddListener(GameEventType.CoinChanged, (_, _) => counted.Add(GameBase.CurrentGold));
        Click(control);
        // The flight has to be seen starting first. Waiting only for IsFlying to be false would
        // succeed at once, before the video had even ended.
        Assert.True(Host.StepUntil(() => Chest.coinGeneration!.IsFlying, 120));
        Assert.True(Host.StepUntil(() => !Chest.coinGeneration!.IsFlying, 300));

        var coins = Chest.coinGeneration!.numberCoin;
        // One entry per coin is expected, running 21, 22, 23 and so on. Whatever the coins leave
        // short of the full payment must reach the balance without another entry in this list, yet
        // be there by the time the flight ends.
        Assert.Equal(Enumerable.Range(21, coins).Select(v => (float)v), counted);
        Assert.Equal(20f + paid, GameBase.CurrentGold);
        Settle();
        Assert.Empty(Manager.Stack);
    }

    [Fact]
    public void A_chest_video_closed_early_pays_nothing_and_the_claim_stays_open()
    {
        // The one-second video is closed after 0.3 seconds. The 1.5 seconds that follow run past
        // its natural end, so a payment that was merely late would be caught too.
        AddAds(videoSeconds: 1f);
        Manager.ShowChestPopup();
        Host.StepSeconds(2f);
        Click("ChestX5");
        Host.StepSeconds(0.3f);
        Click("CloseVideo");
        Host.StepSeconds(1.5f);
        Assert.Equal(0f, GameBase.CurrentGold);
        Assert.Equal([PopupManager.ChestPopup], Manager.Stack);
        Assert.True(IsShown("ChestClaim"));
    }

    /// <summary>
    /// Next raises the level before the introduction is looked up. Winning level 2 leads to level
    /// 3, which has a record with map 3; winning level 3 leads to level 4, which has none.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Next_introduces_the_enemy_of_the_level_about_to_be_played(int wonLevel, bool introduced)
    {
        GameConfig.SetInstance(new GameConfig
        {
            EnemyPopUps =
            [
                new EnemyPopUp { map = 3, monsterType = MonsterType.LAVA, text = "A lava demon!_Cool him down." },
                new EnemyPopUp { map = 9, monsterType = MonsterType.YETI, text = "Yeti" },
            ],
        });
        AddGame();
        GameBase.CurrentLevel = wonLevel;
        Manager.ShowWinPopup();
        Settle();
        Manager.Get<WinPopup>()!.Next();
        Settle();
        Assert.Equal(introduced ? [PopupManager.NewItemPopup] : [], Manager.Stack);
        if (!introduced)
        {
            // Without a matching record no introduction is open, so there is no text or fade to
            // check.
            return;
        }

        var popup = Manager.Get<NewItemPopup>()!;
        Host.StepSeconds(NewItemPopup.AppearDelay + NewItemPopup.GrowSeconds);
        // The underscore in the configured text marks a line break, and by the end of the growth
        // the text must be fully opaque.
        Assert.Equal("A lava demon!\nCool him down.", popup.text!.Content);
        Assert.Equal(1f, popup.text.Color.A);

        // It leaves by itself once the introduction has been shown.
        Host.StepSeconds(popup.timeShow + NewItemPopup.FadeSeconds + 0.3f);
        Assert.Empty(Manager.Stack);
    }

    /// <summary>
    /// Winning the last authored level moves CurrentLevel to one past the array's length. That
    /// number is kept while the celebration is open, and PlayOn closes the popup without opening
    /// another.
    /// </summary>
    [Fact]
    public void Moving_past_the_last_authored_level_celebrates_once_from_next_or_from_home()
    {
        AddGame();
        var last = LevelResources.Instance.levels.Length;
        GameBase.CurrentLevel = last;
        Manager.ShowWinPopup();
        Settle();
        Manager.Get<WinPopup>()!.Next();
        Settle();
        Assert.Equal(last + 1, GameBase.CurrentLevel);
        Assert.Equal([PopupManager.AllLevelsDonePopup], Manager.Stack);
        Click("PlayOn");
        Settle();
        Assert.Empty(Manager.Stack);

        // Reaching the same level again, here from home, goes straight to play.
        LevelIntroductions.Instance!.QueueForCurrentLevel();
        Settle();
        Assert.Empty(Manager.Stack);
    }

    /// <summary>
    /// The two enums don't match name for name: POISON wears the BOMB rig and LAVA the DEMON rig.
    /// The pairs are spelled out so that a change to the mapping shows up here.
    /// </summary>
    [Theory]
    [InlineData(MonsterType.NORMAL, EnemyType.NORMAL)]
    [InlineData(MonsterType.POISON, EnemyType.BOMB)]
    [InlineData(MonsterType.LAVA, EnemyType.DEMON)]
    [InlineData(MonsterType.YETI, EnemyType.YETI)]
    [InlineData(MonsterType.WATER, EnemyType.WATER)]
    public void Each_enemy_kind_is_introduced_in_the_rig_it_wears_in_the_level(MonsterType kind, EnemyType wornInLevel)
    {
        GameConfig.SetInstance(new GameConfig { EnemyPopUps = [new EnemyPopUp { map = 5, monsterType = kind, text = "x" }] });
        GameBase.CurrentLevel = 5;
        Manager.ShowNewItemPopup();
        Settle();
        var popup = Manager.Get<NewItemPopup>()!;
        Host.StepSeconds(NewItemPopup.AppearDelay + NewItemPopup.GrowSeconds);

        var expected = PopupRigs.Get(CharacterRigs.PathOf(CharacterType.ENEMY, wornInLevel));
        // Needed before the identity check, because Assert.Same also passes when both sides are
        // null.
        Assert.NotNull(expected);
        // Compares references, so the popup must hold the very object that PopupRigs.Get returns
        // for that path, not an equal copy.
        Assert.Same(expected, popup.animMonter!.SkeletonData);
    }

    [Fact]
    public void The_introduction_record_is_the_first_one_for_the_level()
    {
        GameConfig.SetInstance(new GameConfig
        {
            EnemyPopUps =
            [
                new EnemyPopUp { map = 5, text = "first" },
                new EnemyPopUp { map = 5, text = "second" },
            ],
        });
        Assert.Equal("first", NewItemPopup.RecordFor(5)!.text);
        Assert.Null(NewItemPopup.RecordFor(4));
        Assert.Equal("a\nb\nc", NewItemPopup.Caption("a_b_c"));
    }

    /// <summary>
    /// Two ways to have nothing to show: level 7 has no record at all, while level 5 has one whose
    /// monster type is not a defined enum value. In both cases the popup has to leave the stack
    /// without any input.
    /// </summary>
    [Theory]
    [InlineData(7, MonsterType.NORMAL)]
    [InlineData(5, (MonsterType)99)]
    public void An_introduction_with_nothing_to_show_closes_at_once_and_never_blocks_the_level(int level, MonsterType kind)
    {
        GameConfig.SetInstance(new GameConfig { EnemyPopUps = [new EnemyPopUp { map = 5, monsterType = kind, text = "x" }] });
        GameBase.CurrentLevel = level;
        Manager.ShowNewItemPopup();
        Settle();
        Settle();
        Assert.Empty(Manager.Stack);
    }

    [Fact]
    public void Claiming_the_gift_closes_it_with_the_win_popup_dresses_the_hero_and_moves_on_once()
    {
        var game = AddGame();
        AddAds(videoSeconds: 0.5f);
        GameBase.CurrentLevel = 4;
        var skin = new SkinData { id = "pirate", skinName = "pirate" };
        GameBase.GiftSkinData = skin;
        Manager.ShowWinPopup();
        Settle();
        // The gift is opened by hand on top of the win popup, so the claim has two dialogs to
        // close. The stack lists the lower one first.
        Manager.ShowGiftPopup();
        Settle();
        Assert.Equal([PopupManager.WinPopup, PopupManager.GiftPopup], Manager.Stack);
        Assert.Same(skin, Manager.Get<GiftPopup>()!.currentSkin);

        Click("GiftClaim");
        Host.StepSeconds(0.7f);
        Settle();
        Assert.Empty(Manager.Stack);
        Assert.Equal(5, GameBase.CurrentLevel);
        Assert.Equal("pirate", GameBase.CurrentSkinId);
        Assert.True(GameBase.IsOwnSkin(skin));

        // A second claim (a late reward) changes nothing.
        Manager.Get<GiftPopup>()!.Claim();
        // The popup is already closed here, but Manager still hands out its instance. The level
        // must stay at 5 rather than go to 6, and the game must still be in PREPARE.
        Assert.Equal(5, GameBase.CurrentLevel);
        Assert.Equal(CurrentGameState.PREPARE, game.CurrentGameState);
    }

    [Fact]
    public void Refusing_the_gift_leaves_the_win_popup_open_with_its_free_gift_control()
    {
        // A step of 100 fills the gift bar with a single win, so the gift popup opens by itself on
        // top of the win popup.
        GameConfig.SetInstance(new GameConfig { PercentProgressPerLevel = 100 });
        Manager.ShowWinPopup();
        Host.StepSeconds(1.5f);
        Settle();
        Assert.Equal(PopupManager.GiftPopup, Manager.Top);
        Click("NoThanks");
        Settle();
        Assert.Equal([PopupManager.WinPopup], Manager.Stack);
        // Refusing doesn't use the gift up: the control left on the win popup opens the same
        // dialog again.
        Click("FreeGift");
        Settle();
        Assert.Equal(PopupManager.GiftPopup, Manager.Top);
    }
}
