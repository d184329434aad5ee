namespace Pluvio.Engine.Platform;

/// <summary>What the device offers the game beyond drawing and sound.</summary>
public interface IPlatform
{
    void OpenUrl(string url);

    /// <summary>Vibrates once; a device without a motor does nothing.</summary>
    void Vibrate();

    string DeviceIdentifier { get; }

    string ApplicationVersion { get; }

    string Clipboard { get; set; }

    /// <summary>A web GET; the answer or the error arrives through the task.</summary>
    Task<string> WebGetAsync(string url, CancellationToken cancellationToken = default);
}
