using Pluvio.Engine.Audio.Synthesis;

namespace Pluvio.Engine.Audio;

/// <summary>
/// Rendered clips on disk, one float WAV per clip named by the clip and the digest of its
/// recipe, so a changed recipe or synthesiser never reads a stale file.
/// </summary>
public sealed class ClipCache
{
    public ClipCache(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = folder;
    }

    public string Folder { get; }

    public string PathFor(ClipDefinition definition) => Path.Combine(Folder, $"{definition.Name}-{definition.ContentHash()}.wav");

    /// <summary>The cached samples, or null when absent or unreadable (a damaged file is rendered again).</summary>
    public float[]? TryLoad(ClipDefinition definition)
    {
        var path = PathFor(definition);
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            var samples = WavFile.Decode(File.ReadAllBytes(path), out var rate);
            return rate == SynthSettings.SampleRate ? samples : null;
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes through a temporary file so a crash mid-write never leaves a half clip under the real name.</summary>
    public void Save(ClipDefinition definition, float[] samples)
    {
        var path = PathFor(definition);
        var temporary = path + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllBytes(temporary, WavFile.Encode(samples, SynthSettings.SampleRate));
            File.Move(temporary, path, overwrite: true);
            RemoveStale(definition.Name, path);
        }
        catch (Exception e) when (Storage.DiskFaults.IsWriteFault(e))
        {
            // A cache that cannot be written only costs time at the next start; a full disk keeps no half file.
            TryDelete(temporary);
            if (Interlocked.Exchange(ref failureReported, 1) == 0)
            {
                Diagnostics.Log.Warning($"Sound cache not written (first: {definition.Name}); the sounds are made again at the next start: {e.Message}");
            }
        }
    }

    private int failureReported;

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not ours to remove, or already gone.
        }
    }

    private void RemoveStale(string name, string keep)
    {
        foreach (var file in Directory.EnumerateFiles(Folder, name + "-*.wav"))
        {
            var stem = Path.GetFileNameWithoutExtension(file);
            if (file != keep && stem.LastIndexOf('-') == name.Length)
            {
                File.Delete(file);
            }
        }
    }
}
