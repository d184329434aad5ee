/*
 * Checks the work the game scene puts off: popups are not built at the start, and the first level
 * is built once as a warm-up when all sprites are in. Two tasks stand for the level and later
 * sprite parts, so a test decides when each arrives. The constructor wraps the map factory to
 * count builds, which tells a warm-up build from none at all.
 */
using Pluvio.Game.Popups;
using Pluvio.Game.Scenes;

namespace Pluvio.Game.Tests.Flow;

/// <summary>What the game scene leaves out of its build and first frames, and does later.</summary>
public sealed class WarmStartTests : IDisposable
{
    private readonly TaskCompletionSource levelPart = new();
    private readonly TaskCompletionSource laterPart = new();
    private readonly FlowKit kit;

    public WarmStartTests()
    {
        kit = new FlowKit(FlowLevels.Win, laterSprites: new PendingWork(laterPart.Task), levelSprites: new PendingWork(levelPart.Task));
        var build = kit.Levels.MapFactory!;
        // The wrapper still calls the previous factory, so maps are built as before and only the
        // count is added.
        kit.Levels.MapFactory = (template, parent) =>
        {
            builds++;
            return build(template, parent);
        };
    }

    private int builds;

    private LevelWarmUp WarmUp => kit.Runtime.FindObjectOfType<LevelWarmUp>(includeInactive: true)!;

    public void Dispose() => kit.Dispose();

    [Fact]
    public void Home_starts_with_no_popup_built()
    {
        kit.Host.Step(5);
        Assert.DoesNotContain(kit.Runtime.Objects, o => o.GetComponent<BasePopup>() != null);
    }

    [Fact]
    public void The_first_level_is_built_out_of_sight_once_every_sprite_part_is_in_and_thrown_away()
    {
        kit.Host.Step(10);
        levelPart.SetResult();
        kit.Host.Step(10);
        // One of the two parts is in, which must not be enough to start the warm-up.
        Assert.Equal(0, builds);

        laterPart.SetResult();
        kit.Host.Step();
        Assert.True(WarmUp.Done);
        Assert.Equal(1, builds);
        // The build is done after the first step; its board and holder object are checked for
        // removal one step later.
        kit.Host.Step();
        Assert.Null(kit.Levels.CurrentBoard);
        Assert.Null(kit.Runtime.Find("LevelWarmUp"));
        Assert.True(kit.Home.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_level_started_before_the_sprites_are_in_builds_itself_and_the_warm_up_never_runs()
    {
        kit.Home.StartGame();
        kit.Host.Step();
        levelPart.SetResult();
        laterPart.SetResult();
        kit.Host.Step(10);
        Assert.False(WarmUp.Done);
        Assert.False(WarmUp.Enabled);
        // The single build is the level the player started, so the sprites arriving afterwards
        // must not cause a second one.
        Assert.Equal(1, builds);
        Assert.NotNull(kit.Levels.CurrentBoard);
    }
}
