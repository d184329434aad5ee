using Pluvio.Backend.Contracts;
using Pluvio.Engine.Platform;

namespace Pluvio.Desktop.Services;

/// <summary>The remote tuning values from the backend's remote-config route.</summary>
public sealed class BackendRemoteConfigSource(BackendSession session, Func<string> customId) : IRemoteConfigSource
{
    public async Task<IReadOnlyDictionary<string, string>> FetchAsync(CancellationToken cancellationToken = default)
    {
        // Read here, on the main loop that starts the fetch, before the first await.
        session.CustomId = customId();
        var answer = await session.GetAsync<RemoteConfigAnswer>(BackendRoutes.RemoteConfig, cancellationToken).ConfigureAwait(false);
        return answer.Values;
    }
}
