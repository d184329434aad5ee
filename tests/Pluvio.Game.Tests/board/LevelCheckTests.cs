using Pluvio.Game.Board;
using Pluvio.Game.Core;

namespace Pluvio.Game.Tests.Board;

public class LevelCheckTests
{
    private static LevelCheckResult Check(string file)
    {
        using var kit = new BoardKit(); // a clean store and tuning record for the plays
        return LevelCheck.Run(GameAssets.Database.ReadText(file), file);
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

    [Fact]
    public void Every_shipped_level_can_be_won_and_is_not_won_by_doing_nothing()
    {
        foreach (var file in GameAssets.Database.List("levels", "*.json"))
        {
            var result = Check(file);
            Assert.True(result.Winnable, $"{file}: no winning moves");
            Assert.NotEqual(true, result.IdleResult);
        }
    }
}
