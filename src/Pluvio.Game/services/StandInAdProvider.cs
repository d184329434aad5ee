using Pluvio.Engine.Core;

namespace Pluvio.Game.Services;

/// <summary>
/// A desktop build has no ad network: a "video" is a short wait on unscaled time after which it
/// closes with its reward granted. One plays at a time.
/// </summary>
public sealed class StandInAdProvider : IAdProvider
{
    public const float DefaultVideoSeconds = 1f;

    private readonly EngineRuntime runtime;
    private bool playing;

    public StandInAdProvider(EngineRuntime runtime, float videoSeconds = DefaultVideoSeconds)
    {
        this.runtime = runtime;
        VideoSeconds = videoSeconds;
    }

    public float VideoSeconds { get; }

    public bool IsRewardAvailable => !playing;

    public void ShowRewarded(Action<bool> onClosed)
    {
        if (playing)
        {
            return;
        }

        playing = true;
        runtime.Scheduler.After(VideoSeconds, () =>
        {
            playing = false;
            onClosed(true);
        }, unscaled: true);
    }
}
