using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Tweening;

namespace Pluvio.Engine.Tests.Tweening;

/// <summary>A headless engine stepped at 1/60 s, with a log of callback names in firing order.</summary>
public sealed class TweenFixture : IDisposable
{
    public TweenFixture()
    {
        Host = new HeadlessHost();
    }

    public HeadlessHost Host { get; }

    public EngineRuntime Runtime => Host.Runtime;

    public TweenManager Tweens => Runtime.Tweens;

    public List<string> Calls { get; } = new();

    public Action Record(string name) => () => Calls.Add(name);

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}
