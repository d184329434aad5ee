/*
 * Answers the engine's platform calls with what a desktop process has at hand; one HttpClient
 * serves the web requests and is disposed along with this object.
 */
using Pluvio.Engine.Platform;

namespace Pluvio.Desktop.Hosting;

/// <summary>A plain desktop platform: no vibration motor, an in-process clipboard, web requests through HttpClient.</summary>
internal sealed class FallbackPlatform : IPlatform, IDisposable
{
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(15) };

    public string DeviceIdentifier { get; } = Environment.MachineName;

    public string ApplicationVersion { get; } = typeof(FallbackPlatform).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    public string Clipboard { get; set; } = string.Empty;

    public void OpenUrl(string url)
    {
        Engine.Diagnostics.Log.Info("open url requested: " + url);
    }

    public void Vibrate()
    {
    }

    public Task<string> WebGetAsync(string url, CancellationToken cancellationToken = default) => http.GetStringAsync(url, cancellationToken);

    public void Dispose() => http.Dispose();
}
