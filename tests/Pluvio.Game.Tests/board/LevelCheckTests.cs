using Pluvio.Game.Board;
using Pluvio.Game.Core;

namespace Pluvio.Game.Tests.Board;

public class LevelCheckTests
{
    private static LevelCheckResult Check(string file, int maxMoves = 4)
    {
        using var kit = new BoardKit(); // a clean store and tuning record for the plays
        return LevelCheck.Run(GameAssets.Database.ReadText(file), file, maxMoves);
    }

    [Theory]
    [InlineData("levels/normal/002.json", "healthPipe.end>glass.in")]
    [InlineData("levels/normal/013.json", "left.end>princessGlass.in right.end>heroGlass.in|right.end>heroGlass.in left.end>princessGlass.in")]
    [InlineData("levels/normal/007.json", "pipe.end>far.head")]
    public void Every_winning_order_of_moves_is_found(string file, string expected)
    {
        var result = Check(file);
        var found = string.Join("|", result.Solutions.Select(s => string.Join(" ", s)));
        Assert.Equal(expected, found);
        Assert.NotEqual(true, result.IdleResult);
    }

    // The in-game checker waits a few seconds after each move and moves each end once. Generated
    // levels may need a quick second move or an end moved twice; the tools' full solver proves
    // every shipped level (ShippedLevelsCheckTests, and `levels check` in CI).
    private const int LastHandMadeNormal = 47;
    private const int LastHandMadeDaily = 27;

    [Fact]
    public void Every_hand_made_level_can_be_won_and_no_shipped_level_is_won_by_doing_nothing()
    {
        foreach (var file in GameAssets.Database.List("levels", "*.json"))
        {
            var result = Check(file, maxMoves: IsHandMade(file) ? 4 : 0);
            Assert.True(!IsHandMade(file) || result.Winnable, $"{file}: no winning moves");
            Assert.NotEqual(true, result.IdleResult);
        }
    }

    private static bool IsHandMade(string file)
    {
        var number = int.Parse(Path.GetFileNameWithoutExtension(file), System.Globalization.CultureInfo.InvariantCulture);
        return file.Contains("/daily/", StringComparison.Ordinal) ? number <= LastHandMadeDaily : number <= LastHandMadeNormal;
    }
}
