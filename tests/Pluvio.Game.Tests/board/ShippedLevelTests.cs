/*
 * Plays level files on a real board and checks how they end. Open loads a level and lets it run
 * for 1.5 seconds, then a test waits or plugs pipe ends into heads, and finally steps the host
 * until the map has a result. The two solution tables feed both the winning test and, through
 * Files, the test that leaves the level alone. Result is null while a level is undecided, so the
 * tests tell a loss from a level that never ends.
 */
using Pluvio.Game.Board;
using Pluvio.Game.Core;

namespace Pluvio.Game.Tests.Board;

/// <summary>Every hand-made level is played by its solution through the real dragger, and left alone.</summary>
public class ShippedLevelTests
{
    // Moves are "end>head" (drag a free end onto a head) or "wait:seconds".
    public static TheoryData<string, string[]> Solutions => new()
    {
        { "levels/normal/001.json", ["pipe.end>glass.in"] },
        { "levels/normal/002.json", ["healthPipe.end>glass.in"] },
        { "levels/normal/003.json", ["pipe.end>drop.head"] },
        { "levels/normal/004.json", ["pipe.end>bend.start"] },
        { "levels/normal/005.json", ["pipe.end>boiler.in"] },
        { "levels/normal/006.json", ["healthPipe.end>branch.head"] },
        { "levels/normal/007.json", ["pipe.end>far.head"] },
        { "levels/normal/008.json", ["pipe.end>water.out"] },
        { "levels/normal/009.json", ["pipe.end>far.head"] },
        { "levels/normal/010.json", ["pipe1.end>heroGlass.in", "wait:9", "pipe2.end>princessGlass.in"] },
        { "levels/normal/011.json", ["pipe.end>boiler.in"] },
        { "levels/normal/012.json", ["wait:6", "pipe.end>drop.head"] },
        { "levels/normal/013.json", ["left.end>princessGlass.in", "right.end>heroGlass.in"] },
        { "levels/normal/014.json", ["waterPipe.end>glass.in"] },
        { "levels/normal/015.json", ["icePipe.end>glass.in"] },
    };

    // The first day's nine daily levels, easiest first.
    public static TheoryData<string, string[]> DailySolutions => new()
    {
        { "levels/daily/001.json", ["pipe.end>glass.in"] },
        { "levels/daily/002.json", ["pipe.end>boiler.in"] },
        { "levels/daily/003.json", ["wait:4", "pipe.end>glass.in"] },
        { "levels/daily/004.json", ["poisonPipe.end>left.head", "healthPipe.end>right.head"] },
        { "levels/daily/005.json", ["healthPipe.end>glass.in"] },
        { "levels/daily/006.json", ["pipe.end>far.head"] },
        { "levels/daily/007.json", ["pipe.end>boiler.in"] },
        { "levels/daily/008.json", ["wait:0.3", "lavaPipe.end>branch.head"] },
        { "levels/daily/009.json", ["pipeA.end>relay.head", "pipeB.end>glass.in"] },
    };

    /// <summary>
    /// Takes the file name from each row of both tables, so a level added to either one is also
    /// checked for not winning by itself.
    /// </summary>
    public static TheoryData<string> Files => [.. Solutions.Concat(DailySolutions).Select(row => (string)row[0])];

    /// <summary>
    /// Hands over a running kit that the caller must dispose. The 1.5 seconds spent here count as
    /// level time for every test that uses it.
    /// </summary>
    private static BoardKit Open(string file)
    {
        var kit = new BoardKit();
        var json = GameAssets.Database.ReadText(file);
        kit.Load(json, file);
        kit.StepSeconds(1.5f); // the sources fill their pipes first
        return kit;
    }

