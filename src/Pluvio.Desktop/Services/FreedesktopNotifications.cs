using System.ComponentModel;
using System.Diagnostics;
using System.Text;
using Pluvio.Engine.Diagnostics;
using Pluvio.Engine.Platform;

namespace Pluvio.Desktop.Services;

/// <summary>
/// Shows the game's reminders through the desktop's notification service (org.freedesktop.Notifications
/// on the session bus, called with gdbus). That service shows a notification at once, so the plan is
/// kept here and a due reminder is shown while the game runs; closing the game stops the timer.
/// </summary>
public sealed class FreedesktopNotifications : INotificationService, IDisposable
{
    private const string AppName = "Pluvio";
    private static readonly TimeSpan CheckEvery = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(5);

    private readonly object gate = new();
    private readonly TimeProvider clock;
    private readonly Func<IReadOnlyList<string>, bool> runGdbus;
    private readonly Task<bool> probe;
    private readonly ITimer timer;
    private List<PlannedNotification> pending = new();

    /// <summary>Looks for the service in the background, so the start of the game never waits on the bus.</summary>
    public FreedesktopNotifications(TimeProvider clock, Func<IReadOnlyList<string>, bool>? runGdbus = null)
    {
        this.clock = clock;
        this.runGdbus = runGdbus ?? RunGdbus;
        probe = Task.Run(() => this.runGdbus(ServerInformationCall()));
        timer = clock.CreateTimer(_ => DeliverDue(), null, CheckEvery, CheckEvery);
    }

    /// <summary>True once the session bus has answered for the notification service.</summary>
    public bool IsAvailable => probe.IsCompletedSuccessfully && probe.Result;

    /// <summary>The look for the service, done once it has an answer.</summary>
    internal Task Probe => probe;

    /// <summary>The reminders still to be shown, soonest first.</summary>
    public IReadOnlyList<PlannedNotification> Pending
    {
        get
        {
            lock (gate)
            {
                return pending.ToList();
            }
        }
    }

    public void Replace(IReadOnlyList<PlannedNotification> plan)
    {
        lock (gate)
        {
            pending = plan.OrderBy(p => p.DeliveryTime).ToList();
        }
    }

    public void CancelAll()
    {
        lock (gate)
        {
            pending.Clear();
        }
    }

    /// <summary>Shows the reminder that fell due (only the latest, when several did while nobody looked).</summary>
    public void DeliverDue()
    {
        var now = clock.GetLocalNow().DateTime;
        PlannedNotification? due;
        lock (gate)
        {
            due = pending.LastOrDefault(p => p.DeliveryTime <= now);
            pending.RemoveAll(p => p.DeliveryTime <= now);
        }

        if (due != null && IsAvailable && !runGdbus(NotifyCall(due)))
        {
            Log.Warning("reminders: the desktop's notification service did not take the reminder");
        }
    }

    public void Dispose()
    {
        timer.Dispose();
        // A probe still waiting on the bus is killed within its timeout; let it finish rather than outlive the game.
        probe.Wait(CallTimeout + CallTimeout);
    }

    internal static IReadOnlyList<string> ServerInformationCall() =>
        [.. BusTarget(), "--method", "org.freedesktop.Notifications.GetServerInformation"];

    /// <summary>The Notify call; each text travels as its own quoted argument, never through a shell.</summary>
    internal static IReadOnlyList<string> NotifyCall(PlannedNotification reminder) =>
        [.. BusTarget(), "--method", "org.freedesktop.Notifications.Notify",
            Quote(AppName), "0", Quote(string.Empty), Quote(reminder.Title), Quote(reminder.Body),
            "@as []", "@a{sv} {}", "-1"];

    /// <summary>A GVariant text string: single quotes with backslash escapes.</summary>
    internal static string Quote(string text)
    {
        var quoted = new StringBuilder("'");
        foreach (var c in text)
        {
            if (c is '\'' or '\\')
            {
                quoted.Append('\\');
            }

            quoted.Append(c);
        }

        return quoted.Append('\'').ToString();
    }

    private static string[] BusTarget() =>
        ["call", "--session", "--dest", "org.freedesktop.Notifications", "--object-path", "/org/freedesktop/Notifications"];

    // Waits a bounded time, and kills a call that hangs, so no helper process outlives the game.
    private static bool RunGdbus(IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo("gdbus") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start);
            if (process == null)
            {
                return false;
            }

            if (!process.WaitForExit(CallTimeout))
            {
                process.Kill(entireProcessTree: true);
                return false;
            }

            return process.ExitCode == 0;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            // No gdbus on this machine: no notification service either.
            return false;
        }
    }
}
