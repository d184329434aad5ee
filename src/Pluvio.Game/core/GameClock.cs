namespace Pluvio.Game.Core;

/// <summary>
/// The game's wall clock. Dates, days and countdowns read it; tests replace the provider with a
/// fake one and set it back with <see cref="Reset"/>.
/// </summary>
public static class GameClock
{
    public static TimeProvider Provider { get; set; } = TimeProvider.System;

    /// <summary>The local date and time.</summary>
    public static DateTime Now => Provider.GetLocalNow().DateTime;

    /// <summary>Midnight of the local day.</summary>
    public static DateTime Today => Now.Date;

    public static void Reset() => Provider = TimeProvider.System;
}
