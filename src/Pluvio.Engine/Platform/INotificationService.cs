namespace Pluvio.Engine.Platform;

/// <summary>One reminder the game wants shown at a given local time.</summary>
public sealed record PlannedNotification(string ChannelId, string Title, string Body, DateTime DeliveryTime);

/// <summary>
/// The device's local notifications. The host decides how a planned reminder reaches the player;
/// where the device has no notification service it says so and keeps nothing.
/// </summary>
public interface INotificationService
{
    /// <summary>Whether reminders can reach the player on this machine.</summary>
    bool IsAvailable { get; }

    /// <summary>Replaces every pending reminder with <paramref name="plan"/>.</summary>
    void Replace(IReadOnlyList<PlannedNotification> plan);

    /// <summary>Drops every pending reminder.</summary>
    void CancelAll();
}
