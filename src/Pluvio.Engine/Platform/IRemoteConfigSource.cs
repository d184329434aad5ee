namespace Pluvio.Engine.Platform;

/// <summary>Where the remote tuning values come from: the backend, or a file beside the player's data.</summary>
public interface IRemoteConfigSource
{
    /// <summary>
    /// The values an operator has set, each as text. Throws <see cref="RemoteConfigThrottledException"/>
    /// when asked too often, and any other exception when the values cannot be had.
    /// </summary>
    Task<IReadOnlyDictionary<string, string>> FetchAsync(CancellationToken cancellationToken = default);
}
