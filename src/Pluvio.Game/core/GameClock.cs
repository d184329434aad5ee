namespace Pluvio.Game.Core;

/// <summary>The wall clock of the current game. Dates, days and countdowns read it; tests set a fake one.</summary>
public static class GameClock
{
    public static TimeProvider Provider
    {
        get => GameContext.Current.Clock;
        set => GameContext.Current.Clock = value;
    }

    /// <summary>The local date and time.</summary>
    public static DateTime Now => Provider.GetLocalNow().DateTime;

    /// <summary>Midnight of the local day.</summary>
    public static DateTime Today => Now.Date;

    public static void Reset() => Provider = TimeProvider.System;
}
