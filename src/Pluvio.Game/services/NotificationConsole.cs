using Pluvio.Engine.Core;
using Pluvio.Engine.Platform;
using Pluvio.Game.Core;

namespace Pluvio.Game.Services;

/// <summary>
/// Keeps sixty come-back reminders planned, one a day from the last time the player came back.
/// The plan is rebuilt at start and on every return to the home screen.
/// </summary>
public sealed class NotificationConsole : Singleton<NotificationConsole>
{
    public const string CHANNEL_ID = "notification_chanel";
    public const int COUNT_RELAY = 60;

    public string title = "Pluvio misses you!";
    public string message = "The pipes are dry and a new puzzle is waiting. Come back and make it rain!";
    public DateTime[] dateTimes = [];
    /// <summary>Spaces the reminders by minutes instead of days, to watch them arrive.</summary>
    public bool isDebug;
    public int day = 1;
    public int minute = 1;

    /// <summary>The device's notifications; the boot sets it, none keeps the plan here only.</summary>
    public INotificationService? service;

    /// <summary>How many reminders stand planned.</summary>
    public int PlannedCount => dateTimes.Length;

    /// <summary>Whether planned reminders can reach the player on this machine.</summary>
    public bool IsAvailable => service?.IsAvailable ?? false;

    public bool IsDebug() => isDebug;

    public bool IsNotDebug() => !isDebug;

    /// <summary>The player came back: the sixty reminders count from now again.</summary>
    public void ComeBack() => UpdateDeliveryTime();

    /// <summary>Plans the reminders from the current local time, or drops them all when the player turned them off.</summary>
    public void UpdateDeliveryTime()
    {
        if (!GameBase.Reminders)
        {
            dateTimes = [];
            service?.CancelAll();
            return;
        }

        var now = GameClock.Now;
        var start = new DateTime(now.Ticks - (now.Ticks % TimeSpan.TicksPerSecond), DateTimeKind.Local);
        var times = new DateTime[COUNT_RELAY];
        var plan = new PlannedNotification[COUNT_RELAY];
        for (var i = 0; i < COUNT_RELAY; i++)
        {
            times[i] = isDebug ? start.AddMinutes((i + 1) * minute) : start.AddDays((i + 1) * day);
            plan[i] = new PlannedNotification(CHANNEL_ID + i, title, message, times[i]);
        }

        dateTimes = times;
        service?.Replace(plan);
    }

    /// <summary>Turns the reminders on or off and plans again at once.</summary>
    public void SetEnabled(bool enabled)
    {
        GameBase.Reminders = enabled;
        UpdateDeliveryTime();
    }

    protected override void Start()
    {
        service?.CancelAll();
        UpdateDeliveryTime();
    }
}
