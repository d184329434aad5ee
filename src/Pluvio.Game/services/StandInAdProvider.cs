using Pluvio.Engine.Core;
using Pluvio.Game.Scenes.Popups;

namespace Pluvio.Game.Services;

/// <summary>
/// A desktop build has no ad network: a "video" is a full-screen stand-in with a countdown.
/// Like a real network it needs a moment to load one, before the first and after each video;
/// one plays at a time, and only a video watched to the end grants its reward.
/// </summary>
public sealed class StandInAdProvider : IAdProvider
{
    public const float DefaultVideoSeconds = 5f;
    public const float DefaultLoadSeconds = 1f;

    private readonly EngineRuntime runtime;
    private bool loaded;
    private bool playing;
    private int loadTicket;

    public StandInAdProvider(EngineRuntime runtime, float videoSeconds = DefaultVideoSeconds, float loadSeconds = DefaultLoadSeconds)
    {
        this.runtime = runtime;
        VideoSeconds = videoSeconds;
        LoadSeconds = loadSeconds;
        Load();
    }

    public float VideoSeconds { get; }

    public float LoadSeconds { get; }

    public bool IsRewardAvailable => loaded && !playing;

    /// <summary>The video on screen, or null.</summary>
    public StandInVideo? Current { get; private set; }

    public void ShowRewarded(Action<bool> onClosed)
    {
        if (!IsRewardAvailable)
        {
            return;
        }

        playing = true;
        loaded = false;
        var video = StandInVideoBuilder.Build(runtime, VideoSeconds);
        Current = video;
        video.Play(watched =>
        {
            Current = null;
            playing = false;
            Load();
            onClosed(watched);
        });
    }

    private void Load()
    {
        if (LoadSeconds <= 0f)
        {
            loaded = true;
            return;
        }

        // A load still waiting from before is superseded by this one.
        var ticket = ++loadTicket;
        runtime.Scheduler.After(LoadSeconds, () =>
        {
            if (ticket == loadTicket)
            {
                loaded = true;
            }
        }, unscaled: true);
    }
}
