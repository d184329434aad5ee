using System.Text.Json;

namespace Pluvio.Desktop.Tests.EndToEnd;

/// <summary>The real window under Xvfb, driven with real X pointer events.</summary>
public class WindowTests
{
    private const string DemoBootType = "Pluvio.Desktop.Tests.EndToEnd.DemoBoot, Pluvio.Desktop.Tests";

    [WindowFact]
    public async Task Draws_the_scene_reports_state_and_takes_real_clicks()
    {
        using var x = await XvfbDisplay.StartAsync();
        using var game = GameProcess.Start(x.Display, DemoBootType, "--screenshot", "own.png", "--screenshot-frame", "45");
        var state = await game.WaitForStateAsync(s => s.TryGetProperty("spritesReady", out var r) && r.GetBoolean());
        Assert.Equal(DemoBoot.SceneName, state.GetProperty("scene").GetString());

        // The button's rectangle comes in window pixels, so it can be clicked as it stands.
        var button = state.GetProperty("playButton");
        Assert.InRange(button.GetProperty("cx").GetDouble(), 1, 539);
        Assert.InRange(button.GetProperty("cy").GetDouble(), 480, 959);
        await game.ClickAsync(button.GetProperty("cx").GetDouble(), button.GetProperty("cy").GetDouble());
        await game.WaitForStateAsync(s => s.GetProperty("clicks").GetInt32() == 1);

        // A press on the scene outside the button is not a click on it.
        await game.ClickAsync(20, 480);
        var after = await game.WaitForStateAsync(s => s.GetProperty("frame").GetInt64() > state.GetProperty("frame").GetInt64() + 30);
        Assert.Equal(1, after.GetProperty("clicks").GetInt32());

        var own = Path.Combine(game.Folder, "own.png");
        await game.WaitForStateAsync(_ => File.Exists(own));
        Assert.Equal((540, 960), ImageCheck.Size(own));
        Assert.True(ImageCheck.DistinctColours(own) > 50, "the game's own screenshot is nearly one flat colour");

        var screen = await game.ScreenshotAsync("screen.png");
        Assert.True(ImageCheck.DistinctColours(screen, new SkiaSharp.SKRectI(0, 0, 540, 960)) > 50, "the window is nearly one flat colour");
    }

    [WindowFact]
    public async Task Frames_option_quits_by_itself()
    {
        using var x = await XvfbDisplay.StartAsync();
        using var game = GameProcess.Start(x.Display, DemoBootType, "--frames", "20");
        var state = await game.WaitForStateAsync(s => s.GetProperty("frame").GetInt64() >= 1);
        Assert.Equal(JsonValueKind.Number, state.GetProperty("frame").ValueKind);
        Assert.Equal(0, await game.WaitForExitAsync(TimeSpan.FromSeconds(30)));
        Assert.Contains(Pluvio.Desktop.Hosting.DesktopHost.FirstFrameMarker, game.Output);
    }
}
