/*
 * Tests how the reminder console plans its daily notifications and how the settings popup switches
 * them. A fixed clock and a fake device service replace the real ones, so delivery times can be
 * compared exactly. Start creates the console and runs one step, which makes it plan from the
 * current clock time. Coming back, changing the spacing or using the switch replaces or clears
 * that plan, and GameBase.Reminders keeps the choice for the next console.
 */
using Pluvio.Engine.Core;
using Pluvio.Engine.Platform;
using Pluvio.Game.Core;
using Pluvio.Game.Popups;
using Pluvio.Game.Services;
using Pluvio.Game.Tests.Core;

namespace Pluvio.Game.Tests.Services;

public sealed class NotificationTests : ServicesKit
{
    /// <summary>
    /// The 750 milliseconds are there on purpose: planned times must drop them and fall on the
    /// whole second, 18:30:15.
    /// </summary>
    private static readonly DateTime Opened = new(2026, 3, 10, 18, 30, 15, 750);

    private readonly FixedClock clock = new(Opened);
    private readonly FakeNotifications device = new();

    /// <summary>
    /// The clock has to be in place before a console starts, because the plan is counted from its
    /// time.
    /// </summary>
    public NotificationTests() => GameClock.Provider = clock;

    private NotificationConsole Start()
    {
        // The service is assigned in the initialiser, before the step in which the console makes
        // its first plan, so that plan already goes to the fake device.
        var console = new GameObject(Runtime, "Reminders").AddComponent<NotificationConsole>(n => n.service = device);
        Host.Step();
        return console;
    }

    [Fact]
    public void Start_plans_sixty_daily_reminders_on_their_own_channels_from_the_whole_second()
    {
        var console = Start();

        Assert.Equal(NotificationConsole.COUNT_RELAY, device.Pending.Count);
        // The first reminder is one day after opening, not on the same day. The sixtieth is
        // therefore 59 days after the first, on channel 59, because channels count from 0.
        var first = new DateTime(2026, 3, 11, 18, 30, 15);
        Assert.Equal(first, device.Pending[0].DeliveryTime);
        Assert.Equal(first.AddDays(59), device.Pending[59].DeliveryTime);
        Assert.Equal("notification_chanel0", device.Pending[0].ChannelId);
        Assert.Equal("notification_chanel59", device.Pending[59].ChannelId);
        Assert.Equal(device.Pending.Select(p => p.DeliveryTime), console.dateTimes);
        Assert.All(device.Pending, p => Assert.Equal(console.title, p.Title));
    }

    [Fact]
    public void Coming_back_later_the_same_day_still_leaves_exactly_sixty_counting_from_the_return()
    {
        var console = Start();
        clock.SetLocal(Opened.AddHours(3));
        // The new plan has to replace the old one; adding to it would leave 120. Counting restarts
        // from 21:30:15, so the first reminder moves three hours later on the next day.
        console.ComeBack();

        Assert.Equal(60, device.Pending.Count);
        Assert.Equal(new DateTime(2026, 3, 11, 21, 30, 15), device.Pending[0].DeliveryTime);
        Assert.Equal(60, console.PlannedCount);
    }

    [Fact]
    public void Debug_spacing_puts_a_reminder_every_minute_for_an_hour()
    {
        var console = Start();
        console.isDebug = true;
        console.UpdateDeliveryTime();

        // One minute after 18:30:15 is the first reminder, and sixty minutes after it, 19:30:15,
        // is the last.
        Assert.Equal(new DateTime(2026, 3, 10, 18, 31, 15), device.Pending[0].DeliveryTime);
        Assert.Equal(new DateTime(2026, 3, 10, 19, 30, 15), device.Pending[59].DeliveryTime);
    }

    [Fact]
    public void The_switch_drops_the_reminders_is_stored_and_holds_across_a_restart()
    {
        var console = Start();
        console.SetEnabled(false);
        Assert.Empty(device.Pending);
        Assert.Equal(0, console.PlannedCount);
        Assert.False(GameBase.Reminders);

        // Coming back normally plans afresh, but must not do so while the switch is off. The new
        // console created below has to respect the stored choice as well.
        console.ComeBack();
        Assert.Empty(device.Pending);
        console.GameObject.Destroy();
        var restarted = Start();
        Assert.Empty(device.Pending);

        restarted.SetEnabled(true);
        Assert.Equal(60, device.Pending.Count);
    }

    [Fact]
    public void Without_a_notification_service_the_plan_is_kept_and_the_settings_row_says_so()
    {
        // Switched off before the console starts. The console must still work out its sixty dates,
        // while the settings row shows a message in place of the toggle.
        device.Available = false;
        var console = Start();
        Assert.Equal(60, console.PlannedCount);

        Build();
        Manager.ShowSettingPopup();
        Settle();
        var popup = Manager.Get<SettingPopup>()!;
        Assert.Equal(SettingPopup.RemindersUnavailable, popup.remindersLabel!.Content);
        Assert.False(popup.remindersToggle!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_settings_switch_turns_the_reminders_off_and_on()
    {
        Start();
        Build();
        Manager.ShowSettingPopup();
        Settle();
        var popup = Manager.Get<SettingPopup>()!;
        Assert.Equal(SettingPopup.RemindersName, popup.remindersLabel!.Content);
        Assert.True(popup.remindersToggle!.on!.ActiveSelf);

        popup.OnRemindersClicked();
        // The device list is checked as well as the toggle, because the click has to reach the
        // console and not merely change the picture.
        Assert.Empty(device.Pending);
        Assert.True(popup.remindersToggle.off!.ActiveSelf);
        popup.OnRemindersClicked();
        Assert.Equal(60, device.Pending.Count);
    }

    /// <summary>
    /// Keeps the current plan in memory. Replace clears the list before filling it, so Pending
    /// holds only the latest plan and its count shows whether old reminders were left over.
    /// </summary>
    private sealed class FakeNotifications : INotificationService
    {
        public bool Available { get; set; } = true;

        public List<PlannedNotification> Pending { get; } = new();

        public bool IsAvailable => Available;

        public void Replace(IReadOnlyList<PlannedNotification> plan)
        {
            Pending.Clear();
            Pending.AddRange(plan);
        }

        public void CancelAll() => Pending.Clear();
    }
}
