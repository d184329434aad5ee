namespace Pluvio.Engine.Platform;

/// <summary>The remote configuration refused a fetch until a given time.</summary>
public sealed class RemoteConfigThrottledException : Exception
{
    public RemoteConfigThrottledException(DateTimeOffset until)
        : base("remote configuration throttled until " + until.ToString("O", System.Globalization.CultureInfo.InvariantCulture))
    {
        Until = until;
    }

    public DateTimeOffset Until { get; }
}
