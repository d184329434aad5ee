/*
 * Plays whole levels in the game scene, from starting the game through the result popup to the
 * following level. Play sets the level, starts the game and plugs the m.end and g.in connectors,
 * which lets the level run to its result. The tests then wait for a popup or a button with a limit
 * on frames, click the button, and check the level number, the popup stack and the game state. The
 * level is static state in GameBase and must be set before StartGame.
 */
using System.Numerics;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Popups;
using Pluvio.Game.Services;
using Pluvio.Game.Targets;
using Pluvio.Game.Tests.Flow;

namespace Pluvio.Game.Tests.Popups;

/// <summary>The result popups in the whole game scene, driven by pointer clicks.</summary>
public sealed class ResultFlowTests
{
    [Fact]
    public void A_won_level_pays_its_coins_and_next_plays_the_following_level()
    {
        using var kit = Play(FlowLevels.Win, level: 1);
        // The limit is in frames: 600 are ten seconds at 60 a second.
        Assert.True(kit.Host.StepUntil(() => kit.Popups.Top == PopupManager.WinPopup, 600));
        Assert.Equal([PopupManager.WinPopup], kit.Popups.Stack);
        kit.Host.StepSeconds(0.3f);
        // The balance equals a single bonus, which takes a start with no gold.
        Assert.Equal(GameConfig.Instance.BonusValue, GameBase.CurrentGold);

        // The button comes later than the popup, so it gets a wait of its own.
        Assert.True(kit.Host.StepUntil(() => Shown(kit, "Next"), 300));
        kit.Host.StepSeconds(0.5f); // the button is still growing in when it first shows
        Click(kit, "Next");
        Assert.Equal(2, GameBase.CurrentLevel);
        kit.Host.StepSeconds(0.5f);
        Assert.Empty(kit.Popups.Stack);
        Assert.Equal(CurrentGameState.PLAYING, kit.State);
    }

    [Fact]
    public void A_level_starts_with_its_glasses_drops_made_so_the_first_pour_makes_none()
    {
        // Poison pours as drops.
        using var kit = new FlowKit(FlowLevels.Lose);
        kit.Home.StartGame();
        kit.Host.Step();
        // Read before anything is plugged, so the drops in the pool were made when the level
        // started and not by a pour.
        var spawner = Assert.Single(kit.Map.targetContainers.OfType<GlassTarget>()).spawner!;
        Assert.Equal(GlassTarget.DropCount, spawner.PooledCount);

        kit.Plug("m.end", "g.in");
        Assert.True(kit.Host.StepUntil(() => spawner.LiveCount > 0, 600));
        // Drops only move from the pool to the live ones, so the sum stays the same; a drop made
        // during the pour would raise it.
        Assert.Equal(GlassTarget.DropCount, spawner.PooledCount + spawner.LiveCount);
    }

    [Fact]
    public void A_lost_level_skipped_by_video_plays_the_following_level()
    {
        using var kit = Play(FlowLevels.Lose, level: 2);
        Assert.True(kit.Host.StepUntil(() => kit.Popups.Top == PopupManager.LosePopup, 600));
        Assert.Equal([PopupManager.LosePopup], kit.Popups.Stack);
        Assert.True(kit.Host.StepUntil(() => Shown(kit, "Skip"), 60));
        Click(kit, "Skip");
        // The length of the video plus a second to spare, turned into frames; a video of five
        // seconds would give 360.
        var videoFrames = (int)((StandInAdProvider.DefaultVideoSeconds + 1f) * 60f);
        Assert.True(kit.Host.StepUntil(() => GameBase.CurrentLevel == 3, videoFrames));
        kit.Host.StepSeconds(0.5f);
        Assert.Empty(kit.Popups.Stack);
        Assert.Equal(CurrentGameState.PLAYING, kit.State);
    }

    [Fact]
    public void A_level_that_cannot_be_loaded_says_so_logs_why_and_next_plays_the_following_level()
    {
        // Declared before the kit, so it captures while the kit is set up and, as using disposes
        // in reverse order, until the kit is gone.
        using var log = new LogCapture();
        using var kit = new FlowKit(FlowLevels.Win);
        // Kept before the factory is replaced, so that the other levels still load through it; the
        // new factory would otherwise call itself.
        var good = kit.Levels.MapFactory;
        // Template indexes start at zero, so index 1 is level 2, the one started below. Its source
        // list holds a null, which the loader rejects.
        kit.Levels.MapFactory = (template, parent) => template.Index == 1
            ? Pluvio.Game.Board.MapLoader.FromJson("""{ "sources": [ null ] }""", template.AssetPath, parent)
            : good(template, parent);
        GameBase.CurrentLevel = 2;
        kit.Home.StartGame();
        kit.Host.StepSeconds(0.5f);

        Assert.Equal([PopupManager.LevelLoadFailedPopup], kit.Popups.Stack);
        Assert.Equal(CurrentGameState.STOP, kit.State);
        Assert.Null(kit.Levels.CurrentBoard);
        // Exactly one line, naming both the file and the place in the JSON, so that a broken level
        // can be found from the log.
        Assert.Equal(1, log.Count("levels/normal/001.json: $.sources[0]: null where a source belongs"));
        Assert.True(Shown(kit, "Home"));

        Click(kit, "Next");
        kit.Host.StepSeconds(0.5f);
        // Next counts on from the level that failed, from 2 to 3, and that one loads normally.
        Assert.Equal(3, GameBase.CurrentLevel);
        Assert.Empty(kit.Popups.Stack);
        Assert.Equal(CurrentGameState.PLAYING, kit.State);
    }

    private static FlowKit Play(string json, int level)
    {
        var kit = new FlowKit(json);
        GameBase.CurrentLevel = level;
        kit.Home.StartGame();
        // One step after the start, before the connectors are plugged, as the plug needs the
        // level's map.
        kit.Host.Step();
        kit.Plug("m.end", "g.in");
        return kit;
    }

    private static bool Shown(FlowKit kit, string name) =>
        UiQuery.VisibleInteractables(kit.Runtime).Any(i => i.StateName == name && i.Enabled && i.Reachable);

    private static void Click(FlowKit kit, string name)
    {
        // First throws if no visible control has this name, so tests wait for Shown before they
        // click a button that comes late.
        var info = UiQuery.VisibleInteractables(kit.Runtime).First(i => i.StateName == name);
        kit.Host.Click(new Vector2(info.X + (info.Width / 2), info.Y + (info.Height / 2)));
    }
}
