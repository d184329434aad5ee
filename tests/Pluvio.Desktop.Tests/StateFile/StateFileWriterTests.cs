/*
 * Checks StateFileWriter, which puts a state dictionary into a JSON file together with the frame
 * number and scene name. Update also takes an offset and a scale for screen positions, and returns
 * whether it wrote the file. One test steps a manual clock to check when writes happen; the others
 * write once and parse the result.
 */
using System.Numerics;
using System.Text.Json;
using Pluvio.Desktop.StateFile;
using Pluvio.Engine.Hosting;

namespace Pluvio.Desktop.Tests.StateFile;

public sealed class StateFileWriterTests : IDisposable
{
    /// <summary>
    /// Only a name is made up here and no test creates the folder, so the writer has to. Dispose
    /// checks that it exists, in case a test failed before the first write.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "pluvio-state-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Writes_on_change_and_refreshes_at_least_every_quarter_second()
    {
        var clock = new ManualClock();
        var path = Path.Combine(dir, "state.json");
        var writer = new StateFileWriter(path, clock);
        var state = new Dictionary<string, object?> { ["level"] = 1 };
        Assert.True(writer.Update(1, "GameScene", state, Vector2.Zero, 1));
        clock.Advance(TimeSpan.FromMilliseconds(16));
        // Only the frame number differs from the last write, and that alone does not count as a
        // change.
        Assert.False(writer.Update(2, "GameScene", state, Vector2.Zero, 1));
        state["level"] = 2;
        // A changed value is written at once, although just 16 ms have passed. The quarter second
        // counts from this write.
        Assert.True(writer.Update(3, "GameScene", state, Vector2.Zero, 1));
        clock.Advance(TimeSpan.FromMilliseconds(100));
        // 100 ms after the last write the state is unchanged and no refresh is due. The next call
        // comes at 100 + 200 = 300 ms, past the 250, and writes the same state again.
        Assert.False(writer.Update(4, "GameScene", state, Vector2.Zero, 1));
        clock.Advance(TimeSpan.FromMilliseconds(200));
        Assert.True(writer.Update(5, "GameScene", state, Vector2.Zero, 1));
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(5, doc.RootElement.GetProperty("frame").GetInt32());
        Assert.Equal(2, doc.RootElement.GetProperty("level").GetInt32());
        // No temporary file may stay behind beside the finished one.
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void Adds_frame_and_scene_and_converts_rectangles_to_window_pixels()
    {
        var path = Path.Combine(dir, "s.json");
        var writer = new StateFileWriter(path, new ManualClock());
        // The state has a "frame" entry of its own, which must give way to the number passed to
        // Update.
        var state = new Dictionary<string, object?>
        {
            ["frame"] = "ignored",
            ["button"] = new ScreenRect(10, 20, 100, 50),
            ["list"] = new object?[] { new ScreenRect(0, 0, 2, 2), "x", null, 1.5f, float.NaN, true },
            ["nested"] = new Dictionary<string, object?> { ["r"] = new ScreenRect(1, 1, 1, 1) },
            ["end"] = new ScreenPoint(8, 6),
        };
        // Positions become (value + offset) × scale, so x is (10 + 352) × 0.5 = 181 and the centre
        // is (60 + 352) × 0.5 = 206. Widths and heights are only scaled: 100 becomes 50.
        writer.Update(7, "HomeScene", state, new Vector2(352, 0), 0.5f);
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var root = doc.RootElement;
        Assert.Equal(7, root.GetProperty("frame").GetInt32());
        Assert.Equal("HomeScene", root.GetProperty("scene").GetString());
        var b = root.GetProperty("button");
        Assert.Equal(181, b.GetProperty("x").GetSingle());
        Assert.Equal(10, b.GetProperty("y").GetSingle());
        Assert.Equal(50, b.GetProperty("w").GetSingle());
        Assert.Equal(25, b.GetProperty("h").GetSingle());
        Assert.Equal(206, b.GetProperty("cx").GetSingle());
        Assert.Equal(22.5f, b.GetProperty("cy").GetSingle());
        var list = root.GetProperty("list");
        Assert.Equal(176, list[0].GetProperty("x").GetSingle());
        // Entry 4 is the NaN, which JSON cannot express as a number, so it is written as null.
        Assert.Equal(JsonValueKind.Null, list[4].ValueKind);
        Assert.Equal(180, root.GetProperty("end").GetProperty("x").GetSingle());
        Assert.Equal(3, root.GetProperty("end").GetProperty("y").GetSingle());
        Assert.Equal(176.5f, root.GetProperty("nested").GetProperty("r").GetProperty("x").GetSingle());
    }

    [Fact]
    public void Without_a_snapshot_still_reports_frame_and_scene()
    {
        var path = Path.Combine(dir, "s.json");
        new StateFileWriter(path, new ManualClock()).Update(1, "LoadingScene", null, Vector2.Zero, 1);
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal("LoadingScene", doc.RootElement.GetProperty("scene").GetString());
    }

    /// <summary>
    /// A clock that stands still until Advance is called. It replaces only the timestamp, so code
    /// under test must measure time with that and not with GetUtcNow.
    /// </summary>
    private sealed class ManualClock : TimeProvider
    {
        private long ticks;

        /// <summary>
        /// One timestamp unit equals one TimeSpan tick, which lets Advance add Ticks without
        /// converting.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => ticks;

        public void Advance(TimeSpan t) => ticks += t.Ticks;
    }
}
