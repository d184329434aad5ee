/*
 * Plays the animations of dressed figures in stepped game time and checks which one is showing,
 * when the callbacks run and where the figure stands. Plain figures live on a BoardKit; the water
 * deaths use a FlowKit, because the bubble monster is read from its Game. Those tests also replace
 * the BubbleMonster template on the shared TemplateResources.Instance, so each puts the earlier
 * one back in a finally block.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Game.Core;
using Pluvio.Game.Targets;
using Pluvio.Game.Tests.Board;

namespace Pluvio.Game.Tests.Targets;

public class CharacterTests
{
    /// <summary>
    /// Dress receives only the component, so the kind has to be set on it beforehand. One step runs
    /// before the figure is returned.
    /// </summary>
    private static Character Figure(BoardKit kit, CharacterType kind)
    {
        var go = new GameObject(kit.Host.Runtime, "Figure");
        var c = go.AddComponent<Character>();
        c.characterType = kind;
        CharacterLook.Dress(c);
        kit.Step();
        return c;
    }

    // die_lava lasts 1.2 s; the follow-up starts after timesLoop completed plays (0 and 1 alike), never when negative.
    [Theory]
    [InlineData(0, 1.3f, "die_lava_loop")]
    [InlineData(1, 1.3f, "die_lava_loop")]
    [InlineData(3, 2.5f, "die_lava")]
    [InlineData(3, 3.7f, "die_lava_loop")]
    [InlineData(-1, 6f, "die_lava")]
    public void The_death_animation_gives_way_to_its_follow_up_after_its_count_of_plays(int timesLoop, float after, string playing)
    {
        using var kit = new BoardKit();
        var hero = Figure(kit, CharacterType.HERO);
        // One entry replaces the list, so only timesLoop varies. Three plays of 1.2 s end at 3.6
        // s: 2.5 s still shows die_lava and 3.7 s the follow-up. With 0 or 1 the change comes at
        // 1.2 s, just before the look at 1.3 s, and with -1 five full plays pass without one.
        hero.loseAnimDatas = [new AnimationData { sourceType = SourceType.LAVA, animName = "die_lava", loop = true, timesLoop = timesLoop }];
        var sounds = 0;
        hero.PlayLoseAnimation(SourceType.LAVA, () => sounds++);
        Assert.Equal(1, sounds); // the sound does not wait for the animation
        kit.StepSeconds(after);
        Assert.Equal(playing, hero.anim!.AnimationState.GetCurrent(0)!.AnimationName);
    }

    [Fact]
    public void Without_a_follow_up_the_death_keeps_playing_and_without_a_death_the_plain_defeat_loops()
    {
        using var kit = new BoardKit();
        var hero = Figure(kit, CharacterType.HERO);
        // With no follow-up to change to, die_water starts over: 5 s holds three full plays of 1.6
        // s, and at least one must have been counted as completed.
        hero.loseAnimLoopDatas = [];
        hero.PlayLoseAnimation(SourceType.WATER, null);
        kit.StepSeconds(5f);
        Assert.Equal("die_water", hero.anim!.AnimationState.GetCurrent(0)!.AnimationName);
        Assert.True(hero.DeathCompletions >= 1);

        // NONE leads to no death animation of its own, so the plain "lose" is played, and it must
        // loop.
        hero.PlayLoseAnimation(SourceType.NONE, null);
        Assert.Equal("lose", hero.CurrentAnimation);
        Assert.True(hero.anim.AnimationState.GetCurrent(0)!.Loop);
    }

    [Fact]
    public void The_evolve_calls_back_when_it_ends_then_loops_the_victory()
    {
        using var kit = new BoardKit();
        var enemy = Figure(kit, CharacterType.ENEMY);
        var order = new List<string>();
        // Each callback notes the animation showing as it runs, so the list proves both the order
        // and the moment: the first runs while evolve is still current, the second once win has
        // replaced it.
        enemy.PlayWinAnimation(() => order.Add("evolved:" + enemy.CurrentAnimation), () => order.Add("sound:" + enemy.CurrentAnimation));
        kit.StepSeconds(1.3f);
        Assert.Empty(order);
        kit.StepSeconds(0.2f);
        Assert.Equal(["evolved:evolve", "sound:win"], order);
        Assert.Equal(string.Empty, enemy.SkinName); // only the hero changes skin
    }

    [Fact]
    public void Flowers_are_given_once_then_held_and_the_heart_cue_calls_back_once()
    {
        using var kit = new BoardKit();
        var hero = Figure(kit, CharacterType.HERO);
        hero.PlayGiveFlowersAnimation();
        Assert.Equal("give_flowers", hero.CurrentAnimation);
        // By now the giving has played out, and the figure goes on holding the flowers without
        // another call.
        kit.StepSeconds(1.7f);
        Assert.Equal("idle_flowers", hero.CurrentAnimation);

        var princess = Figure(kit, CharacterType.PRINCESS);
        var hearts = 0;
        princess.PlayHeartAnimation(() => hearts++);
        kit.StepSeconds(4f); // more than two loops
        Assert.Equal(1, hearts);

        hero.PlayHeartAnimation(() => hearts++);
        Assert.Equal("idle_flowers", hero.CurrentAnimation); // only the princess has a heart
    }

    [Theory]
    [InlineData(4f, -4f, 0.8f)] // left of the chest: the authored run
    [InlineData(-4f, 4f, 0.8f)] // right of it: as long as the same distance
    [InlineData(2f, 2f, 0f)] // on it: no run, straight to its side and the chest opens
    public void The_chest_run_lasts_its_distance_at_ten_units_a_second_from_either_side(float chestX, float startX, float runSeconds)
    {
        using var kit = new BoardKit();
        var hero = Figure(kit, CharacterType.HERO);
        hero.Transform.Position = new Vector3(startX, 0, -5);
        var chest = new GameObject(kit.Host.Runtime, "Chest");
        chest.Transform.Position = new Vector3(chestX, 0, 0);
        var opened = false;
        hero.OpenChess(chest.Transform, () => opened = true);

        // From 4 to -4 is 8 units, which at ten a second takes 0.8 s. The extra 0.05 s looks just
        // after the arrival.
        kit.StepSeconds(runSeconds + 0.05f);
        // The hero stops on the side he came from: starting at -4 with the chest at 4, he ends at
        // 4 minus ChestStandOff. Equal positions fail the comparison and so count as the right
        // side.
        var side = startX < chestX ? -Character.ChestStandOff : Character.ChestStandOff;
        Assert.Equal(chestX + side, hero.Transform.Position.X, 2);
        Assert.Equal("open_chest", hero.CurrentAnimation);
        // Reaching the chest is not enough; the callback waits until open_chest has had time to
        // play.
        Assert.False(opened);
        kit.StepSeconds(1.7f);
        Assert.True(opened);
    }

    [Fact]
    public void A_new_skin_shows_in_the_same_frame_and_an_unknown_one_is_ignored()
    {
        using var kit = new BoardKit();
        var hero = Figure(kit, CharacterType.HERO);
        // The test never places this figure, so the depth of -5 was given to it while it was being
        // set up.
        Assert.Equal(-5f, hero.Transform.Position.Z);
        hero.ChangeSkinByName("knight");
        // No step lies between the change and this look, so the quads must already be rebuilt with
        // the new skin.
        Assert.Contains(hero.anim!.Quads, q => q.Sprite == "characters/hero/knight_body");
        hero.ChangeSkinByName("no-such-skin");
        Assert.Equal("knight", hero.SkinName);
    }
}

public class WaterDeathTests
{
    [Fact]
    public void A_death_by_water_shows_the_bubble_monster_only_when_the_follow_up_starts()
    {
        using var kit = new Pluvio.Game.Tests.Flow.FlowKit(Pluvio.Game.Tests.Flow.FlowLevels.Win);
        var templates = TemplateResources.Instance;
        var before = templates.BubbleMonster;
        // An empty template is enough here, since only the moment the monster is created matters,
        // not its look.
        templates.BubbleMonster = new Template("BubbleMonster", _ => { });
        try
        {
            var go = new GameObject(kit.Runtime, "Figure");
            var hero = go.AddComponent<Character>();
            hero.characterType = CharacterType.HERO;
            CharacterLook.Dress(hero);
            kit.Host.Step();

            hero.PlayLoseAnimation(SourceType.WATER, null);
            kit.Host.StepSeconds(1.5f); // die_water lasts 1.6 s
            Assert.Null(kit.Game.bubbleMonster);
            // This brings the total to 1.7 s, just past the end of die_water, so the monster must
            // arrive together with the follow-up.
            kit.Host.StepSeconds(0.2f);
            Assert.NotNull(kit.Game.bubbleMonster);
            Assert.Equal("die_water_loop", hero.CurrentAnimation);

            // The first monster has to go, or the last null check would find it. The second death
            // has no follow-up, and 4 s covers two full plays of it.
            kit.Game.DestroyBubbleMonster();
            hero.loseAnimLoopDatas = [];
            hero.PlayLoseAnimation(SourceType.WATER, null);
            kit.Host.StepSeconds(4f);
            Assert.Null(kit.Game.bubbleMonster);
        }
        finally
        {
            // The templates are shared, so the old one must return even when an assertion fails,
            // or later tests would create the empty monster.
            templates.BubbleMonster = before;
        }
    }
}

public class BubbleMonsterTests
{
    [Fact]
    public void The_bubble_of_a_drowned_figure_sits_on_its_animated_head_and_wobbles()
    {
        using var kit = new Pluvio.Game.Tests.Flow.FlowKit(Pluvio.Game.Tests.Flow.FlowLevels.Win);
        var templates = TemplateResources.Instance;
        var before = templates.BubbleMonster;
        // The slot is emptied first so that the bubble examined here comes from the registration
        // and not from a template left in place.
        templates.BubbleMonster = null;
        TargetEffects.EnsureRegistered(templates);
        try
        {
            var go = new GameObject(kit.Runtime, "Figure");
            var hero = go.AddComponent<Character>();
            hero.characterType = CharacterType.HERO;
            CharacterLook.Dress(hero);
            kit.Host.Step();
            // Position is a Vector3, a struct, so this keeps the point as it was before the death
            // moved the head.
            var setup = hero.head!.Position;

            hero.PlayLoseAnimation(SourceType.WATER, null);
            // 2 s is past the 1.6 s of die_water, so the follow-up is running and the bubble
            // exists.
            kit.Host.StepSeconds(2f);
            var bubble = kit.Game.bubbleMonster!;
            Assert.Same(hero.head, bubble.Transform.Parent);
            Assert.True(Vector3.Distance(setup, hero.head.Position) > 0.05f, "the head point stayed put while the figure moved");

            var body = bubble.GetComponent<BubbleMonster>()!.body!;
            // A second look 0.2 s later must differ, which proves the wobble; the range then keeps
            // the width within a fifth of its normal size.
            var a = body.LocalScale;
            kit.Host.StepSeconds(0.2f);
            Assert.NotEqual(a, body.LocalScale);
            Assert.InRange(body.LocalScale.X, 0.8f, 1.2f);
        }
        finally
        {
            templates.BubbleMonster = before;
        }
    }
}
