namespace Pluvio.Game.Tests.Core;

/// <summary>A clock that stands still at a chosen local time, in a chosen zone.</summary>
internal sealed class FixedClock : TimeProvider
{
    private readonly TimeZoneInfo zone;
    private DateTimeOffset utcNow;

    public FixedClock(DateTime localTime, TimeZoneInfo? zone = null)
    {
        this.zone = zone ?? TimeZoneInfo.Utc;
        SetLocal(localTime);
    }

    public override TimeZoneInfo LocalTimeZone => zone;

    public override DateTimeOffset GetUtcNow() => utcNow;

    public void SetLocal(DateTime localTime) =>
        utcNow = new DateTimeOffset(TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(localTime, DateTimeKind.Unspecified), zone), TimeSpan.Zero);
}
