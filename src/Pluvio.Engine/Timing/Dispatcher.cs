using System.Collections.Concurrent;

namespace Pluvio.Engine.Timing;

/// <summary>
/// Runs work posted from any thread (HTTP answers, file loads) on the main loop, in the
/// scheduler phase of the next frame.
/// </summary>
public sealed class Dispatcher
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> queue = new();

    public void Post(Action action) => queue.Enqueue((static s => ((Action)s!)(), action));

    public void Post(SendOrPostCallback callback, object? state) => queue.Enqueue((callback, state));

    public int PendingCount => queue.Count;

    /// <summary>Runs what was queued before this call; work queued meanwhile waits a frame.</summary>
    internal void Drain()
    {
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var item); i++)
        {
            item.Callback(item.State);
        }
    }
}
