/*
 * Runs Top100Check against an in-memory board and reads the outcome from check.IsKnown and the
 * static GameBase.IsTop100. The board answers inside the call, so the results can be asserted
 * straight after Fetch.
 */
using Pluvio.Game.Core;
using Pluvio.Game.Online;
using Pluvio.Game.Tests.Core;

namespace Pluvio.Game.Tests.Meta;

public sealed class Top100CheckTests : CoreFixture
{
    /// <summary>
    /// Null entries select the error callback, while an empty list is a successful answer with no
    /// rows.
    /// </summary>
    private sealed class Board(IReadOnlyList<LeaderboardEntry>? entries) : IBackendService
    {
        public (string Table, int Start, int Max)? Asked { get; private set; }

        public void RequestLeaderboard(string nameTable, Action<IReadOnlyList<LeaderboardEntry>> onResult, Action<string> onError, int startPosition, int maxResultQuery)
        {
            Asked = (nameTable, startPosition, maxResultQuery);
            if (entries == null)
            {
                onError("offline");
            }
            else
            {
                onResult(entries);
            }
        }
    }

    /// <summary>
    /// The threshold sits in the second and last row; the first row's 500 would fail both levels,
    /// so comparing with the wrong row shows up in the 41 case.
    /// </summary>
    private static List<LeaderboardEntry> Top(int last) => [new("a", 0, 500, "p1"), new("b", 99, last, "p2")];

    /// <summary>
    /// A tie is not enough: 40 against 40 stays out, 41 gets in.
    /// </summary>
    [Theory]
    [InlineData(40, 40, false)]
    [InlineData(41, 40, true)]
    public void The_player_is_in_the_top_100_only_above_the_last_entry(int level, int last, bool expected)
    {
        GameBase.CurrentLevel = level;
        var board = new Board(Top(last));
        var check = new Top100Check();

        check.Fetch(board);

        Assert.Equal(("QUARVEL_LB", 0, 100), board.Asked);
        Assert.True(check.IsKnown);
        Assert.Equal(expected, GameBase.IsTop100);
    }

    [Fact]
    public void No_backend_an_error_or_an_empty_board_leave_the_answer_unknown()
    {
        GameBase.IsTop100 = false;
        var check = new Top100Check();
        // The same check goes through all three cases in turn, so none of them may mark the answer
        // as known.
        check.Fetch(null);
        check.Fetch(new Board(null));
        check.Fetch(new Board([]));
        Assert.False(check.IsKnown);
        Assert.False(GameBase.IsTop100);
    }
}
