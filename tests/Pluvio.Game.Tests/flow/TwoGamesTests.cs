/*
 * Runs a winning and a losing game side by side and checks that popups, heroes, progress, events
 * and singletons stay apart. Both kits start their level, take the same plug and are stepped
 * alternately until each shows its own popup. Static members such as GameBase are reached through
 * In, which runs a delegate against that kit's game.
 */
using Pluvio.Game.Core;
using Pluvio.Game.Flow;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Tests.Flow;

/// <summary>Two whole games in one process, stepped in turn: neither sees the other's state.</summary>
public class TwoGamesTests
{
    [Fact]
    public void Two_games_side_by_side_each_play_their_own_level_and_keep_their_own_progress()
    {
        using var winner = new FlowKit(FlowLevels.Win);
        using var loser = new FlowKit(FlowLevels.Lose);
        var coinEvents = new Dictionary<FlowKit, int> { [winner] = 0, [loser] = 0 };
        foreach (var kit in new[] { winner, loser })
        {
            kit.In(() =>
            {
                GameBase.SetBool(AllLevelsDonePopup.ALL_LEVELS_DONE_SHOWN, true);
                // The listener captures this round's kit, so an event is counted for the game it
                // was registered in.
                EventDispatcher.AddListener(GameEventType.CoinChanged, (_, _) => coinEvents[kit]++);
                kit.Home.StartGame();
                // In hands back the delegate's result, so a value is returned although none is
                // needed.
                return 0;
            });
        }

        winner.Host.Step();
        loser.Host.Step();
        winner.Plug("m.end", "g.in");
        loser.Plug("m.end", "g.in");
        // Ends when both popups are up, or after 1200 frames, when the assertions below fail.
        for (var frame = 0; frame < 1200 && !(winner.Popups.IsShowing(PopupManager.WinPopup) && loser.Popups.IsShowing(PopupManager.LosePopup)); frame++)
        {
            winner.Host.Step();
            loser.Host.Step();
        }

        Assert.True(winner.Popups.IsShowing(PopupManager.WinPopup));
        Assert.False(winner.Popups.IsShowing(PopupManager.LosePopup));
        Assert.True(loser.Popups.IsShowing(PopupManager.LosePopup));
        Assert.False(loser.Popups.IsShowing(PopupManager.WinPopup));
        Assert.Equal(CharacterState.DEAD, loser.Map.Hero!.State);
        Assert.NotEqual(CharacterState.DEAD, winner.Map.Hero!.State);

        // Each store holds its own game's progress, each bus carried its own game's events.
        Assert.Equal(1, winner.In(() => GameBase.GetAchievementValue(AchievementType.COMPLETE_LEVEL)));
        Assert.Equal(0, loser.In(() => GameBase.GetAchievementValue(AchievementType.COMPLETE_LEVEL)));
        // A coin event of the winner that reached the loser's bus would show up here.
        Assert.Equal(0, coinEvents[loser]);
        Assert.Same(winner.Game, winner.In(() => GameManager.Instance));
        Assert.Same(loser.Game, loser.In(() => GameManager.Instance));
    }
}
