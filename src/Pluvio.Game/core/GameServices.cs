using Pluvio.Engine.Platform;

namespace Pluvio.Game.Core;

/// <summary>
/// What the host hands the game at start: the device services the game reaches through
/// interfaces. Tests set their own; every test starts from <see cref="Reset"/>.
/// </summary>
public static class GameServices
{
    public static IPlatform Platform { get; set; } = new NullPlatform();

    public static void Reset() => Platform = new NullPlatform();

    /// <summary>A device that offers nothing: used headless and in tools.</summary>
    private sealed class NullPlatform : IPlatform
    {
        public string DeviceIdentifier => "headless";

        public string ApplicationVersion => "0.0.0";

        public string Clipboard { get; set; } = string.Empty;

        public void OpenUrl(string url)
        {
        }

        public void Vibrate()
        {
        }

        public Task<string> WebGetAsync(string url, CancellationToken cancellationToken = default) =>
            Task.FromException<string>(new HttpRequestException("No network in this host."));
    }
}