    [Theory]
    [MemberData(nameof(Solutions))]
    [MemberData(nameof(DailySolutions))]
    public void The_level_is_won_by_its_solution(string file, string[] moves)
    {
        using var kit = Open(file);
        foreach (var move in moves)
        {
            if (move.StartsWith("wait:", StringComparison.Ordinal))
            {
                // The text after the five characters of "wait:" is the number, so "wait:0.3" steps
                // 0.3 seconds. The invariant culture keeps the point a decimal separator on any
                // machine.
                kit.StepSeconds(float.Parse(move[5..], System.Globalization.CultureInfo.InvariantCulture));
                continue;
            }

            var parts = move.Split('>');
            kit.Plug(parts[0], parts[1]);
            // Checked after each plug, so a move that never connected is reported as that and not
            // as a lost level.
            Assert.True(kit.Dragger(parts[0]).IsConnected, $"{file}: {move} did not plug in");
        }

        // The limit of 1200 makes a level that never decides fail here instead of running on. It
        // must come before the check of the result, which would otherwise blame a loss.
        Assert.True(kit.Host.StepUntil(() => kit.Map.Result != null, 60 * 20), $"{file}: undecided");
        Assert.True(kit.Map.Result, $"{file}: lost");
        Assert.Equal(CurrentGameState.FINISH, GameFlowBridge.State);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Left_alone_the_level_is_not_won(string file)
    {
        using var kit = Open(file);
        kit.StepSeconds(15f);
        // Both false and null pass: the level may be lost by now or still be undecided, as long as
        // it is not won.
        Assert.NotEqual(true, kit.Map.Result);
    }

    // Races where a creeping liquid decides the level by itself: the winning move must still win
    // after the player has had time to read the board, counted from the level's start.
    [Theory]
    [InlineData("levels/normal/006.json", 8f, "healthPipe.end>branch.head")]
    [InlineData("levels/normal/019.json", 6f, "lavaPipe.end>branch.head")]
    [InlineData("levels/normal/021.json", 6f, "lavaPipe.end>branch.head")]
    [InlineData("levels/normal/028.json", 6f, "poisonPipe.end>side.head")]
    [InlineData("levels/daily/008.json", 6f, "lavaPipe.end>branch.head")]
    [InlineData("levels/daily/017.json", 6f, "poisonPipe.end>side.head")]
    public void A_race_still_wins_when_the_player_thinks_first(string file, float thinkSeconds, string move)
    {
        using var kit = Open(file);
        // Open has already used 1.5 seconds, so a thinking time of 8 leaves 6.5 to step and the
        // move falls 8 seconds after the start.
        kit.StepSeconds(thinkSeconds - 1.5f);
        // The race must still be open here, or the move below would have no part in the outcome.
        Assert.Null(kit.Map.Result);

        var parts = move.Split('>');
        kit.Plug(parts[0], parts[1]);
        Assert.True(kit.Host.StepUntil(() => kit.Map.Result != null, 60 * 20), $"{file}: undecided");
        Assert.True(kit.Map.Result, $"{file}: lost though the move came after {thinkSeconds} s");
    }

    [Theory]
    [InlineData("levels/normal/002.json", "poisonPipe.end>glass.in")]
    [InlineData("levels/normal/014.json", "lavaPipe.end>glass.in")]
    [InlineData("levels/normal/019.json", "wait:8")]
    [InlineData("levels/normal/019.json", "healthPipe.end>branch.head")] // healing is too weak to chase the poison
    [InlineData("levels/normal/021.json", "waterPipe.end>branch.head")] // and water too weak to chase the ice
    [InlineData("levels/normal/006.json", "poisonPipe.end>branch.head")] // poison pushes the water back too
    [InlineData("levels/normal/007.json", "pipe.end>heroTank.in")]
    public void The_wrong_move_loses(string file, string move)
    {
        using var kit = Open(file);
        if (move.StartsWith("wait:", StringComparison.Ordinal))
        {
            // This wait comes on top of the 1.5 seconds in Open, so "wait:8" ends 9.5 seconds into
            // the level. Waiting is itself the wrong move in that row: nothing is plugged in
            // afterwards.
            kit.StepSeconds(float.Parse(move[5..], System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            var parts = move.Split('>');
            kit.Plug(parts[0], parts[1]);
        }

        // Settles that there is a result, so the next check means a real loss and not an
        // unfinished level.
        Assert.True(kit.Host.StepUntil(() => kit.Map.Result != null, 60 * 20), $"{file}: undecided");
        Assert.False(kit.Map.Result);
    }
}
