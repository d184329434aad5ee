/*
 * Follows a glass from the arrival of a liquid to the fate of its character. OnReached shows the
 * liquid at once and decides a second later; the check then comes at a time that depends on the
 * outcome: a second after a hero's death, at the end of a hero's evolve, or immediately for a
 * freed princess. The achievement counters are static in GameBase and carry over between tests, so
 * they are compared with values read beforehand.
 */
using Pluvio.Game.Board;
using Pluvio.Game.Core;
using Pluvio.Game.Targets;
using Pluvio.Game.Tests.Board;

namespace Pluvio.Game.Tests.Targets;

public class GlassTargetTests
{
    /// <summary>
    /// Builds a level with character "c" in glass "g" and runs one step. The flag is written out by
    /// hand because C# would print True, which is not valid JSON. The countdown is in seconds.
    /// </summary>
    private static BoardKit Glass(string kind, string enemyType = "NONE", bool oxy = false, int countdown = 0)
    {
        var enemy = kind == "ENEMY" ? $", \"enemyType\": \"{enemyType}\"" : string.Empty;
        var kit = BoardKit.WithLevel($$"""
        { "characters": [ { "id": "c", "kind": "{{kind}}"{{enemy}}, "x": 0, "y": 0 } ],
          "targets": [ { "id": "g", "x": 0, "y": 0, "character": "c", "isGlassOxy": {{(oxy ? "true" : "false")}},
                         "timeGlassProgress": {{countdown}}, "inlet": { "id": "g.in", "x": 0, "y": 1.5 } } ] }
        """);
        kit.Step();
        return kit;
    }

    private static (GlassTarget Glass, Character Who) Parts(BoardKit kit) => (kit.Find<GlassTarget>("g"), kit.Find<Character>("c"));

    [Fact]
    public void A_dying_hero_dies_after_the_delay_and_the_check_runs_a_second_later_while_the_glass_stays()
    {
        using var kit = Glass("HERO");
        var (glass, hero) = Parts(kit);
        var saves = GameBase.GetAchievementValue(AchievementType.SAVE_HERO);
        var checks = 0;
        glass.OnReached(SourceType.POISON, () => checks++);
        // The drops show on arrival, well before the character is decided.
        Assert.Equal(GlassTarget.DropCount, glass.DropsShown);

        // 0.9 s and then 1.1 s enclose the decision at one second.
        kit.StepSeconds(0.9f);
        Assert.Equal(CharacterState.DETAINED, hero.State);
        kit.StepSeconds(0.2f);
        Assert.Equal(CharacterState.DEAD, hero.State);
        Assert.Equal("die_poison", hero.CurrentAnimation);
        // At 1.1 s the hero is dead but the map has not been checked; at 2.1 s it has.
        Assert.Equal(0, checks);
        kit.StepSeconds(1f);
        Assert.Equal(1, checks);
        Assert.False(glass.IsGlassGone);
        // The counter rises although the hero died, because it counts decisions and not rescues.
        Assert.Equal(saves + 1, GameBase.GetAchievementValue(AchievementType.SAVE_HERO));
    }

    [Fact]
    public void A_hero_living_on_oxygen_evolves_in_his_super_skin_and_the_glass_breaks_when_the_evolve_ends()
    {
        using var kit = Glass("HERO", oxy: true);
        var (glass, hero) = Parts(kit);
        var checks = 0;
        glass.OnReached(SourceType.OXY, () => checks++);
        Assert.Equal(0, glass.DropsShown); // an oxygen glass shows an effect, not drops

        // Just after the decision at 1 s. The evolve of 1.4 s then ends at about 2.4 s, so the
        // later looks at 2.15 s and 2.5 s fall before and after its end.
        kit.StepSeconds(1.05f);
        Assert.Equal(CharacterState.EVOLVED, hero.State);
        Assert.True(hero.IsPlayingEvolveAnim);
        Assert.Equal("super", hero.SkinName);
        Assert.Equal("evolve", hero.CurrentAnimation);

        kit.StepSeconds(1.1f); // the strong glow has grown: sparks above the hero
        Assert.NotNull(glass.electric);
        Assert.Equal(0, checks);
        Assert.True(glass.IsDeciding); // still owes the map its check
        Assert.False(glass.IsGlassGone);

        kit.StepSeconds(0.35f); // the 1.4 s evolve is over
        Assert.Equal(1, checks);
        Assert.False(glass.IsDeciding);
        Assert.Equal("win_evolved", hero.CurrentAnimation);
        Assert.True(glass.IsGlassGone);
    }

