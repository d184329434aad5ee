/*
 * Checks what a finished level puts on show: which figure a loss is focused on, and how a win with
 * a lever sends the hero to the princess first. The ending is taken from the map, or built
 * directly from the map's figures when a lever is wanted. Its focuses are then read after the
 * figures have been changed.
 */
using System.Numerics;
using Pluvio.Game.Board;
using Pluvio.Game.Core;

namespace Pluvio.Game.Tests.Board;

public class LevelEndingTests
{
    private const string Cast = """
    { "characters": [
        { "id": "hero", "kind": "HERO", "x": -4, "y": 0 },
        { "id": "princess", "kind": "PRINCESS", "x": 2, "y": 1 },
        { "id": "e", "kind": "ENEMY", "enemyType": "NORMAL", "x": 4, "y": 0 } ] }
    """;

    /// <summary>
    /// Each row drops one cause from the row before, so the order princess, hero, evolved enemy
    /// shows, and with no cause left there is no focus.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "princess")]
    [InlineData(false, true, true, "hero")]
    [InlineData(false, false, true, "e")]
    [InlineData(false, false, false, null)]
    public void A_loss_is_shown_on_who_decided_it_the_princess_first(bool princessDead, bool heroDead, bool enemyEvolved, string? focused)
    {
        using var kit = BoardKit.WithLevel(Cast);
        var map = kit.Map;
        if (princessDead)
        {
            map.Princess!.SetDeadState();
        }

        if (heroDead)
        {
            map.Hero!.SetDeadState();
        }

        if (enemyEvolved)
        {
            map.Enemies[0].State = CharacterState.EVOLVED;
        }

        var focus = map.Ending().DefeatFocus;
        Assert.Equal(focused, focus == null ? null : LevelObjectId.Of(focus.GameObject));
    }

    [Fact]
    public void A_figure_gone_before_the_result_is_not_zoomed_onto()
    {
        using var kit = BoardKit.WithLevel(Cast);
        // Taken while both are still there, so a focus fixed at this moment would outlive the hero
        // and fail the test.
        var ending = kit.Map.Ending();
        kit.Map.Princess!.SetDeadState();
        kit.Map.Princess.GameObject.Destroy();
        kit.Map.Hero!.GameObject.Destroy();
        kit.Step();
        Assert.Null(ending.DefeatFocus);
        Assert.Null(ending.WinFocus);
    }

    [Fact]
    public void On_a_lever_level_the_hero_runs_to_stop_beside_the_princess_before_the_win_goes_on()
    {
        using var kit = BoardKit.WithLevel(Cast);
        var map = kit.Map;
        Assert.False(map.Ending().RunsToPrincess); // no lever: the plain celebration
        // The level has no lever, so the ending is built by hand with the flag set.
        var ending = new LevelEnding(map.Hero, map.Princess, map.Enemies, lever: true);
        Assert.True(ending.RunsToPrincess);

        var arrived = false;
        ending.RunToPrincess(() => arrived = true);
        kit.StepSeconds(LevelEnding.RunToPrincessDuration - 0.1f);
        Assert.False(arrived);
        kit.StepSeconds(0.2f);
        Assert.True(arrived);
        // He starts at (-4, 0) and must end at her height, y 1, short of her x of 2 by the offset.
        Assert.Equal(new Vector3(2 - LevelEnding.PrincessOffset, 1, 0), map.Hero!.Transform.Position);
        Assert.Same(map.Hero.Transform, ending.WinFocus);
    }
}
