using Pluvio.Engine.Audio;
using Pluvio.Engine.Audio.Synthesis;

namespace Pluvio.Desktop.Audio;

/// <summary>
/// The host's sound: opens the device (or runs silently), makes the clips in the background
/// (from the disk cache when it has them) once asked, and each frame hands finished clips over
/// and refills loops.
/// </summary>
public sealed class DesktopAudio : IDisposable
{
    // Loading a clip into the device copies it; a few a frame keeps start-up smooth.
    private const int ClipsPerFrame = 4;

    private readonly CancellationTokenSource cancellation = new();

    private DesktopAudio(IAudioBackend backend, SoundBank bank)
    {
        Backend = backend;
        Bank = bank;
    }

    public IAudioBackend Backend { get; }

    public SoundBank Bank { get; }

    /// <summary>Making the clips; null until <see cref="StartLoading"/>.</summary>
    public Task? Loading { get; private set; }

    /// <summary>The cache folder under the player's data folder.</summary>
    public static string CacheFolderIn(string dataFolder) => Path.Combine(dataFolder, "cache", "sounds");

    /// <summary>Opens the device; the clips are made once <see cref="StartLoading"/> is called.</summary>
    public static DesktopAudio Open(IReadOnlyList<ClipDefinition> clips, string cacheFolder, IAudioBackend? backend = null) =>
        new(backend ?? RaylibAudioBackend.CreateOrSilent(), new SoundBank(clips, new ClipCache(cacheFolder)));

    /// <summary>Starts making the clips in the background; later calls do nothing.</summary>
    public void StartLoading()
    {
        Loading ??= Bank.LoadInBackground(cancellation.Token);
    }

    /// <summary>Once a frame on the main loop.</summary>
    public void Update()
    {
        Bank.Pump(Backend, ClipsPerFrame);
        Backend.Update();
    }

    public void Dispose()
    {
        cancellation.Cancel();
        (Backend as IDisposable)?.Dispose();
        cancellation.Dispose();
    }
}
