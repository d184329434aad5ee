using Pluvio.Engine.Hosting;

namespace Pluvio.Game.Tests.Flow;

/// <summary>Sprites on their way as a host's first start has them, in until <paramref name="completion"/> is done.</summary>
public sealed class PendingWork(Task completion) : IBackgroundWork
{
    public float Progress => completion.IsCompleted ? 1f : 0.5f;

    public Task Completion => completion;
}
