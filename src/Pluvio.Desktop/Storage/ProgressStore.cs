using System.Globalization;
using Microsoft.Data.Sqlite;
using Pluvio.Engine.Diagnostics;
using Pluvio.Engine.Storage;

namespace Pluvio.Desktop.Storage;

/// <summary>
/// The store the game plays on: every value is kept in memory (reads never touch the disk) and
/// every write goes on to the SQLite file at once. When the data folder cannot hold the file
/// (read-only, full, a file where the folder belongs, a folder where the file belongs) or another
/// game runs on it, the game still starts with what could be read, keeps its progress in memory,
/// and <see cref="SaveProblem"/> says why nothing is saved. The file on disk is never touched then.
/// </summary>
public sealed class ProgressStore : ISettingsStore, IProgressStatus, IDisposable
{
    public const string InstanceLockFileName = "pluvio.lock";

    private readonly Dictionary<string, object> values;
    private readonly SqliteSettingsStore? disk;
    private readonly FileStream? instanceLock;
    private bool faulted;

    private ProgressStore(Dictionary<string, object> values, SqliteSettingsStore? disk, FileStream? instanceLock, string? problem, string? restoreNote)
    {
        this.values = values;
        this.disk = disk;
        this.instanceLock = instanceLock;
        SaveProblem = problem;
        RestoreNote = restoreNote;
        faulted = problem != null;
    }

    public event Action? SaveProblemRaised;

    public string? SaveProblem { get; private set; }

    public string? RestoreNote { get; }

    /// <summary>Whether writes reach the disk.</summary>
    public bool IsSaving => !faulted;

    /// <summary>Opens the progress of a data folder, never failing: what cannot be saved is said in <see cref="SaveProblem"/>.</summary>
    public static ProgressStore Open(string dataFolder, TimeProvider? clock = null)
    {
        var storePath = Path.Combine(dataFolder, "progress.db");
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unsaved(storePath, $"the data folder {dataFolder} cannot be created ({e.Message})");
        }

        if (Directory.Exists(storePath))
        {
            return Unsaved(storePath, $"{storePath} is a folder, where the progress file belongs");
        }

        FileStream? instanceLock = null;
        var lockPath = Path.Combine(dataFolder, InstanceLockFileName);
        try
        {
            // Held for the whole game: a second game on this folder must not write under the first.
            instanceLock = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException)
        {
            // A read-only folder; opening the store below says why nothing can be saved.
        }
        catch (IOException) when (File.Exists(lockPath))
        {
            return Unsaved(storePath, $"another Pluvio is already running on the data folder {dataFolder}; this one plays without saving");
        }
        catch (IOException)
        {
            // A folder that cannot take even an empty file; opening the store below says why.
        }

        try
        {
            var disk = new SqliteSettingsStore(storePath, clock);
            var restored = disk.RestoredFrom is { } at
                ? string.Create(CultureInfo.InvariantCulture, $"Your progress file could not be read, so your progress was restored from its backup of {at.ToLocalTime():d MMMM yyyy, HH:mm}.")
                : null;
            return new ProgressStore(disk.ReadAll(), disk, instanceLock, null, restored);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            instanceLock?.Dispose();
            var reason = e is SqliteException ? $"{storePath}: {e.Message}" : e.Message;
            return Unsaved(storePath, reason);
        }
    }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Write(key, value, d => d.SetInt(key, value));

    public void SetFloat(string key, float value) => Write(key, value, d => d.SetFloat(key, value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, value, d => d.SetString(key, value));
    }

    public IDisposable BeginChange()
    {
        if (disk == null || faulted)
        {
            return NoChange.Instance;
        }

        try
        {
            return new Change(this, disk.BeginChange());
        }
        catch (IOException e)
        {
            Fault(e.Message);
            return NoChange.Instance;
        }
    }

    public void TakeBackup()
    {
        if (disk == null || faulted)
        {
            return;
        }

        try
        {
            disk.TakeBackup();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            // A backup is a spare: a failed one leaves the older ones and the store as they were.
            Log.Warning($"The backup of the progress store {disk.Path} could not be taken: {e.Message}");
        }
    }

    public void Dispose()
    {
        disk?.Dispose();
        instanceLock?.Dispose();
    }

    private static ProgressStore Unsaved(string storePath, string reason)
    {
        Log.Error("Progress cannot be saved: " + reason);
        var kept = File.Exists(storePath) ? SqliteSettingsStore.ReadSnapshot(storePath) : new Dictionary<string, object>(StringComparer.Ordinal);
        return new ProgressStore(kept, null, null, reason, null);
    }

    private void Write(string key, object value, Action<SqliteSettingsStore> save)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        if (disk == null || faulted)
        {
            return;
        }

        try
        {
            save(disk);
        }
        catch (IOException e)
        {
            Fault(e.Message);
        }
    }

    private void EndChange(IDisposable scope)
    {
        try
        {
            scope.Dispose();
        }
        catch (IOException e)
        {
            Fault(e.Message);
        }
    }

    // From here on the game plays from memory; what is on disk stays as it was last committed.
    private void Fault(string reason)
    {
        if (faulted)
        {
            return;
        }

        faulted = true;
        SaveProblem = reason;
        Log.Error("Progress cannot be saved: " + reason);
        SaveProblemRaised?.Invoke();
    }

    private sealed class Change(ProgressStore owner, IDisposable scope) : IDisposable
    {
        private bool ended;

        public void Dispose()
        {
            if (!ended)
            {
                ended = true;
                owner.EndChange(scope);
            }
        }
    }
}
