/*
 * Pours liquids into a tank and checks where the drops settle and what becomes of the character
 * tied to it. OnReached starts the drops straight away, but the decision and the check callback
 * follow about a second later, so the tests step to just before and just after that moment. A
 * later arrival recolours the pouring and runs its own check without deciding the character again.
 */
using System.Numerics;
using Pluvio.Game.Core;
using Pluvio.Game.Targets;
using Pluvio.Game.Tests.Board;

namespace Pluvio.Game.Tests.Targets;

public class FillTargetTests
{
    /// <summary>
    /// Builds a level with character "c" and tank "t", whose inlet lies 0.4 to the right and 2
    /// above it. The enemyType is written only for an ENEMY. The caller owns the kit and must
    /// dispose it.
    /// </summary>
    private static BoardKit Tank(string kind, string enemyType = "NONE")
    {
        var enemy = kind == "ENEMY" ? $", \"enemyType\": \"{enemyType}\"" : string.Empty;
        var kit = BoardKit.WithLevel($$"""
        { "characters": [ { "id": "c", "kind": "{{kind}}"{{enemy}}, "x": 3, "y": 0 } ],
          "targets": [ { "id": "t", "kind": "Fill", "x": 0, "y": 0, "character": "c", "inlet": { "id": "t.in", "x": 0.4, "y": 2 } } ] }
        """);
        kit.Step();
        return kit;
    }

    [Fact]
    public void An_arrival_pours_a_hundred_drops_that_pile_up_inside_the_walls_and_fill_most_of_the_tank()
    {
        using var kit = Tank("ENEMY", "NORMAL");
        var tank = kit.Find<FillTarget>("t");
        var spawner = tank.spawner!;
        Assert.NotNull(tank.walls);
        Assert.Equal(Pluvio.Game.Liquid.LiquidDrops.WallCategory, tank.walls!.Category);

        tank.OnReached(SourceType.POISON, null);
        kit.StepSeconds(4f);
        Assert.Equal(100, spawner.LiveCount);
        // The limits below are measured from the tank's middle, so each drop is first made
        // relative to it.
        var centre = tank.Transform.Position;
        // Starts at the lowest float, so the first drop replaces it whatever its height.
        var top = float.MinValue;
        foreach (var d in spawner.Drops)
        {
            var p = d.Transform.Position - centre;
            Assert.InRange(p.X, -FillTarget.InnerHalfWidth, FillTarget.InnerHalfWidth);
            Assert.InRange(p.Y, FillTarget.Floor, FillTarget.Rim);
            Assert.Equal(Constants.PoisonDropTag, d.Tag);
            top = MathF.Max(top, p.Y);
        }

        // Filled: the surface stands in the upper half of the tank, below its rim.
        Assert.True(top > (FillTarget.Floor + FillTarget.Rim) / 2, $"surface at {top}");
    }

    [Fact]
    public void The_drops_fall_from_under_the_inlet()
    {
        using var kit = Tank("ENEMY", "NORMAL");
        var tank = kit.Find<FillTarget>("t");
        Assert.Equal(0.4f, tank.spawner!.Transform.LocalPosition.X, 3);
        // The spawner hangs 0.3 below the inlet: 2 - 0.3 = 1.7 in the tank's own space.
        Assert.Equal(2f - 0.3f, tank.spawner.Transform.LocalPosition.Y, 3);
    }

    // A tank decides like a glass, a second later, by the liquid rule; a hero beside one is free until then.
    [Theory]
    [InlineData("ENEMY", "YETI", SourceType.ICE, CharacterState.EVOLVED)]
    [InlineData("ENEMY", "NORMAL", SourceType.ICE, CharacterState.DEAD)]
    [InlineData("ENEMY", "DEMON", SourceType.LAVA, CharacterState.EVOLVED)]
    [InlineData("HERO", "NONE", SourceType.HEALTH, CharacterState.EVOLVED)]
    [InlineData("HERO", "NONE", SourceType.WATER, CharacterState.DEAD)]
    public void The_character_is_decided_after_the_delay_by_the_liquid_rule(string kind, string enemy, SourceType liquid, CharacterState fate)
    {
        using var kit = Tank(kind, enemy);
        var tank = kit.Find<FillTarget>("t");
        var who = kit.Find<Character>("c");
        // Unlike the characters in these tests who start out detained, a hero beside a tank is
        // free until the liquid decides.
        Assert.Equal(kind == "HERO" ? CharacterState.FREEDOM : CharacterState.DETAINED, who.State);
        var checks = 0;
        tank.OnReached(liquid, () => checks++);
        // 0.9 s and then 1.1 s lie on either side of the one second delay; the drops are already
        // falling at the first look.
        kit.StepSeconds(0.9f);
        Assert.Equal(0, checks);
        Assert.True(tank.spawner!.LiveCount > 0);
        kit.StepSeconds(0.2f);
        Assert.Equal(fate, who.State);
        Assert.Equal(1, checks);
    }

    [Fact]
    public void A_later_liquid_changes_only_the_drops_and_stopping_keeps_what_was_poured()
    {
        using var kit = Tank("ENEMY", "NORMAL");
        var tank = kit.Find<FillTarget>("t");
        var who = kit.Find<Character>("c");
        var checks = 0;
        tank.OnReached(SourceType.WATER, () => checks++);
        kit.StepSeconds(2f);
        Assert.Equal(CharacterState.DEAD, who.State);

        // The enemy is already dead from the water, so the lava only changes the new drops and
        // brings the number of checks to two.
        tank.OnReached(SourceType.LAVA, () => checks++);
        kit.StepSeconds(0.3f);
        tank.StopSpawning();
        // Once emitting has stopped the count may fall but not grow, hence the comparison with at
        // most this number at the end.
        var kept = tank.spawner!.LiveCount;
        Assert.False(tank.spawner.IsEmitting);
        kit.StepSeconds(2f);
        Assert.Equal(2, checks);
        Assert.Equal(CharacterState.DEAD, who.State);
        Assert.Contains(tank.spawner.Drops, d => d.Tag == Constants.LavaDropTag);
        Assert.True(tank.spawner.LiveCount <= kept);
    }
}
