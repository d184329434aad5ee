/*
 * Follows the main camera through focus zooms and stage moves in a real level run by FlowKit. Each
 * test starts a move through the game's cameraManager or by winning a stage, steps a set time, and
 * compares the camera's position or size. The step times sit just before and just after a move
 * should end, so changing a duration in the game can break them.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Game.Core;

namespace Pluvio.Game.Tests.Flow;

public class CameraManagerTests
{
    [Fact]
    public void Starting_a_level_during_a_focus_zoom_restores_place_and_size_at_once()
    {
        using var kit = new FlowKit(FlowLevels.Win);
        kit.Home.StartGame();
        var camera = kit.Runtime.MainCamera!;
        var origin = camera.Transform.Position;
        var levelSize = camera.OrthographicSize;
        var target = new GameObject(kit.Runtime, "target");
        target.Transform.Position = new Vector3(4, 3, 0);

        var called = false;
        kit.Game.cameraManager!.DoFocus(target.Transform, () => called = true);
        // The callback runs inside DoFocus itself, before any frame has passed, and does not wait
        // for the zoom to end.
        Assert.True(called);
        kit.Host.StepSeconds(0.5f);
        Assert.NotEqual(origin, camera.Transform.Position);

        kit.Game.Restart();
        Assert.Equal(origin, camera.Transform.Position);
        Assert.Equal(levelSize, camera.OrthographicSize);
        // A further second shows that the interrupted zoom is really stopped and does not pull the
        // camera away again.
        kit.Host.StepSeconds(1f);
        Assert.Equal(origin, camera.Transform.Position);
    }

    [Fact]
    public void Focus_ends_on_the_character_at_the_focused_size()
    {
        using var kit = new FlowKit(FlowLevels.Win);
        var manager = kit.Game.cameraManager!;
        manager.offsetY = 1;
        var target = new GameObject(kit.Runtime, "target");
        target.Transform.Position = new Vector3(4, 3, 0);
        manager.DoFocus(target.Transform, null);
        kit.Host.StepSeconds(manager.durationFocused + 0.05f);
        var camera = kit.Runtime.MainCamera!;
        // Y is the target's 3 plus the offsetY of 1. Z stays at the camera's -10 instead of taking
        // the target's 0.
        Assert.Equal(new Vector3(4, 4, -10), camera.Transform.Position);
        Assert.Equal(manager.sizeFocused, camera.OrthographicSize);
    }

    [Fact]
    public void Moving_to_stage_two_ends_fifty_units_down()
    {
        using var kit = new FlowKit(FlowLevels.Win);
        var arrived = false;
        kit.Game.cameraManager!.MoveNextStage(2, () => arrived = true);
        // The move takes about two seconds: not finished at 1.9, finished at 2.1. Each stage lies
        // 25 units lower, so stage 2 ends at -50.
        kit.Host.StepSeconds(1.9f);
        Assert.False(arrived);
        kit.Host.StepSeconds(0.2f);
        Assert.True(arrived);
        Assert.Equal(-50f, kit.Runtime.MainCamera!.Transform.LocalPosition.Y);
    }

    [Fact]
    public void A_won_stage_closes_the_blocking_popup_as_the_camera_leaves_and_plays_on_below()
    {
        using var kit = new FlowKit("""
        { "longMapType": "TWO",
          "characters": [
            { "id": "hero", "kind": "HERO", "x": 0, "y": 0 },
            { "id": "princess", "kind": "PRINCESS", "x": 0, "y": 0, "stage": 1 } ] }
        """);
        kit.Home.StartGame();
        kit.Host.Step();
        kit.Popups.ShowPreventUIPopup(); // as liquid reaching an inlet does
        kit.Map.TryCheckEndGame(); // the free hero is all there is on stage 0
        // The popup still blocks input at 0.9 seconds and is gone by 1.1, before the state returns
        // to PLAYING one stage down at -25.
        kit.Host.StepSeconds(0.9f);
        Assert.True(kit.Popups.IsShowing(Pluvio.Game.Popups.PopupManager.PreventUIPopup));

        kit.Host.StepSeconds(0.2f);
        Assert.False(kit.Popups.IsShowing(Pluvio.Game.Popups.PopupManager.PreventUIPopup));
        kit.StepUntilState(CurrentGameState.PLAYING);
        Assert.Equal(-25f, kit.Runtime.MainCamera!.Transform.LocalPosition.Y, 3);
    }
}
