namespace Pluvio.Game.Services;

/// <summary>Something that plays rewarded videos: a real ad network, or the desktop stand-in.</summary>
public interface IAdProvider
{
    /// <summary>A video is loaded and can be shown now.</summary>
    bool IsRewardAvailable { get; }

    /// <summary>Plays a video; <paramref name="onClosed"/> runs once when it closes, with whether it granted its reward.</summary>
    void ShowRewarded(Action<bool> onClosed);
}
