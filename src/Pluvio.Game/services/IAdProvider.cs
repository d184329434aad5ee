namespace Pluvio.Game.Services;

/// <summary>An ad network that plays rewarded videos: a real one, or a desktop stand-in.</summary>
public interface IAdProvider
{
    /// <summary>A video is loaded and can be shown now.</summary>
    bool IsLoaded { get; }

    /// <summary>Raised when a video has finished loading.</summary>
    event Action? Loaded;

    /// <summary>Starts loading a video, replacing one still loading.</summary>
    void Load();

    /// <summary>Plays the loaded video; <paramref name="onClosed"/> runs once when it closes, with whether it granted its reward.</summary>
    void Show(Action<bool> onClosed);
}
