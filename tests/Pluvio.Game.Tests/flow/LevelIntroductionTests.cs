using Pluvio.Game.Core;
using Pluvio.Game.Popups;
using Pluvio.Game.Tests.Board;

namespace Pluvio.Game.Tests.Flow;

/// <summary>What a level opens before the player starts: the enemy introduction and the first-time cards.</summary>
public class LevelIntroductionTests
{
    // Oxygen in a glass with a clock: two mechanics a player meets here for the first time.
    private static readonly string OxygenWithClock = Levels.FirstConnection
        .Replace("\"kind\": \"HEALTH\"", "\"kind\": \"OXY\"", StringComparison.Ordinal)
        .Replace("\"character\": \"hero\",", "\"character\": \"hero\", \"timeGlassProgress\": 30,", StringComparison.Ordinal);

    private static FlowKit Kit()
    {
        var kit = new FlowKit(OxygenWithClock);
        var config = GameConfig.Instance;
        config.EnemyPopUps = [new EnemyPopUp { map = 2, monsterType = MonsterType.NORMAL, text = "Meet him" }];
        config.TeachingCards =
        [
            new TeachingCard { topic = TeachingTopic.OXYGEN, title = "OXYGEN", text = "bubbles" },
            new TeachingCard { topic = TeachingTopic.COUNTDOWN, title = "THE COUNTDOWN", text = "tick" },
            new TeachingCard { topic = TeachingTopic.ICE, title = "ICE", text = "cold" },
        ];
        GameBase.SetBool(AllLevelsDonePopup.ALL_LEVELS_DONE_SHOWN, true);
        return kit;
    }

    [Fact]
    public void A_level_shows_its_enemy_then_each_new_mechanic_once_one_card_at_a_time()
    {
        using var kit = Kit();
        GameBase.CurrentLevel = 2;
        kit.Home.StartGame();
        var seen = new List<string>();
        for (var frame = 0; frame < 1200 && (seen.Count == 0 || LevelIntroductions.Instance!.IsIntroducing); frame++)
        {
            kit.Host.Step();
            var top = kit.Popups.Top;
            var name = top == PopupManager.TeachingCardPopup ? kit.Popups.Get<TeachingCardPopup>()!.Card!.title : top;
            if (name != null && (seen.Count == 0 || seen[^1] != name))
            {
                seen.Add(name);
            }

            // Only one introduction is ever open at once; a card waits for "got it".
            Assert.True(kit.Popups.Stack.Count <= 1, string.Join(",", kit.Popups.Stack));
            if (top == PopupManager.TeachingCardPopup && !kit.Popups.Get<TeachingCardPopup>()!.IsAnimating)
            {
                kit.Popups.Get<TeachingCardPopup>()!.OnClickGotIt();
            }
        }

        Assert.Equal([PopupManager.NewItemPopup, "THE COUNTDOWN", "OXYGEN"], seen);
        Assert.False(LevelIntroductions.Instance!.IsIntroducing);

        // The cards are stored as seen: the next level with the same mechanics shows none.
        GameBase.CurrentLevel = 3;
        kit.Game.PrepareGame();
        LevelIntroductions.Instance!.QueueForCurrentLevel();
        kit.Host.Step();
        Assert.Null(kit.Popups.Top);
        Assert.False(LevelIntroductions.Instance!.IsIntroducing);
    }

    [Fact]
    public void The_level_clock_waits_while_an_introduction_covers_the_board()
    {
        // Left alone this level is lost when its two-second clock runs out.
        var quick = Levels.FirstConnection.Replace("\"character\": \"hero\",", "\"character\": \"hero\", \"timeGlassProgress\": 2,", StringComparison.Ordinal);
        using var kit = new FlowKit(quick);
        GameConfig.Instance.EnemyPopUps = [new EnemyPopUp { map = 2, monsterType = MonsterType.NORMAL, text = "Meet him" }];
        GameBase.SetBool(AllLevelsDonePopup.ALL_LEVELS_DONE_SHOWN, true);
        GameBase.CurrentLevel = 2;
        kit.Home.StartGame();
        Assert.True(kit.Host.StepUntil(() => kit.Popups.Top == PopupManager.NewItemPopup, 10));

        // The introduction runs for seconds of its own; the level's clock does not move meanwhile.
        var gameTime = kit.Runtime.Time.Time;
        Assert.True(kit.Host.StepUntil(() => !LevelIntroductions.Instance!.IsIntroducing, 600));
        Assert.Equal(CurrentGameState.PLAYING, kit.State);
        Assert.Null(kit.Map.Result);
        Assert.InRange(kit.Runtime.Time.Time - gameTime, 0, 0.1);

        // Once the player can act, the clock runs and the level is lost in its own time.
        kit.Host.StepSeconds(1.5f);
        Assert.Null(kit.Map.Result);
        kit.Host.StepSeconds(1.5f);
        Assert.False(kit.Map.Result);
    }
}
