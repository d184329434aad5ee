/*
 * Checks FreedesktopNotifications without a desktop bus, by handing it a settable clock and a
 * function that records each command's arguments and answers whether it worked. A test sets the
 * plan with Replace, moves the clock, calls DeliverDue and compares the recorded calls with what
 * is left in Pending.
 */
using Pluvio.Desktop.Services;
using Pluvio.Desktop.Tests.Storage;
using Pluvio.Engine.Platform;

namespace Pluvio.Desktop.Tests.Services;

public sealed class FreedesktopNotificationsTests
{
    private static readonly DateTimeOffset Now = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);

    private readonly FixedClock clock = new(Now);
    private readonly List<IReadOnlyList<string>> calls = new();

    private FreedesktopNotifications Open(bool busAnswers)
    {
        var service = new FreedesktopNotifications(clock, arguments =>
        {
            // The probe is a task and may call in from another thread, hence the lock.
            lock (calls)
            {
                calls.Add(arguments);
            }

            return busAnswers;
        });
        // IsAvailable depends on the probe's answer, so the service is handed out only after the
        // probe has ended.
        service.Probe.Wait();
        return service;
    }

    /// <summary>
    /// The planned time is a DateTime without an offset, so Now is first turned into the clock's
    /// local time: two hours ahead of UTC, noon becomes 14:00.
    /// </summary>
    private PlannedNotification At(int day, string title = "Come back") =>
        new("notification_chanel" + day, title, "Puzzles wait", Now.ToOffset(clock.LocalTimeZone.GetUtcOffset(Now)).DateTime.AddDays(day));

    [Fact]
    public void A_due_reminder_is_shown_once_through_Notify_and_later_ones_stay_planned()
    {
        using var service = Open(busAnswers: true);
        Assert.True(service.IsAvailable);
        service.Replace([At(2), At(1, "It's Ray's turn"), At(3)]);

        // Days 1 and 2 are now overdue and day 3 is not. The second DeliverDue must find nothing
        // more to send.
        clock.Now = Now.AddDays(2).AddMinutes(1);
        service.DeliverDue();
        service.DeliverDue();

        // The list may also hold calls made by the probe, so the Notify ones are picked out.
        var notify = calls.Where(c => c.Contains("org.freedesktop.Notifications.Notify")).ToList();
        var shown = Assert.Single(notify);
        // Only the latest of the overdue ones, its title quoted for the bus.
        Assert.Contains("'Come back'", shown);
        Assert.Equal([At(3)], service.Pending);
    }

    [Fact]
    public void Without_the_service_the_plan_is_kept_and_nothing_is_sent()
    {
        using var service = Open(busAnswers: false);
        Assert.False(service.IsAvailable);
        service.Replace([At(1), At(2)]);
        Assert.Equal(2, service.Pending.Count);

        clock.Now = Now.AddDays(1).AddMinutes(1);
        service.DeliverDue();
        Assert.DoesNotContain(calls, c => c.Contains("org.freedesktop.Notifications.Notify"));
        service.CancelAll();
        Assert.Empty(service.Pending);
    }

    /// <summary>
    /// The result stands in single quotes, with a backslash put before each quote or backslash in
    /// the text.
    /// </summary>
    [Theory]
    [InlineData("Ray's turn", "'Ray\\'s turn'")]
    [InlineData("a\\b", "'a\\\\b'")]
    [InlineData("", "''")]
    public void Texts_are_quoted_as_GVariant_strings(string text, string quoted) =>
        Assert.Equal(quoted, FreedesktopNotifications.Quote(text));
}
