using Pluvio.Engine.Core;
using Pluvio.Engine.Diagnostics;
using Pluvio.Game.Scenes.Popups;

namespace Pluvio.Game.Services;

/// <summary>
/// A desktop build has no ad network: a "video" is a full-screen stand-in with a countdown.
/// Like a real network it needs a moment to load one; one plays at a time, and only a video
/// watched to the end grants its reward.
/// </summary>
public sealed class StandInAdProvider : IAdProvider
{
    public const float DefaultVideoSeconds = 5f;
    public const float DefaultLoadSeconds = 1f;

    private readonly EngineRuntime runtime;
    private bool loaded;
    private int loadTicket;

    public StandInAdProvider(EngineRuntime runtime, StandInAdLook look, float videoSeconds = DefaultVideoSeconds, float loadSeconds = DefaultLoadSeconds)
    {
        this.runtime = runtime;
        Look = look;
        VideoSeconds = videoSeconds;
        LoadSeconds = loadSeconds;
    }

    public event Action? Loaded;

    public StandInAdLook Look { get; }

    public float VideoSeconds { get; }

    public float LoadSeconds { get; }

    public bool IsLoaded => loaded && Current == null;

    /// <summary>The video on screen, or null.</summary>
    public StandInVideo? Current { get; private set; }

    public void Load()
    {
        // A load still waiting from before is superseded by this one.
        var ticket = ++loadTicket;
        loaded = false;
        if (LoadSeconds <= 0f)
        {
            MarkLoaded();
            return;
        }

        runtime.Scheduler.After(LoadSeconds, () =>
        {
            if (ticket == loadTicket)
            {
                MarkLoaded();
            }
        }, unscaled: true);
    }

    public void Show(Action<bool> onClosed)
    {
        if (!IsLoaded)
        {
            return;
        }

        loaded = false;
        Log.Info($"ads: {Look.Name} video shown");
        var video = StandInVideoBuilder.Build(runtime, VideoSeconds, Look);
        Current = video;
        video.Play(watched =>
        {
            Current = null;
            Log.Info($"ads: {Look.Name} video closed, {(watched ? "watched to the end" : "closed early")}");
            onClosed(watched);
        });
    }

    private void MarkLoaded()
    {
        loaded = true;
        Log.Info($"ads: {Look.Name} video loaded");
        Loaded?.Invoke();
    }
}
