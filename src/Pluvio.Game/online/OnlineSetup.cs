using Pluvio.Engine.Hosting;
using Pluvio.Engine.Platform;

namespace Pluvio.Game.Online;

/// <summary>What the online objects take from the host: the wire to the backend and the country settings.</summary>
public sealed record OnlineSetup(IBackendApi? Api, IPlatform? Platform, string? GeoEndpoint, string? SystemRegion)
{
    public static OnlineSetup From(HostServices services) => new(
        services.BackendAddress is { } address ? new HttpBackendApi(address) : null,
        services.Platform,
        services.GeoEndpoint,
        services.SystemRegion);
}
