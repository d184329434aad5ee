using Pluvio.Game.Core;

namespace Pluvio.Game.Tests.Board;

public class FirstConnectionTests
{
    [Fact]
    public void Plugging_the_pipe_into_the_glass_saves_the_hero_and_wins()
    {
        using var kit = BoardKit.WithLevel(Levels.FirstConnection);
        kit.StepSeconds(2);
        Assert.True(kit.N("m.end").HadSpread);
        Assert.NotNull(kit.Dragger("m.end").OutEffect);

        kit.Plug("m.end", "g.in");
        Assert.True(kit.Dragger("m.end").IsConnected);
        Assert.Null(kit.Dragger("m.end").OutEffect);
        kit.StepSeconds(2);

        Assert.Equal(CharacterState.EVOLVED, kit.Map.Hero!.State);
        Assert.True(kit.Map.Result);
    }

    [Fact]
    public void Left_alone_the_level_is_not_won()
    {
        using var kit = BoardKit.WithLevel(Levels.FirstConnection);
        kit.StepSeconds(10);
        Assert.Null(kit.Map.Result);
        Assert.Equal(CharacterState.DETAINED, kit.Map.Hero!.State);
    }
}
