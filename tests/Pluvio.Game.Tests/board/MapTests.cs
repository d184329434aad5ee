/*
 * Checks how the map judges a level and moves between its stages. A test calls the end check
 * itself or lets liquid at a target bring it about, then reads the result, the stage index and the
 * input lock. Winning a stage that is not the last starts a pause and a camera move during which
 * play is held, so the waits in seconds follow that timeline. The result stays null until the
 * whole level is decided. Doors, countdowns, diamonds and the goal picture are covered on the same
 * footing.
 */
using System.Numerics;
using Pluvio.Game.Board;
using Pluvio.Game.Core;
using Pluvio.Game.Targets;

namespace Pluvio.Game.Tests.Board;

public class MapTests
{
    /// <summary>
    /// Neither figure is held by a target, so each stage is won by the first check made on it, with
    /// no liquid needed.
    /// </summary>
    private const string TwoStages = """
    { "longMapType": "TWO",
      "characters": [
        { "id": "hero", "kind": "HERO", "x": 0, "y": 0 },
        { "id": "princess", "kind": "PRINCESS", "x": 0, "y": 0, "stage": 1 } ] }
    """;

    /// <summary>
    /// The enemy at y -14 is out of view, which leaves nothing to judge. The check must then
    /// neither win nor lose, and must not leave the input locked behind it.
    /// </summary>
    [Fact]
    public void A_level_with_nothing_to_judge_on_screen_is_never_won()
    {
        using var kit = BoardKit.WithLevel("""
        { "characters": [ { "id": "e", "kind": "ENEMY", "enemyType": "NORMAL", "x": 0, "y": -14 } ] }
        """);
        Assert.False(kit.Map.IsWin());
        kit.Map.TryCheckEndGame();
        Assert.Null(kit.Map.Result);
        Assert.False(kit.Map.IsInputBlocked);
    }

    [Fact]
    public void A_won_stage_moves_the_camera_down_25_units_and_the_last_stage_wins_the_level()
    {
        using var kit = BoardKit.WithLevel(TwoStages);
        kit.Step();
        kit.Map.TryCheckEndGame(); // the free hero is all there is on stage 0
        Assert.Equal(CurrentGameState.FINISH, GameFlowBridge.State);
        // The index moves on at once, before the camera does, so it names the stage being
        // travelled to during the pause.
        Assert.Equal(1, kit.Map.indexMap);
        Assert.Null(kit.Map.Result);

        kit.StepSeconds(0.9f);
        Assert.Equal(0f, kit.Camera.Transform.LocalPosition.Y); // a second's pause first
        // This brings the time since the check to 3.1 seconds, by which the camera has arrived and
        // play is open again.
        kit.StepSeconds(2.2f);
        Assert.Equal(-25f, kit.Camera.Transform.LocalPosition.Y, 3);
        Assert.Equal(CurrentGameState.PLAYING, GameFlowBridge.State);
        Assert.False(kit.Map.IsInputBlocked);

        // Read after the first stage was won, so the gain of 2 belongs to the last win alone.
        var diamonds = GameBase.CurrentDiamond;
        kit.Map.TryCheckEndGame(); // now the princess on stage 1 is judged
        Assert.True(kit.Map.Result);
        Assert.Equal(diamonds + 2, GameBase.CurrentDiamond);
    }

    [Fact]
    public void A_death_on_a_stage_already_left_still_loses()
    {
        using var kit = BoardKit.WithLevel(TwoStages);
        kit.Step();
        kit.Map.TryCheckEndGame();
        kit.StepSeconds(3.5f);
        // By 3.5 seconds the camera is on stage 1. Being off screen keeps a figure from holding up
        // a win, but a dead hero still counts against the player.
        kit.Map.Hero!.SetDeadState(); // the hero is off screen now
        kit.Map.TryCheckEndGame();
        Assert.False(kit.Map.Result);
    }

