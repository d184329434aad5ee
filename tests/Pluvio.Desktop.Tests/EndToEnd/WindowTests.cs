using Pluvio.Desktop.TestHost;
using System.Text.Json;

namespace Pluvio.Desktop.Tests.EndToEnd;

/// <summary>The real window under Xvfb, driven with real X pointer events.</summary>
public class WindowTests
{

    [WindowFact]
    public async Task Draws_the_scene_reports_state_and_takes_real_clicks()
    {
        using var x = await XvfbDisplay.StartAsync();
        using var game = GameProcess.Start(x.Display, TestHostProgram.Demo, "--screenshot", "own.png", "--screenshot-frame", "45");
        var state = await game.WaitForStateAsync(s => s.TryGetProperty("spritesReady", out var r) && r.GetBoolean());
        Assert.Equal(DemoBoot.SceneName, state.GetProperty("scene").GetString());

        // Once the sprites are ready the window wears the game's logo.
        var icon = string.Empty;
        for (var i = 0; i < 200 && !icon.Contains("Icon (", StringComparison.Ordinal); i++)
        {
            icon = await Tools.RunAsync("xprop", ["-id", await game.WindowIdAsync(), "_NET_WM_ICON"], x.Display, TimeSpan.FromSeconds(10));
            await Task.Delay(100);
        }

        Assert.Contains("Icon (128 x 128)", icon);

        // The button's rectangle comes in window pixels, so it can be clicked as it stands.
        var button = state.GetProperty("playButton");
        Assert.InRange(button.GetProperty("cx").GetDouble(), 1, 539);
        Assert.InRange(button.GetProperty("cy").GetDouble(), 480, 959);
        await game.ClickAsync(button.GetProperty("cx").GetDouble(), button.GetProperty("cy").GetDouble());
        await game.WaitForStateAsync(s => s.GetProperty("clicks").GetInt32() == 1);

        // A press on the scene outside the button reaches the scene, not the button.
        await game.ClickAsync(20, 480);
        var after = await game.WaitForStateAsync(s => s.GetProperty("backdropPresses").GetInt32() == 1);
        Assert.Equal(1, after.GetProperty("clicks").GetInt32());

        // The frame-45 screenshot is of the window as it opened, so it must be taken before the resize.
        var own = Path.Combine(game.Folder, "own.png");
        await game.WaitForStateAsync(_ => File.Exists(own));

        // With bars beside the view, the reported rectangle still lands on the button.
        await Tools.RunAsync("xdotool", ["windowsize", await game.WindowIdAsync(), "1000", "700"], x.Display, TimeSpan.FromSeconds(10));
        var resized = await game.WaitForStateAsync(s => s.GetProperty("playButton").GetProperty("cx").GetDouble() > 450);
        var moved = resized.GetProperty("playButton");
        Assert.Equal(500, moved.GetProperty("cx").GetDouble(), 1.0);
        await game.ClickAsync(moved.GetProperty("cx").GetDouble(), moved.GetProperty("cy").GetDouble());
        await game.WaitForStateAsync(s => s.GetProperty("clicks").GetInt32() == 2);

        // A press on a bar reaches nothing; one just inside the view does.
        await game.ClickAsync(100, 350);
        await game.ClickAsync(310, 350);
        var afterBar = await game.WaitForStateAsync(s => s.GetProperty("backdropPresses").GetInt32() >= 2);
        Assert.Equal(2, afterBar.GetProperty("backdropPresses").GetInt32());
        Assert.Equal(2, afterBar.GetProperty("clicks").GetInt32());

        Assert.Equal((540, 960), ImageCheck.Size(own));
        Assert.True(ImageCheck.DistinctColours(own) > 50, "the game's own screenshot is nearly one flat colour");

        var screen = await game.ScreenshotAsync("screen.png");
        Assert.True(ImageCheck.DistinctColours(screen, new SkiaSharp.SKRectI(0, 0, 1280, 1024)) > 50, "the screen is nearly one flat colour");
    }

    [WindowFact]
    public async Task Escape_and_typing_reach_the_game_and_escape_does_not_close_the_window()
    {
        using var x = await XvfbDisplay.StartAsync();
        using var game = GameProcess.Start(x.Display, TestHostProgram.Demo);
        await game.WaitForStateAsync(s => s.GetProperty("scene").GetString() == DemoBoot.SceneName);
        await game.PressKeyAsync("Escape");
        await game.PressKeyAsync("p");
        await game.PressKeyAsync("l");
        var state = await game.WaitForStateAsync(s => s.GetProperty("typed").GetString() == "pl");
        Assert.Equal(1, state.GetProperty("escapes").GetInt32());
        await game.AfterFramesAsync(10);
        Assert.Null(await game.WaitForExitAsync(TimeSpan.FromMilliseconds(200)));
    }

    [WindowFact]
    public async Task Frames_option_quits_by_itself()
    {
        using var x = await XvfbDisplay.StartAsync();
        using var game = GameProcess.Start(x.Display, TestHostProgram.Demo, "--frames", "20");
        var state = await game.WaitForStateAsync(s => s.GetProperty("frame").GetInt64() >= 1);
        Assert.Equal(JsonValueKind.Number, state.GetProperty("frame").ValueKind);
        Assert.Equal(0, await game.WaitForExitAsync(TimeSpan.FromSeconds(30)));
        Assert.Contains(Pluvio.Desktop.Hosting.DesktopHost.FirstFrameMarker, game.Output);
    }
}