    [Fact]
    public void The_sparks_ride_on_the_strong_hero_outlive_his_glass_and_stop_with_the_level()
    {
        using var kit = Glass("HERO", oxy: true);
        var (glass, hero) = Parts(kit);
        glass.OnReached(SourceType.OXY, null);
        kit.StepSeconds(2.1f);
        var sparks = glass.electric!;
        // Hanging from the hero and not from the glass is what lets the sparks outlive it.
        Assert.Same(hero.Transform, sparks.Transform.Parent);
        Assert.True(sparks.Transform.Position.Y > hero.head!.Position.Y);
        var arcs = sparks.GetComponent<ElectricArcs>()!;
        Assert.True(arcs.IsCrackling);

        // Now 2.6 s after the arrival: the evolve has ended and broken the glass.
        kit.StepSeconds(0.5f);
        Assert.True(glass.IsGlassGone);
        Assert.False(sparks.IsDestroyed);
        kit.StepSeconds(1.5f);
        // This is 4.1 s after the arrival with two plays; 7.1 s gives four, so the arcs go on
        // repeating instead of playing once.
        Assert.Equal(2, arcs.PlayCount);
        kit.StepSeconds(3f);
        Assert.Equal(4, arcs.PlayCount);

        // The sparks hang from the hero, so they would not go with the glass as its children; the
        // glass has to remove them and clear its reference.
        glass.GameObject.Destroy();
        kit.Step(2);
        Assert.True(sparks.IsDestroyed);
        Assert.Null(glass.electric);
    }

    [Fact]
    public void A_freed_princess_runs_the_check_at_once_then_her_glass_fades_and_she_evolves_and_idles()
    {
        using var kit = Glass("PRINCESS");
        var (glass, princess) = Parts(kit);
        var checks = 0;
        glass.OnReached(SourceType.HEALTH, () => checks++);
        kit.StepSeconds(1.05f);
        Assert.Equal(CharacterState.EVOLVED, princess.State);
        // The check has already run while the glass still stands, unlike a hero's, which waits for
        // the evolve to end.
        Assert.Equal(1, checks);
        Assert.False(glass.IsGlassGone);

        // At 2.55 s the glass has faded but she is still evolving; at 4.05 s she has gone on to
        // idle.
        kit.StepSeconds(1.5f);
        Assert.True(glass.IsGlassGone);
        Assert.Equal("evolve", princess.CurrentAnimation);
        kit.StepSeconds(1.5f);
        Assert.Equal("idle", princess.CurrentAnimation);
    }

    [Fact]
    public void An_oxygen_glass_breaks_at_once_when_its_character_dies()
    {
        using var kit = Glass("PRINCESS", oxy: true);
        var (glass, princess) = Parts(kit);
        glass.OnReached(SourceType.LAVA, null);
        // Death and break fall within the same moment here, while a plain glass stays after its
        // character dies.
        kit.StepSeconds(1.05f);
        Assert.Equal(CharacterState.DEAD, princess.State);
        Assert.True(glass.IsGlassGone);
    }

    [Fact]
    public void Only_the_first_liquid_decides_and_every_arrival_still_runs_the_check()
    {
        using var kit = Glass("HERO");
        var (glass, hero) = Parts(kit);
        var saves = GameBase.GetAchievementValue(AchievementType.SAVE_HERO);
        var checks = 0;
        // The poison decides at 1 s. The health arriving at 0.5 s changes the liquid shown and
        // adds a second check, but not the fate, and the counter still rises by only one.
        glass.OnReached(SourceType.POISON, () => checks++);
        kit.StepSeconds(0.5f);
        glass.OnReached(SourceType.HEALTH, () => checks++);
        kit.StepSeconds(3f);
        Assert.Equal(CharacterState.DEAD, hero.State);
        Assert.Equal(SourceType.HEALTH, glass.ShownLiquid);
        Assert.Equal(2, checks);
        Assert.Equal(saves + 1, GameBase.GetAchievementValue(AchievementType.SAVE_HERO));
    }

