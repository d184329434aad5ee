using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Pluvio.Backend.Hosting;

/// <summary>
/// The backend started inside another process (the desktop game, tests, benches) on a free loopback
/// port, configured only by the settings given: no settings file of the host is read.
/// </summary>
public sealed class BackendServer : IAsyncDisposable
{
    private readonly WebApplication app;

    private BackendServer(WebApplication app, Uri baseAddress)
    {
        this.app = app;
        BaseAddress = baseAddress;
    }

    public Uri BaseAddress { get; }

    public IServiceProvider Services => app.Services;

    /// <summary>Starts a backend; keys are configuration paths such as "Backend:DataDir".</summary>
    public static async Task<BackendServer> StartAsync(IReadOnlyDictionary<string, string?> settings,
        Action<ILoggingBuilder>? logging = null, CancellationToken ct = default)
    {
        var root = settings.GetValueOrDefault("Backend:DataDir") ?? Path.GetTempPath();
        Directory.CreateDirectory(root);
        var app = await BackendApp.CreateAsync([], b =>
        {
            b.Configuration.AddInMemoryCollection(settings);
            b.Configuration["Urls"] = "http://127.0.0.1:0";
            b.Logging.ClearProviders();
            logging?.Invoke(b.Logging);
        }, root, ct);
        await app.StartAsync(ct);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new BackendServer(app, new Uri(address.TrimEnd('/') + "/"));
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
