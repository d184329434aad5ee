using Pluvio.Engine.Assets;
using Pluvio.Engine.Audio;
using Pluvio.Engine.Platform;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.Storage;

namespace Pluvio.Engine.Hosting;

/// <summary>
/// What a host hands the game at boot, so the game can run without knowing which host it is in.
/// </summary>
public sealed record HostServices
{
    public required ISettingsStore Settings { get; init; }

    /// <summary>Whether progress is being saved, and the calm-moment backups; null where the host keeps no file.</summary>
    public IProgressStatus? ProgressStatus { get; init; }

    public required IPlatform Platform { get; init; }

    public required IAudioBackend Audio { get; init; }

    public required AssetDatabase Assets { get; init; }

    /// <summary>The folder of the player's data (store, log, caches).</summary>
    public required string DataFolder { get; init; }

    /// <summary>Measures text in the game's font; the UI lays out labels with it.</summary>
    public required ITextMeasurer TextMeasurer { get; init; }

    /// <summary>Preparing the sprites; the loading screen shows its progress.</summary>
    public required IBackgroundWork SpriteLoading { get; init; }

    /// <summary>Preparing the sprites every screen beyond home shows (a level, the wardrobe, the rooms, the popups), which come right after home's; null when they come with the first.</summary>
    public IBackgroundWork? LevelSpriteLoading { get; init; }

    /// <summary>Preparing the sprites of screens reached only from home (the castle); null when they come with the first.</summary>
    public IBackgroundWork? LaterSpriteLoading { get; init; }

    /// <summary>
    /// Brings the sprites named forward (the room home stands in) and says when they are in;
    /// null when every sprite comes with <see cref="SpriteLoading"/>.
    /// </summary>
    public Func<IEnumerable<string>, IBackgroundWork>? PrepareSprites { get; init; }

    /// <summary>Sizes of the loaded sprites, for laying out images at their own size.</summary>
    public required ISpriteCatalog Sprites { get; init; }

    /// <summary>A level to open at once (from the command line), or null for the normal start.</summary>
    public int? StartLevel { get; init; }

    /// <summary>A daily-challenge level to open at once (from the command line), numbered from 1 over all days.</summary>
    public int? StartChallenge { get; init; }

    /// <summary>The backend address given on the command line, or null for the built-in one.</summary>
    public string? BackendUrl { get; init; }

    /// <summary>Where the remote tuning values come from; null keeps the built-in defaults.</summary>
    public IRemoteConfigSource? RemoteConfig { get; init; }

    /// <summary>Takes the analytics events; null leaves them in the log only.</summary>
    public IAnalyticsService? Analytics { get; init; }

    /// <summary>Shows the come-back reminders; null keeps the plan in the game only.</summary>
    public INotificationService? Notifications { get; init; }

    /// <summary>The backend's address once it answers: the given URL, or the built-in server's when it has started.</summary>
    public Task<string>? BackendAddress { get; init; }

    /// <summary>The IP-geolocation endpoint, a deployment setting; none means the system's region is used.</summary>
    public string? GeoEndpoint { get; init; }

    /// <summary>The two-letter region of the user's locale, when the host knows it.</summary>
    public string? SystemRegion { get; init; }

    /// <summary>The wall clock of dates, days and countdowns; the system clock unless the command line sets one.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Asks the host to close the game at the end of the frame.</summary>
    public required Action Quit { get; init; }

    /// <summary>Set by the game to report its state to a host that writes it out for tests.</summary>
    public IStateSnapshotSource? StateSource { get; set; }
}
