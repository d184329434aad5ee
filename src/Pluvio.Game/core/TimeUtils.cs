namespace Pluvio.Game.Core;

/// <summary>Day counting on the local wall clock of <see cref="GameClock"/>.</summary>
public static class TimeUtils
{
    /// <summary>1 January 1970, 00:00:00, local time.</summary>
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Local);

    /// <summary>1 January 1970, 00:00:00, UTC.</summary>
    public static readonly DateTime EpochUtc = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Local time since <see cref="Epoch"/>, in 100-nanosecond ticks.</summary>
    public static long CurrentTicks => (GameClock.Now - Epoch).Ticks;

    /// <summary>Whole local days since 1 January 1970; changes at local midnight.</summary>
    public static long CurrentDays => CurrentTicks / TimeSpan.TicksPerDay;
}
