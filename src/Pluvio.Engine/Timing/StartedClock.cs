namespace Pluvio.Engine.Timing;

/// <summary>
/// A wall clock that starts at a chosen local time and then runs at the real rate, so date
/// rules (new days, event windows, countdowns) can be tried on any day.
/// </summary>
public sealed class StartedClock : TimeProvider
{
    private readonly TimeProvider real;
    private readonly DateTimeOffset startUtc;
    private readonly long startTimestamp;

    public StartedClock(DateTime localStart, TimeProvider? real = null)
    {
        this.real = real ?? System;
        var local = DateTime.SpecifyKind(localStart, DateTimeKind.Unspecified);
        startUtc = new DateTimeOffset(TimeZoneInfo.ConvertTimeToUtc(local, this.real.LocalTimeZone), TimeSpan.Zero);
        startTimestamp = this.real.GetTimestamp();
    }

    public override TimeZoneInfo LocalTimeZone => real.LocalTimeZone;

    public override DateTimeOffset GetUtcNow() => startUtc + real.GetElapsedTime(startTimestamp);

    public override long GetTimestamp() => real.GetTimestamp();

    public override long TimestampFrequency => real.TimestampFrequency;
}
