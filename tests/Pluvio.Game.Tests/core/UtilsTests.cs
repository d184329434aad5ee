/*
 * Checks small helpers: index wrapping, clock and day arithmetic, screen and canvas geometry,
 * child removal, and the stored player identity. The geometry tests build objects in a headless
 * 1080 by 1920 runtime owned by each test instance. Time and platform come from replaceable static
 * providers, so a test installs its own before it calls the helper. Dispose clears the platform
 * again, so that it does not leak into the next test.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Platform;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;

namespace Pluvio.Game.Tests.Core;

public sealed class UtilsTests : CoreFixture
{
    private readonly HeadlessHost host = new(width: 1080, height: 1920);

    /// <summary>
    /// The platform is cleared and the host is released before the base fixture does its own
    /// cleanup.
    /// </summary>
    public override void Dispose()
    {
        Utils.Platform = null;
        host.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The tag lets helpers that are given no camera find this one. Size 10 means a half height of
    /// 10 and, at 1080 by 1920, a half width of 10 * 1080 / 1920 = 5.625.
    /// </summary>
    private Camera AddCamera(Vector3 position)
    {
        var go = new GameObject(host.Runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = position;
        return go.AddComponent<Camera>(c => c.OrthographicSize = 10);
    }

    /// <summary>
    /// Negative values wrap upwards, -1 of 4 being 3, and a count of zero or less gives 0 instead
    /// of dividing. int.MinValue is included because it cannot be negated: its remainder by 7 is
    /// -2, so the result is 5.
    /// </summary>
    [Theory]
    [InlineData(-1, 4, 3)]
    [InlineData(9, 4, 1)]
    [InlineData(5, 0, 0)]
    [InlineData(-8, 4, 0)]
    [InlineData(3, -2, 0)]
    [InlineData(int.MinValue, 7, 5)]
    public void Repeat_wraps_into_range(int value, int count, int expected) =>
        Assert.Equal(expected, MathUtils.Repeat(value, count));

    /// <summary>
    /// An empty list has no element to return, so this throws, although Repeat itself answers 0 for
    /// a count of 0.
    /// </summary>
    [Fact]
    public void GetRepeat_wraps_and_refuses_an_empty_list()
    {
        int[] list = [10, 20, 30];
        Assert.Equal(30, list.GetRepeat(-1));
        Assert.Equal(10, list.GetRepeat(3));
        Assert.Throws<ArgumentException>(() => Array.Empty<int>().GetRepeat(0));
    }

    /// <summary>
    /// The countdown runs to 23:59:59, not to midnight, so the last second shows zero and midnight
    /// shows 23:59:59. From 12:30:15 that leaves 11:29:44.
    /// </summary>
    [Theory]
    [InlineData(23, 0, 0, "00:59:59")]
    [InlineData(0, 0, 0, "23:59:59")]
    [InlineData(12, 30, 15, "11:29:44")]
    [InlineData(23, 59, 59, "00:00:00")]
    public void Countdown_to_the_end_of_the_day(int h, int m, int s, string expected)
    {
        GameClock.Provider = new FixedClock(new DateTime(2026, 5, 1, h, m, s));
        Assert.Equal(expected, Utils.SecondsToTimeFormatBeforeNewDay());
    }

    /// <summary>
    /// The zone is five hours ahead of UTC, so local midnight is 19:00 UTC on the day before. A day
    /// count taken from UTC would not change here, and the test would fail.
    /// </summary>
    [Fact]
    public void The_day_number_changes_at_local_midnight()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("Plus5", TimeSpan.FromHours(5), "Plus5", "Plus5");
        var clock = new FixedClock(new DateTime(2026, 5, 1, 23, 59, 59), zone);
        GameClock.Provider = clock;
        var before = TimeUtils.CurrentDays;
        Assert.Equal((new DateTime(2026, 5, 1) - new DateTime(1970, 1, 1)).Days, before);

        clock.SetLocal(new DateTime(2026, 5, 2, 0, 0, 0));
        Assert.Equal(before + 1, TimeUtils.CurrentDays);
        Assert.Equal(0, TimeUtils.CurrentTicks % TimeSpan.TicksPerDay);
    }

    /// <summary>
    /// The view reaches 10 up and 5.625 sideways from the camera. Height 9.9 is inside while
    /// exactly 10 is already outside, 6 is too far right, and z -20 lies behind the camera at z
    /// -10. A null object counts as off screen.
    /// </summary>
    [Fact]
    public void OnScreen_needs_the_position_inside_the_view_and_in_front()
    {
        AddCamera(new Vector3(0, 0, -10));
        GameObject At(float x, float y, float z = 0)
        {
            var go = new GameObject(host.Runtime, "target");
            go.Transform.Position = new Vector3(x, y, z);
            return go;
        }

        Assert.True(Utils.OnScreen(At(0, 0)));
        Assert.True(Utils.OnScreen(At(5, 9.9f)));
        Assert.False(Utils.OnScreen(At(0, 10)));
        Assert.False(Utils.OnScreen(At(0, -12)));
        Assert.False(Utils.OnScreen(At(6, 0)));
        Assert.False(Utils.OnScreen(At(0, 0, -20)));
        Assert.False(Utils.OnScreen((GameObject?)null));
    }

    [Fact]
    public void OnScreen_without_a_camera_is_false()
    {
        var go = new GameObject(host.Runtime, "target");
        Assert.False(Utils.OnScreen(go));
    }

    /// <summary>
    /// The canvas centre is the origin, so the top of the view maps to half of 1920, 960, and half
    /// of the left half width to -540 / 2 = -270. Layout runs first because the conversion measures
    /// the canvas.
    /// </summary>
    [Fact]
    public void WorldToCanvas_measures_from_the_canvas_centre()
    {
        var camera = AddCamera(new Vector3(0, 0, -10));
        var canvasObject = new GameObject(host.Runtime, "Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var rect = canvasObject.AddComponent<RectTransform>();
        CanvasLayout.Run(canvas);

        Assert.Equal(Vector2.Zero, Utils.WorldToCanvas(rect, Vector3.Zero));
        var top = Utils.WorldToCanvas(canvas, new Vector3(0, 10, 0), camera);
        Assert.Equal(960f, top.Y, 3);
        var left = Utils.WorldToCanvas(rect, new Vector3(-camera.HalfWidth / 2, 0, 0));
        Assert.Equal(-270f, left.X, 3);
    }

    [Fact]
    public void Corners_run_from_bottom_left_clockwise()
    {
        var canvasObject = new GameObject(host.Runtime, "Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<RectTransform>();
        var child = new GameObject(host.Runtime, "panel", canvasObject.Transform);
        var rect = child.AddComponent<RectTransform>();
        // A centre at (100, 50) with size 200 by 100 puts the lower left corner at 100 - 100 = 0
        // and 50 - 50 = 0, which keeps the expected corners simple.
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(100, 50), new Vector2(200, 100));
        CanvasLayout.Run(canvas);

        var corners = Utils.GetCorners(rect);
        Assert.Equal(new Vector3(0, 0, 0), corners[0]);
        Assert.Equal(new Vector3(0, 100, 0), corners[1]);
        Assert.Equal(new Vector3(200, 100, 0), corners[2]);
        Assert.Equal(new Vector3(200, 0, 0), corners[3]);
        Assert.Equal((0f, 200f, 0f, 100f), (Utils.MinCornerX(rect), Utils.MaxCornerX(rect), Utils.MinCornerY(rect), Utils.MaxCornerY(rect)));
    }

    /// <summary>
    /// The children are kept in a list because the parent no longer leads to them afterwards. No
    /// frame is run between the call and the checks, so the removal has to be immediate.
    /// </summary>
    [Fact]
    public void Clear_destroys_every_child_at_once()
    {
        var parent = new GameObject(host.Runtime, "list");
        var children = Enumerable.Range(0, 3).Select(i => new GameObject(host.Runtime, $"row{i}", parent.Transform)).ToList();
        Utils.Clear(parent.Transform);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.All(children, c => Assert.True(c.IsDestroyed));
        Assert.False(parent.IsDestroyed);
    }

    [Fact]
    public void The_stored_identity_goes_straight_to_the_store()
    {
        Utils.UserName = "Ada";
        Utils.UserCountryCode = "FR";
        Utils.PlayerId = "p1";
        Assert.Equal(("Ada", "FR", "p1"), (Store.GetString("user_name"), Store.GetString("user_country_code"), Store.GetString("player_id")));
        Assert.Equal(Utils.ChangeAlpha(Color.White, 0.5f), new Color(1, 1, 1, 0.5f));
        Assert.True(Utils.Exists(["a", "b"], "b"));
        Assert.False(Utils.Exists(["a", "b"], "c"));
        // A null collection throws rather than counting as one that lacks the value.
        Assert.Throws<ArgumentNullException>(() => Utils.Exists<string>(null!, "a"));
    }

    /// <summary>
    /// The id is the device identifier followed by a non-negative number, and it is saved under
    /// "custom_id". Changing the platform afterwards must not change it, because the stored value
    /// is used first.
    /// </summary>
    [Fact]
    public void The_custom_id_is_made_once_from_the_device_and_kept()
    {
        Utils.Platform = new DevicePlatform(() => "dev42");
        var first = Utils.CustomId;
        Assert.StartsWith("dev42", first, StringComparison.Ordinal);
        Assert.True(long.TryParse(first["dev42".Length..], out var number) && number >= 0);
        Assert.Equal(first, Store.GetString("custom_id"));

        Utils.Platform = new DevicePlatform(() => "other");
        Assert.Equal(first, Utils.CustomId);
    }

    /// <summary>
    /// An empty stored id counts as none, so a new one is made. When the device identifier throws,
    /// the prefix is made of digits, leaving an id of digits only, which is stored as well.
    /// </summary>
    [Fact]
    public void A_device_that_refuses_its_id_gets_a_random_prefix()
    {
        Utils.Platform = new DevicePlatform(() => throw new NotSupportedException());
        Store.SetString("custom_id", string.Empty);
        var id = Utils.CustomId;
        Assert.True(id.Length > 3 && id.All(char.IsAsciiDigit), id);
        Assert.Equal(id, Store.GetString("custom_id"));
    }

    /// <summary>
    /// Takes a function so that each read of the identifier can return a value or throw; the
    /// remaining members are inert.
    /// </summary>
    private sealed class DevicePlatform(Func<string> device) : IPlatform
    {
        public string DeviceIdentifier => device();

        public string ApplicationVersion => "1.0";

        public string Clipboard { get; set; } = string.Empty;

        public void OpenUrl(string url)
        {
        }

        public void Vibrate()
        {
        }

        public Task<string> WebGetAsync(string url, CancellationToken cancellationToken = default) => Task.FromResult(string.Empty);
    }
}