    [Fact]
    public void The_countdown_of_a_glass_on_a_later_stage_starts_only_when_the_camera_has_brought_it_on_screen()
    {
        using var kit = BoardKit.WithLevel("""
        { "longMapType": "TWO",
          "characters": [ { "id": "hero", "kind": "HERO", "x": 0, "y": 0 }, { "id": "p", "kind": "PRINCESS", "x": 0, "y": 0, "stage": 1 } ],
          "targets": [ { "id": "g", "stage": 1, "character": "p", "x": 0, "y": 0, "timeGlassProgress": 2,
                         "inlet": { "id": "g.in", "x": 0, "y": 1.5 } } ] }
        """);
        var glass = kit.Find<GlassTarget>("g");
        var princess = kit.Find<Character>("p");
        // Twice the limit of 2 seconds, so a countdown that began at loading would have killed her
        // by now.
        kit.StepSeconds(4f); // far longer than her time, while her stage is off screen
        Assert.False(glass.IsCountingDown);
        Assert.Equal(CharacterState.DETAINED, princess.State);

        kit.Map.TryCheckEndGame(); // the free hero wins stage 0
        kit.StepSeconds(2.5f); // the pause and most of the camera's move
        Assert.False(glass.IsCountingDown);
        // Now 3.2 seconds after the check, when the camera has arrived; the countdown therefore
        // starts somewhere between 2.5 and 3.2 seconds.
        kit.StepSeconds(0.7f);
        Assert.True(glass.IsCountingDown);
        Assert.Equal(CharacterState.DETAINED, princess.State);

        // A little more than the full 2 seconds, counted from a moment when it was known to be
        // running.
        kit.StepSeconds(2.1f);
        Assert.Equal(CharacterState.DEAD, princess.State);
        Assert.False(kit.Map.Result);
    }

    [Fact]
    public void Checking_again_once_finished_changes_nothing()
    {
        using var kit = BoardKit.WithLevel("""{ "characters": [ { "id": "hero", "kind": "HERO", "x": 0, "y": 0 } ] }""");
        kit.Map.TryCheckEndGame();
        Assert.True(kit.Map.Result);
        var diamonds = GameBase.CurrentDiamond;
        // Judged afresh, a dead hero would turn the win into a loss, so an unchanged result proves
        // the second check did nothing.
        kit.Map.Hero!.SetDeadState();
        kit.Map.TryCheckEndGame();
        Assert.True(kit.Map.Result);
        // The index rose once, to 1, when the only stage was won; another rise would make it 2.
        Assert.Equal(0, kit.Map.indexMap - 1);
        Assert.Equal(diamonds, GameBase.CurrentDiamond); // a one-stage map pays no diamonds
    }

    /// <summary>
    /// The waits follow the walk: the pause, then into the first door at x 4.5, then down to stage
    /// 1 at y -25, then out of the second door to x 2.
    /// </summary>
    [Fact]
    public void The_hero_walks_through_the_doors_and_is_turned_only_when_facing_the_wrong_way()
    {
        using var kit = BoardKit.WithLevel("""
        { "longMapType": "TWO",
          "characters": [ { "id": "hero", "kind": "HERO", "x": 0, "y": 0, "facing": 180 }, { "id": "p", "kind": "PRINCESS", "x": 0, "y": 0, "stage": 1 } ],
          "doors": [ { "id": "d0", "x": 4, "y": 0, "in": { "x": 4.5, "y": 0 } },
                     { "id": "d1", "x": 4, "y": 0, "stage": 1, "in": { "x": 4.5, "y": 0 }, "out": { "x": 2, "y": 0 } } ] }
        """);
        var hero = kit.Map.Hero!.Transform;
        kit.Step();
        kit.Map.TryCheckEndGame();
        kit.StepSeconds(1.05f);
        Assert.Equal(180f, hero.EulerAngles.Y, 2); // already facing into the first door: not turned
        kit.StepSeconds(2f);
        Assert.Equal(4.5f, hero.Position.X, 2);
        kit.StepSeconds(2.1f);
        Assert.Equal(-25f, hero.Position.Y, 2);
        // The difference of the angles is compared, so 0 and 360 count as the same heading.
        Assert.Equal(0f, MathF.Abs(Pluvio.Engine.Core.MathEx.DeltaAngle(hero.EulerAngles.Y, 0f)), 2); // turned to come out of the second
        kit.StepSeconds(2.1f);
        Assert.Equal(2f, hero.Position.X, 2);
        Assert.Equal("idle", kit.Map.Hero.CurrentAnimation);
    }

