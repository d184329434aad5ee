/*
 * Plays one small level from start to verdict: a healing source, a movable pipe and a glass that
 * holds the hero. Plugging the pipe in carries the liquid to him and wins; leaving it alone
 * decides nothing, and a countdown on the glass can lose the level. The board report is checked
 * against the same level.
 */
using Pluvio.Game.Board;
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
        kit.StepSeconds(4); // the check waits for the hero's evolve animation

        Assert.Equal(CharacterState.EVOLVED, kit.Map.Hero!.State);
        Assert.True(kit.Map.Result);
    }

    [Fact]
    public void Left_alone_the_level_is_not_won()
    {
        using var kit = BoardKit.WithLevel(Levels.FirstConnection);
        kit.StepSeconds(10);
        // Null means undecided, not lost: nothing here can kill the hero.
        Assert.Null(kit.Map.Result);
        Assert.Equal(CharacterState.DETAINED, kit.Map.Hero!.State);
    }

    [Fact]
    public void The_board_report_lists_ends_and_heads_by_their_level_ids()
    {
        using var kit = BoardKit.WithLevel(Levels.FirstConnection);
        kit.Step();
        // The expected records are compared by value, so id, position and flag must all match.
        Assert.Equal([new PipeEndState("m.end", 0, 0, false)], BoardReport.PipeEnds(kit.Map));
        Assert.Equal([new HeadState("g.in", 3, -0.5f, true)], BoardReport.Heads(kit.Map));
        kit.Plug("m.end", "g.in");
        Assert.True(BoardReport.PipeEnds(kit.Map)[0].Connected);
        Assert.False(BoardReport.Heads(kit.Map)[0].Free);
    }

    [Fact]
    public void A_glass_countdown_kills_a_hero_no_liquid_reached_and_the_level_is_lost()
    {
        // Replace returns the text unchanged when it finds no match, so this pattern must stay in
        // step with the level's wording, or no countdown is added. The waits of 1.9 and 2.1
        // seconds bracket the limit of 2.
        using var kit = BoardKit.WithLevel(Levels.FirstConnection.Replace("\"character\": \"hero\",", "\"character\": \"hero\", \"timeGlassProgress\": 2,", StringComparison.Ordinal));
        kit.StepSeconds(1.9f);
        Assert.Equal(CharacterState.DETAINED, kit.Map.Hero!.State);
        kit.StepSeconds(0.2f);
        Assert.Equal(CharacterState.DEAD, kit.Map.Hero.State);
        Assert.False(kit.Map.Result);
    }

    [Fact]
    public void A_countdown_never_kills_a_hero_a_liquid_already_saved()
    {
        using var kit = BoardKit.WithLevel(Levels.FirstConnection.Replace("\"character\": \"hero\",", "\"character\": \"hero\", \"timeGlassProgress\": 4,", StringComparison.Ordinal));
        kit.StepSeconds(1.2f);
        kit.Plug("m.end", "g.in");
        // The waits add up to more than 6 seconds, well past the limit of 4, so a countdown left
        // running would have struck.
        kit.StepSeconds(5f);
        Assert.Equal(CharacterState.EVOLVED, kit.Map.Hero!.State);
        Assert.True(kit.Map.Result);
    }
}
