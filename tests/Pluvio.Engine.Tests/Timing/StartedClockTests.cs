/*
 * Checks that StartedClock shows a chosen local start time and then advances with the clock
 * beneath it. The test owns that clock and moves it by setting Utc, from which both the wall time
 * and the timestamp are derived, so the two cannot drift apart.
 */
using Pluvio.Engine.Timing;

namespace Pluvio.Engine.Tests.Timing;

public class StartedClockTests
{
    /// <summary>A real clock whose time the test moves on.</summary>
    private sealed class SteppedClock(TimeZoneInfo zone) : TimeProvider
    {
        public DateTimeOffset Utc { get; set; } = new(2030, 6, 1, 12, 0, 0, TimeSpan.Zero);

        public override TimeZoneInfo LocalTimeZone => zone;

        public override DateTimeOffset GetUtcNow() => Utc;

        public override long GetTimestamp() => Utc.UtcTicks;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;
    }

    [Fact]
    public void Starts_at_the_given_local_time_in_the_local_zone_and_runs_with_the_real_clock()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("Plus3", TimeSpan.FromHours(3), "Plus3", "Plus3");
        var real = new SteppedClock(zone);
        var clock = new StartedClock(new DateTime(2027, 1, 5, 23, 59, 58), real);

        Assert.Equal(new DateTime(2027, 1, 5, 23, 59, 58), clock.GetLocalNow().DateTime);
        // 23:59:58 in a zone three hours ahead is 20:59:58 UTC.
        Assert.Equal(new DateTimeOffset(2027, 1, 5, 20, 59, 58, TimeSpan.Zero), clock.GetUtcNow());

        real.Utc += TimeSpan.FromSeconds(3);
        // Three seconds on from 23:59:58 crosses midnight, so the date must roll over too.
        Assert.Equal(new DateTime(2027, 1, 6, 0, 0, 1), clock.GetLocalNow().DateTime);
    }
}
