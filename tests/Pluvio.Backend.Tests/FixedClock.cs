namespace Pluvio.Backend.Tests;

/// <summary>A clock stopped at one moment, for tokens issued in the past.</summary>
public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
