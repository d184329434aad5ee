/*
 * Answers the remote tuning values by merging two sources: the settings are laid down first and
 * the store's rows are written over them, so a key in both takes the store's value.
 */
using Pluvio.Backend.Contracts;
using Pluvio.Backend.Hosting;
using Pluvio.Backend.Storage;

namespace Pluvio.Backend.Endpoints;

/// <summary>The remote tuning values: the settings' section, with the database's rows over it.</summary>
public static class RemoteConfigEndpoints
{
    public static void Map(RouteGroupBuilder players)
    {
        players.MapGet(BackendRoutes.RemoteConfig, GetAsync)
            .Produces<RemoteConfigAnswer>()
            .WithName("GetRemoteConfig");
    }

    private static async Task<IResult> GetAsync(IBackendStore store, BackendSettings settings, CancellationToken ct)
    {
        // Works on a copy because the settings object is shared by all requests; writing the rows
        // into its own dictionary would keep them there after a row is deleted.
        var values = new Dictionary<string, string>(settings.RemoteConfig, StringComparer.Ordinal);
        foreach (var (key, value) in await store.GetRemoteConfigAsync(ct))
        {
            values[key] = value;
        }
        return Results.Ok(new RemoteConfigAnswer(values));
    }
}