    /// <summary>
    /// The glass holds e2, which the water kills, while the water enemy e stands free and alive.
    /// The level is thus undecided after the check, and the lock set when the liquid arrived has to
    /// be lifted again.
    /// </summary>
    [Fact]
    public void Liquid_at_a_target_inlet_blocks_input_until_the_check_lets_the_level_go_on()
    {
        using var kit = BoardKit.WithLevel("""
        { "sources": [ { "kind": "WATER", "x": 0, "y": 3, "outlet": { "id": "o", "x": 0, "y": 2 } } ],
          "characters": [ { "id": "e", "kind": "ENEMY", "enemyType": "WATER", "x": 0, "y": 0 }, { "id": "e2", "kind": "ENEMY", "enemyType": "NORMAL", "x": 3, "y": 0 } ],
          "targets": [ { "id": "g", "x": 0, "y": 0, "character": "e2", "inlet": { "id": "g.in", "x": 0, "y": 1 } } ],
          "links": [ [ "o", "g.in" ] ] }
        """);
        kit.StepSeconds(0.3f);
        Assert.True(kit.Map.IsInputBlocked);
        kit.StepSeconds(1f);
        Assert.Equal(CharacterState.DEAD, kit.Find<Character>("e2").State);
        kit.StepSeconds(1f); // the check runs a second after the death
        Assert.False(kit.Map.IsInputBlocked); // the free water enemy is not dead yet: the level goes on
        Assert.Null(kit.Map.Result);
    }

    [Fact]
    public void Liquid_at_an_inlet_of_a_later_stage_does_not_lock_the_player_out()
    {
        using var kit = BoardKit.WithLevel("""
        { "longMapType": "TWO",
          "sources": [ { "kind": "WATER", "stage": 1, "x": 0, "y": 3, "outlet": { "id": "o", "x": 0, "y": 2 } } ],
          "characters": [ { "id": "hero", "kind": "HERO", "x": 3, "y": 0 }, { "id": "e", "kind": "ENEMY", "enemyType": "NORMAL", "stage": 1, "x": 0, "y": 0 } ],
          "targets": [ { "id": "g", "stage": 1, "character": "e", "x": 0, "y": 0, "inlet": { "id": "g.in", "x": 0, "y": 1 } } ],
          "links": [ [ "o", "g.in" ] ] }
        """);
        kit.StepSeconds(2f);
        // The liquid does arrive, so what is tested is that an inlet on a stage not yet reached
        // neither locks the input nor harms the enemy held there.
        Assert.True(kit.N("g.in").HadSpread);
        Assert.False(kit.Map.IsInputBlocked);
        Assert.Equal(CharacterState.DETAINED, kit.Find<Character>("e").State);
    }

    [Fact]
    public void The_goal_picture_is_the_first_record_of_the_level_goal_and_empty_without_one()
    {
        using var kit = BoardKit.WithLevel("""{ "targetType": "KILL_YETI" }""");
        // The records are added to the shared configuration, so the test relies on it holding none
        // for this goal at the start. One for another goal must not be picked up.
        GameConfig.Instance.Targets.Add(new Target { targetType = TargetType.CHEST, image = "chest" });
        Assert.Equal(string.Empty, kit.Map.GetSpriteFromTargetType());
        GameConfig.Instance.Targets.Add(new Target { targetType = TargetType.KILL_YETI, image = "yeti", SpriteChallenge = "yeti_small" });
        // A second record for the same goal, which must lose to the one added before it.
        GameConfig.Instance.Targets.Add(new Target { targetType = TargetType.KILL_YETI, image = "other" });
        Assert.Equal("yeti", kit.Map.GetSpriteFromTargetType());
        Assert.Equal("yeti_small", kit.Map.GetSpriteChallengeFromTargetType());
    }
}
