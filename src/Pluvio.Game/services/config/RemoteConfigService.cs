using Pluvio.Engine.Platform;

namespace Pluvio.Game.Services.Config;

/// <summary>
/// The remote configuration as the game sees it: defaults, values fetched from the source and
/// made active on request, and how the last fetch went. A key's value is the active one, else
/// its default, else empty text.
/// </summary>
public sealed class RemoteConfigService
{
    private readonly IRemoteConfigSource? source;
    private readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    private IReadOnlyDictionary<string, string>? fetched;

    /// <param name="source">Null serves the defaults alone.</param>
    public RemoteConfigService(IRemoteConfigSource? source)
    {
        this.source = source;
    }

    public RemoteFetchStatus LastFetchStatus { get; private set; } = RemoteFetchStatus.Pending;

    public RemoteFetchFailure LastFetchFailure { get; private set; }

    /// <summary>When a throttled fetch may be tried again.</summary>
    public DateTimeOffset ThrottledEndTime { get; private set; }

    /// <summary>The error of the last failed fetch, for the log.</summary>
    public string? LastError { get; private set; }

    public void SetDefaults(IReadOnlyDictionary<string, string> values)
    {
        foreach (var (key, value) in values)
        {
            defaults[key] = value;
        }
    }

    /// <summary>Fetches the values; never throws, the outcome is in the status properties.</summary>
    public async Task FetchAsync(CancellationToken cancellationToken = default)
    {
        LastFetchStatus = RemoteFetchStatus.Pending;
        LastFetchFailure = RemoteFetchFailure.None;
        LastError = null;
        if (source == null)
        {
            fetched = new Dictionary<string, string>();
            LastFetchStatus = RemoteFetchStatus.Success;
            return;
        }

        try
        {
            // Resumes on the main loop that started the fetch, so the state changes there.
            fetched = await source.FetchAsync(cancellationToken);
            LastFetchStatus = RemoteFetchStatus.Success;
        }
        catch (RemoteConfigThrottledException e)
        {
            Fail(RemoteFetchFailure.Throttled, e.Message);
            ThrottledEndTime = e.Until;
        }
        catch (InvalidDataException e)
        {
            Fail(RemoteFetchFailure.Invalid, e.Message);
        }
        catch (Exception e) when (e is not OperationCanceledException || !cancellationToken.IsCancellationRequested)
        {
            Fail(RemoteFetchFailure.Error, e.Message);
        }
    }

    /// <summary>Makes the last fetched values the active ones; false when nothing new was fetched.</summary>
    public bool Activate()
    {
        if (fetched == null)
        {
            return false;
        }

        active = new Dictionary<string, string>(fetched, StringComparer.Ordinal);
        fetched = null;
        return true;
    }

    public string GetValue(string key) =>
        active.TryGetValue(key, out var value) ? value : defaults.TryGetValue(key, out var fallback) ? fallback : string.Empty;

    private void Fail(RemoteFetchFailure why, string message)
    {
        LastFetchStatus = RemoteFetchStatus.Failure;
        LastFetchFailure = why;
        LastError = message;
    }
}
