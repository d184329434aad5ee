/*
 * Passes reads and writes through to a memory store and keeps, for each key, the number of the
 * change that last wrote it. BeginChange opens a change and the End it returns closes it on
 * Dispose. Changes nest by a depth counter, so each End must be disposed exactly once for the
 * depth to come back to zero.
 */
using Pluvio.Engine.Storage;

namespace Pluvio.Game.Tests.Popups;

/// <summary>A memory store that notes, for every write, which change it was made in (0: none).</summary>
public sealed class ChangeRecordingStore : ISettingsStore
{
    private readonly MemorySettingsStore values = new();
    private int depth;
    private int changes;

    public Dictionary<string, int> ChangeOf { get; } = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => values.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);

    public bool HasKey(string key) => values.HasKey(key);

    public void SetInt(string key, int value) => Note(key, () => values.SetInt(key, value));

    public void SetFloat(string key, float value) => Note(key, () => values.SetFloat(key, value));

    public void SetString(string key, string value) => Note(key, () => values.SetString(key, value));

    public IDisposable BeginChange()
    {
        // Only the outermost change takes a new number: a nested one inside change 1 still notes
        // 1, and the next after both have ended notes 2.
        if (depth++ == 0)
        {
            changes++;
        }

        return new End(this);
    }

    private void Note(string key, Action write)
    {
        write();
        // Noted after the write, so a write that throws leaves the earlier note alone.
        ChangeOf[key] = depth > 0 ? changes : 0;
    }

    private sealed class End(ChangeRecordingStore store) : IDisposable
    {
        public void Dispose() => store.depth--;
    }
}
