/*
 * Starts the whole game flow on a small board, presses the hint button and checks the solver's
 * answer: a winning move with a pointing hand, or a notice that no way exists, with a replay
 * button. Start opens the level, and Ask carries one request from click to result.
 */
using Pluvio.Game.Board.Solver;
using Pluvio.Game.Core;
using Pluvio.Game.Hud;
using Pluvio.Game.Tests.Board;
using Pluvio.Game.Tests.Flow;

namespace Pluvio.Game.Tests.Hud;

public class HintTests
{
    // The glass's inlet lies far beyond the pipe's reach: nothing the player does can win.
    private static readonly string OutOfReach = Levels.FirstConnection.Replace("\"x\": 3, \"y\": -0.5", "\"x\": 5.5, \"y\": -8", StringComparison.Ordinal);

    [Fact]
    public void On_a_fresh_board_the_hint_shows_the_winning_move_and_goes_when_the_player_moves()
    {
        using var kit = Start(Levels.FirstConnection);
        var hint = Ask(kit);

        // AtOnce is levelled to false so that only the two ends of the move are compared.
        Assert.Equal(new Move("m.end", "g.in"), hint.ShownMove! with { AtOnce = false });
        Assert.False(hint.ShowsNoWay);
        Assert.NotNull(kit.Runtime.Find("HintHand"));

        kit.Plug("m.end", "g.in");
        kit.Host.Step();
        Assert.Null(hint.ShownMove);
    }

    [Fact]
    public void On_a_board_that_cannot_be_won_the_hint_says_so_and_its_replay_restarts_the_level()
    {
        using var kit = Start(OutOfReach);
        var hint = Ask(kit);

        Assert.Null(hint.ShownMove);
        Assert.True(hint.ShowsNoWay);

        // In expects a function with a result, hence the unused 0.
        kit.In(() => { hint.noWayReplay!.InvokeClick(); return 0; });
        kit.Host.Step();
        Assert.False(hint.ShowsNoWay);
    }

    private static FlowKit Start(string level)
    {
        var kit = new FlowKit(level);
        GameBase.CurrentLevel = 1;
        kit.Home.StartGame();
        kit.Host.Step();
        return kit;
    }

    // The search runs on a worker; the test waits for it rather than for frames.
    private static HintController Ask(FlowKit kit)
    {
        var hint = kit.In(() => GameUI.Instance!.hint!);
        kit.In(() => { hint.button!.InvokeClick(); return 0; });
        Assert.True(hint.IsThinking);
        Assert.True(hint.spinner!.ActiveSelf);
        // Waiting ends the search, and the step after it gives the controller a frame to take up
        // the result and stop the spinner.
        hint.Thinking!.Wait();
        kit.Host.Step();
        Assert.False(hint.IsThinking);
        Assert.False(hint.spinner.ActiveSelf);
        return hint;
    }
}
