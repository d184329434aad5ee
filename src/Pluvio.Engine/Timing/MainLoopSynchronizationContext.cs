/*
 * Queues posted continuations on the dispatcher, so they run when it is drained rather than on the
 * posting thread.
 */
namespace Pluvio.Engine.Timing;

/// <summary>Sends awaited continuations back to the main loop.</summary>
internal sealed class MainLoopSynchronizationContext(Dispatcher dispatcher) : SynchronizationContext
{
    public override void Post(SendOrPostCallback d, object? state) => dispatcher.Post(d, state);

    public override void Send(SendOrPostCallback d, object? state) => throw new NotSupportedException("Synchronous sends to the main loop would block it.");

    /// <summary>
    /// Sharing the instance keeps copies on the same queue.
    /// </summary>
    public override SynchronizationContext CreateCopy() => this;
}
