using Pluvio.Backend.Contracts;
using Pluvio.Engine.Diagnostics;

namespace Pluvio.Desktop.Services;

/// <summary>
/// Sends the buffered analytics events to the backend in small batches, oldest first, in the
/// background; a batch is marked delivered only once the server has kept it. Stops with the game.
/// </summary>
public sealed class AnalyticsUploader : IDisposable
{
    public const int BatchSize = 20;
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(5);
    public static readonly TimeSpan Backoff = TimeSpan.FromSeconds(30);

    private readonly SqliteAnalyticsBuffer buffer;
    private readonly BackendSession session;
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;

    public AnalyticsUploader(SqliteAnalyticsBuffer buffer, BackendSession session, TimeSpan? interval = null)
    {
        this.buffer = buffer;
        this.session = session;
        loop = Task.Run(() => RunAsync(interval ?? Interval, stop.Token));
    }

    /// <summary>Sends everything waiting now; false when the backend could not be reached.</summary>
    public async Task<bool> FlushAsync(CancellationToken ct)
    {
        while (true)
        {
            var batch = buffer.TakeUnsent(BatchSize);
            if (batch.Count == 0)
            {
                return true;
            }

            var events = batch.Select(e => new AnalyticsEvent(e.Seq, DateTimeOffset.Parse(e.At, System.Globalization.CultureInfo.InvariantCulture), e.Name, e.Parameters)).ToList();
            await session.PostAsync<AnalyticsBatchAnswer>(BackendRoutes.AnalyticsEvents, new AnalyticsBatch(events), ct).ConfigureAwait(false);
            buffer.MarkSent(batch[^1].Seq);
        }
    }

    /// <summary>The background loop, which ends soon after <see cref="Dispose"/>.</summary>
    public Task Loop => loop;

    // The game is closing: a request in flight is cancelled, and what was not sent waits in the buffer for the next start.
    public void Dispose() => stop.Cancel();

    private async Task RunAsync(TimeSpan interval, CancellationToken ct)
    {
        var warned = false;
        while (!ct.IsCancellationRequested)
        {
            var wait = interval;
            try
            {
                if (session.CustomId != null)
                {
                    await FlushAsync(ct).ConfigureAwait(false);
                    warned = false;
                }
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException && !ct.IsCancellationRequested)
            {
                if (!warned)
                {
                    warned = true;
                    Log.Warning("analytics: the backend cannot take events now; they wait in the buffer (" + e.Message + ")");
                }

                wait = Backoff;
            }

            try
            {
                await Task.Delay(wait, ct).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }
}
