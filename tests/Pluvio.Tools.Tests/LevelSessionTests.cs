/*
 * Drives a small level through LevelSession as a player would, plugging and unplugging a pipe's
 * end, and checks which moves are accepted. The board is settled before each first move, and a
 * Move with no second name pulls the end out.
 */
using Pluvio.Game.Board.Solver;
using Pluvio.Tools.Levels;

namespace Pluvio.Tools.Tests;

public class LevelSessionTests
{
    [Fact]
    public void A_plug_and_a_tap_go_through_the_real_dragger_and_the_board_returns_to_its_start()
    {
        using var session = LevelSession.Open(TestLevels.Winnable, "one.json");
        Assert.True(session.Settle(10));
        // Taken after settling, since a fingerprint of a board still in motion could not be
        // matched later.
        var start = session.Fingerprint();

        // The end is not plugged in yet, so there is nothing to pull out.
        Assert.False(session.TryMove(new Move("m.end", null)));
        Assert.True(session.TryMove(new Move("m.end", "g.in")));
        Assert.True(session.FindDragger("m.end")!.IsConnected);
        Assert.Empty(session.FreeHeads());

        // Unplugged before the glass decides: the end goes home and the liquid runs back out of the inlet.
        Assert.True(session.TryMove(new Move("m.end", null)));
        Assert.True(session.Settle(10));
        Assert.False(session.FindDragger("m.end")!.IsConnected);
        Assert.Equal(start, session.Fingerprint());
    }

    [Fact]
    public void Moves_naming_unknown_or_taken_pieces_are_refused()
    {
        using var session = LevelSession.Open(TestLevels.Winnable, "one.json");
        Assert.True(session.Settle(10));

        // An unknown end, an unknown inlet, and a piece that exists but cannot take the end; none
        // of them may change the outcome.
        Assert.False(session.TryMove(new Move("nobody.end", "g.in")));
        Assert.False(session.TryMove(new Move("m.end", "nowhere")));
        Assert.False(session.TryMove(new Move("m.end", "h.out")));
        Assert.Equal(Outcome.Undecided, session.Outcome);
    }
}