    [Fact]
    public void Nothing_is_decided_once_the_level_is_finished()
    {
        using var kit = Glass("HERO");
        var (glass, hero) = Parts(kit);
        var checks = 0;
        glass.OnReached(SourceType.POISON, () => checks++);
        // The level ends between the arrival and the decision. The pending decision must then
        // lapse without a check and leave IsDeciding cleared.
        GameFlowBridge.State = CurrentGameState.FINISH;
        kit.StepSeconds(3f);
        Assert.Equal(CharacterState.DETAINED, hero.State);
        Assert.Equal(0, checks);
        Assert.False(glass.IsDeciding);
    }

    [Fact]
    public void The_countdown_kills_a_waiting_character_without_an_animation_but_never_a_decided_one()
    {
        // The block disposes this kit before the second one is built.
        using (var waiting = Glass("PRINCESS", countdown: 2))
        {
            var (glass, princess) = Parts(waiting);
            Assert.True(glass.IsCountingDown);
            waiting.StepSeconds(1.9f);
            Assert.Equal(CharacterState.DETAINED, princess.State);
            waiting.StepSeconds(0.2f);
            Assert.Equal(CharacterState.DEAD, princess.State);
            // Death by countdown plays nothing, so the idle goes on, and the map's result is
            // false.
            Assert.Equal("idle", princess.CurrentAnimation);
            Assert.False(waiting.Map.Result);
        }

        using var saved = Glass("HERO", countdown: 2);
        var (heroGlass, hero) = Parts(saved);
        // The health decides at 1 s, ahead of the countdown's 2 s. The wait to 4.05 s shows that
        // the countdown does not strike later.
        heroGlass.OnReached(SourceType.HEALTH, null);
        saved.StepSeconds(1.05f);
        Assert.False(heroGlass.IsCountingDown);
        saved.StepSeconds(3f);
        Assert.Equal(CharacterState.EVOLVED, hero.State);
    }

    // Every decided character counts for its kind, lived or died; some enemies count nothing.
    [Theory]
    [InlineData("HERO", "NONE", AchievementType.SAVE_HERO)]
    [InlineData("PRINCESS", "NONE", AchievementType.SAVE_PRINCESS)]
    [InlineData("ENEMY", "NORMAL", AchievementType.KILL_NORMAL_ENEMY)]
    [InlineData("ENEMY", "BOMB", AchievementType.KILL_POISON_ENEMY)]
    [InlineData("ENEMY", "DEMON", AchievementType.KILL_DEMON_ENEMY)]
    [InlineData("ENEMY", "YETI", null)]
    [InlineData("ENEMY", "WATER", null)]
    public void A_decision_adds_to_the_counter_of_the_characters_kind(string kind, string enemy, AchievementType? counter)
    {
        using var kit = Glass(kind, enemy);
        // All counters are noted, so a rise in a wrong one is caught as well as a missing one.
        var before = Enum.GetValues<AchievementType>().ToDictionary(t => t, GameBase.GetAchievementValue);
        Parts(kit).Glass.OnReached(SourceType.POISON, null);
        kit.StepSeconds(1.1f);
        foreach (var t in Enum.GetValues<AchievementType>())
        {
            // A null counter equals no type, so the YETI and WATER rows expect every value
            // unchanged.
            Assert.Equal(before[t] + (t == counter ? 1 : 0), GameBase.GetAchievementValue(t));
        }
    }
}

public class GlassGoneTests
{
    [Fact]
    public void A_glass_gone_before_the_strong_glow_has_grown_gets_no_sparks()
    {
        using var kit = BoardKit.WithLevel("""
        { "characters": [ { "id": "c", "kind": "HERO", "x": 0, "y": 0 } ],
          "targets": [ { "id": "g", "x": 0, "y": 0, "character": "c", "inlet": { "id": "g.in", "x": 0, "y": 1.5 } } ] }
        """);
        kit.Step();
        var glass = kit.Find<GlassTarget>("g");
        glass.OnReached(SourceType.OXY, null);
        // The hero is decided but the glow has not grown yet. The break falls in that gap, and the
        // 2 s after it pass the time at which sparks would otherwise have appeared.
        kit.StepSeconds(1.05f);
        glass.TriggerBreakGlass(SourceType.OXY);
        kit.StepSeconds(2f);
        Assert.True(glass.IsGlassGone);
        Assert.Null(glass.electric);
        // Searching by name also finds sparks that were created but are not held by the glass.
        Assert.Null(kit.Host.Runtime.Find("Electric"));
        Assert.Equal(CharacterState.EVOLVED, kit.Find<Character>("c").State);
    }
}
