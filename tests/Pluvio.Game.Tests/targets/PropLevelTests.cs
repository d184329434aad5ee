/*
 * Plays stored prop levels on a headless board and expects each to be won by its listed drags. A
 * case loads the level file, waits until each pipe end can be dragged, plugs it into its head, and
 * finally steps until the map has a result. The lever, chest and boiler checks at the end apply
 * only to levels that contain such a prop.
 */
using Pluvio.Game.Board;
using Pluvio.Game.Core;
using Pluvio.Game.Targets;
using Pluvio.Game.Tests.Board;

namespace Pluvio.Game.Tests.Targets;

/// <summary>The prop levels played to their end with real drags, one stage after another.</summary>
public class PropLevelTests
{
    /// <summary>
    /// Moves are separated by spaces and each reads end&gt;head, so "waterPipe.end&gt;drain.in"
    /// drags waterPipe.end onto drain.in. They are played from left to right.
    /// </summary>
    [Theory]
    [InlineData("041", "waterPipe.end>drain.in healthPipe.end>heroGlass.in")]
    [InlineData("042", "lavaPipe.end>drain.in waterPipe.end>demonGlass.in")]
    [InlineData("043", "poisonPipe.end>split.in")]
    [InlineData("044", "lavaPipe.end>boiler.in waterPipe.end>demonGlass.in")]
    [InlineData("045", "healthPipe.end>princessGlass.in waterPipe.end>demonGlass.in water2Pipe.end>spout.in")]
    [InlineData("046", "waterPipe.end>drain.in poisonPipe.end>enemyGlass.in icePipe.end>boiler.in lavaPipe.end>spout.in")]
    [InlineData("047", "lavaPipe.end>drain.in healthPipe.end>boiler.in")]
    public void A_prop_level_is_won_by_its_moves(string level, string moves)
    {
        var file = $"levels/normal/{level}.json";
        using var kit = new BoardKit();
        var map = kit.Load(GameAssets.Database.ReadText(file), file);
        // Looked up before any move; null when the level has no boiler, which skips the run check
        // at the end.
        var boiler = map.GameObject.GetComponentsInChildren<Boiler>().FirstOrDefault();
        kit.StepSeconds(1f);
        foreach (var move in moves.Split(' '))
        {
            var (end, head) = (move.Split('>')[0], move.Split('>')[1]);
            // A later stage's end is played once the camera shows it.
            Assert.True(kit.Host.StepUntil(() => GameFlowBridge.State == CurrentGameState.PLAYING && !map.IsInputBlocked && map.OnScreen(kit.N(end).Transform), 1800), $"{level}: the board never took {move}");
            // A result at this point would mean the level was decided before all its listed moves
            // were played.
            Assert.Null(map.Result);
            kit.Plug(end, head);
            Assert.True(kit.Dragger(end).IsConnected, $"{level}: {move} did not plug in");
            kit.StepSeconds(0.5f);
        }

        // After the last move the props get up to 1800 steps to finish; running out is reported as
        // undecided, apart from a loss.
        Assert.True(kit.Host.StepUntil(() => map.Result != null, 1800), $"{level}: undecided");
        Assert.True(map.Result, $"{level}: lost");
        // A longMapType with the value 1 expects indexMap 2, so the win must come on the last
        // stage.
        Assert.Equal((int)map.longMapType + 1, map.indexMap);
        if (map.leverTarget != null)
        {
            Assert.True(map.leverTarget.IsMoveDone);
        }

        if (map.chest != null)
        {
            Assert.True(map.chest.IsOpen);
        }

        if (boiler != null)
        {
            Assert.True(boiler.RunCount > 0);
        }
    }
}
