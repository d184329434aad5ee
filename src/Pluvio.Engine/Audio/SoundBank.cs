using System.Collections.Concurrent;
using Pluvio.Engine.Audio.Synthesis;

namespace Pluvio.Engine.Audio;

/// <summary>
/// Makes a set of clips off the main thread (from the disk cache when it has them, else by
/// rendering and caching them) and hands finished clips to the audio backend on the main loop.
/// A clip that is not ready yet is simply silent.
/// </summary>
public sealed class SoundBank
{
    private readonly IReadOnlyList<ClipDefinition> definitions;
    private readonly ClipCache? cache;
    private readonly ConcurrentQueue<(string Name, float[] Samples)> ready = new();
    private int rendered;
    private int cacheHits;
    private int failed;
    private int delivered;

    public SoundBank(IReadOnlyList<ClipDefinition> definitions, ClipCache? cache)
    {
        this.definitions = definitions;
        this.cache = cache;
    }

    public int Total => definitions.Count;

    /// <summary>Clips made by synthesis in this run.</summary>
    public int RenderedCount => Volatile.Read(ref rendered);

    /// <summary>Clips read back from the disk cache.</summary>
    public int CacheHitCount => Volatile.Read(ref cacheHits);

    public int FailedCount => Volatile.Read(ref failed);

    /// <summary>Clips given to a backend by <see cref="Pump"/>.</summary>
    public int DeliveredCount => delivered;

    public bool IsComplete => delivered + FailedCount == Total;

    /// <summary>Starts making every clip on the thread pool, in the order given.</summary>
    public Task LoadInBackground(CancellationToken cancellation = default) => Task.Run(() => LoadAll(cancellation), cancellation);

    /// <summary>Makes every clip on the calling thread's behalf (in parallel); for tools and tests.</summary>
    public void LoadAll(CancellationToken cancellation = default)
    {
        var options = new ParallelOptions
        {
            CancellationToken = cancellation,

            // Leave cores for the game's own frame.
            MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2),
        };
        var ordered = System.Collections.Concurrent.Partitioner.Create(definitions, EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(ordered, options, Make);
    }

    /// <summary>
    /// Gives clips finished so far to <paramref name="backend"/>, at most <paramref name="maxClips"/>
    /// per call so a frame never stalls on a pile of them; call on the main loop.
    /// </summary>
    public int Pump(IAudioBackend backend, int maxClips = int.MaxValue)
    {
        var count = 0;
        while (count < maxClips && ready.TryDequeue(out var clip))
        {
            backend.LoadClip(clip.Name, clip.Samples, SynthSettings.SampleRate);
            count++;
        }

        delivered += count;
        return count;
    }

    private void Make(ClipDefinition definition)
    {
        try
        {
            var samples = cache?.TryLoad(definition);
            if (samples != null)
            {
                Interlocked.Increment(ref cacheHits);
            }
            else
            {
                samples = definition.Render();
                Interlocked.Increment(ref rendered);
                cache?.Save(definition, samples);
            }

            ready.Enqueue((definition.Name, samples));
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Interlocked.Increment(ref failed);
            Diagnostics.Log.Error($"Sound {definition.Name} could not be made: {e.Message}");
        }
    }
}
