/*
 * Tests the home screen on a headless host: feature buttons, their column layout, the icon pulse
 * and the delayed progress backup. Build creates the screen with the given buttons, shows it and
 * steps two frames, after which tests change the values their rules read and show home again or
 * ask it to recheck. Results are read from what the host finds visible, from the screen's badge
 * list or from a store that counts backups.
 */
using System.Numerics;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Storage;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Meta.Home;
using Pluvio.Game.Scenes;
using Pluvio.Game.Tests.Core;

namespace Pluvio.Game.Tests.Meta;

public sealed class HomeScreenTests : CoreFixture
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The host goes first, while the state handled by the base fixture is still in place.
    /// </summary>
    public override void Dispose()
    {
        host.Dispose();
        base.Dispose();
    }

    private HomeUI Build(params HomeButton[] features)
    {
        var home = HomeScreenBuilder.Build(host.Runtime, () => { }, features);
        home.Show(true);
        host.Step(2);
        return home;
    }

    /// <summary>
    /// Asks the runtime anew on each call, so a list taken before a change is never reused after
    /// it.
    /// </summary>
    private List<string> Shown() => UiQuery.VisibleInteractables(host.Runtime).Select(i => i.StateName).ToList();

    [Fact]
    public void Feature_buttons_follow_their_visibility_and_badge_rules_on_every_return_home()
    {
        // The lambdas below capture these variables themselves, so a later assignment changes what
        // the button's rules answer without rebuilding the screen.
        var badge = false;
        var visible = true;
        var launchVisible = true;
        var clicks = 0;
        var launches = 0;
        var entries = 0;
        var home = Build(
            new HomeButton { Name = "Always", Icon = "ui/icon_gift", OnClick = () => clicks++, HasBadge = () => badge, OnLaunch = _ => launches++, OnEntry = _ => entries++ },
            new HomeButton { Name = "Sometimes", Icon = "ui/icon_gift", Side = HomeButtonSide.Right, OnClick = () => { }, IsVisible = () => visible, HasBadge = () => true },
            new HomeButton { Name = "ForTheRun", Icon = "ui/icon_gift", OnClick = () => { }, IsVisible = () => launchVisible, VisibilityOnLaunch = true });

        Assert.Contains("Always", Shown());
        Assert.Contains("Sometimes", Shown());
        Assert.Contains("ForTheRun", Shown());
        Assert.Equal(["Sometimes"], home.ShownBadges);
        Assert.Equal(1, launches);

        badge = true;
        visible = false;
        launchVisible = false;
        // Hiding and showing again stands for a return home. This makes the screen ask the
        // visibility and badge rules again.
        home.Show(false);
        home.Show(true);
        host.Step();
        // "Sometimes" still answers true for its badge but is hidden now, and a hidden button does
        // not count among the shown badges.
        Assert.Equal(["Always"], home.ShownBadges);
        Assert.DoesNotContain("Sometimes", Shown());
        // Its rule now answers false, but with VisibilityOnLaunch the answer from the first
        // showing holds for the whole run.
        Assert.Contains("ForTheRun", Shown());
        Assert.Equal(1, launches);
        // OnEntry runs again on a return home, whereas OnLaunch stays at one call.
        Assert.True(entries >= 2);

        var always = UiQuery.VisibleInteractables(host.Runtime).First(i => i.StateName == "Always");
        // Clicks the centre of the button, worked out from its top left corner and size.
        host.Click(new Vector2(always.X + (always.Width / 2), always.Y + (always.Height / 2)));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_hidden_button_leaves_no_gap_in_its_column()
    {
        var showFirst = false;
        Build(
            new HomeButton { Name = "First", Icon = "ui/icon_gift", OnClick = () => { }, IsVisible = () => showFirst },
            new HomeButton { Name = "Second", Icon = "ui/icon_gift", OnClick = () => { } });
        var second = UiQuery.VisibleInteractables(host.Runtime).Single(i => i.StateName == "Second");
        // While "First" is hidden, "Second" should sit in the top slot; this height is the
        // reference for both checks below.
        var firstTop = second.Y;

        showFirst = true;
        // Rechecks the buttons in place, without hiding and showing home.
        HomeUI.Instance!.CheckNotiIcon();
        host.Step();
        var moved = UiQuery.VisibleInteractables(host.Runtime).Single(i => i.StateName == "Second");
        var first = UiQuery.VisibleInteractables(host.Runtime).Single(i => i.StateName == "First");
        Assert.Equal(firstTop, first.Y, 1f);
        // Y grows downwards, so a larger value means that "Second" has made room below "First".
        Assert.True(moved.Y > firstTop + 50f);
    }

    [Fact]
    public void A_pulse_stops_at_the_rest_size_and_can_start_again()
    {
        var home = Build(new HomeButton { Name = "Pulsing", Icon = "ui/icon_gift", OnClick = () => { } });
        var button = home.FindButton("Pulsing")!;
        var icon = button.icon!.Transform;
        var rest = icon.LocalScale;

        button.Pulse(true);
        host.StepSeconds(0.5f);
        Assert.NotEqual(rest, icon.LocalScale);
        button.Pulse(false);
        // The size must be back at once, before another frame runs. The later check after half a
        // second shows that no leftover animation moves it again.
        Assert.Equal(rest, icon.LocalScale);
        host.StepSeconds(0.5f);
        Assert.Equal(rest, icon.LocalScale);
        button.Pulse(true);
        host.StepSeconds(0.5f);
        Assert.NotEqual(rest, icon.LocalScale);
    }

    [Fact]
    public void Home_takes_its_backup_once_it_has_been_up_a_while_not_in_the_frame_it_is_drawn()
    {
        var store = new BackupCountingStore();
        // The counting store is set before the screen is built, so backups asked for by home land
        // in it.
        GameBase.Store = store;
        var home = Build();
        // Build has already stepped two frames, so a backup taken while drawing would show up
        // here.
        Assert.Equal(0, store.Backups);

        host.StepSeconds(HomeUI.BackupDelaySeconds + 0.1f);
        Assert.Equal(1, store.Backups);

        // Left before the delay: no copy while a level plays; showing home twice takes one.
        home.Show(false);
        home.Show(true);
        host.Step();
        home.Show(false);
        // Waits past the full delay with home hidden, so a backup still pending from the short
        // visit would be counted.
        host.StepSeconds(HomeUI.BackupDelaySeconds + 0.1f);
        Assert.Equal(1, store.Backups);
        home.Show(true);
        // A second showing must not queue a second backup, so the total rises from 1 to 2 and not
        // to 3.
        home.Show(true);
        host.StepSeconds(HomeUI.BackupDelaySeconds + 0.1f);
        Assert.Equal(2, store.Backups);
    }

    /// <summary>
    /// Passes the settings on to a memory store and only counts the backup calls, so a test can see
    /// when home asks for one without any file being written.
    /// </summary>
    private sealed class BackupCountingStore : ISettingsStore, IProgressStatus
    {
        private readonly MemorySettingsStore values = new();

        /// <summary>
        /// The empty accessors satisfy the interface; handlers are dropped and the event is never
        /// raised.
        /// </summary>
        public event Action? SaveProblemRaised { add { } remove { } }

        public int Backups { get; private set; }

        public string? SaveProblem => null;

        public string? RestoreNote => null;

        public void TakeBackup() => Backups++;

        public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);

        public float GetFloat(string key, float defaultValue = 0f) => values.GetFloat(key, defaultValue);

        public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);

        public bool HasKey(string key) => values.HasKey(key);

        public void SetInt(string key, int value) => values.SetInt(key, value);

        public void SetFloat(string key, float value) => values.SetFloat(key, value);

        public void SetString(string key, string value) => values.SetString(key, value);
    }
}
