/*
 * Checks that ProgressStore.Open yields a playable store even when the data folder is unusable,
 * already in use or holds a corrupt file. SaveProblem tells why changes are not kept, and
 * RestoreNote tells of a return to a backup. An open store claims its folder, so a test has to
 * dispose it before the next one can save there. The last test runs the desktop program as a child
 * process, to show that a win is saved whole or not at all.
 */
using System.Diagnostics;
using Pluvio.Desktop.Storage;
using Pluvio.Game.Core;

namespace Pluvio.Desktop.Tests.Storage;

/// <summary>The store the game plays on, over data folders that cannot keep a file, and its backups.</summary>
public sealed class ProgressStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("file-for-folder", "cannot be created")]
    [InlineData("folder-for-file", "is a folder")]
    public void A_data_folder_that_cannot_keep_the_store_plays_from_memory_and_says_why(string fault, string reason)
    {
        var data = folder.File("data");
        // In the first case a file stands where the data folder should be; in the second
        // progress.db is itself a folder with a file in it. Either way that file must come through
        // unchanged.
        var keep = fault == "file-for-folder" ? data : Path.Combine(data, "progress.db", "keep");
        Directory.CreateDirectory(Path.GetDirectoryName(keep)!);
        File.WriteAllText(keep, "mine");

        using var store = ProgressStore.Open(data);
        Assert.Contains(reason, store.SaveProblem, StringComparison.Ordinal);
        Assert.False(store.IsSaving);
        store.SetInt("CURRENT_LEVEL", 7);
        Assert.Equal(7, store.GetInt("CURRENT_LEVEL"));
        Assert.Equal("mine", File.ReadAllText(keep));
    }

    [Fact]
    public void A_second_game_on_one_folder_reads_the_progress_says_so_and_writes_nothing()
    {
        using var first = ProgressStore.Open(folder.Path);
        first.SetInt("CURRENT_LEVEL", 12);
        using (var second = ProgressStore.Open(folder.Path))
        {
            Assert.Contains("another Pluvio", second.SaveProblem, StringComparison.Ordinal);
            Assert.Equal(12, second.GetInt("CURRENT_LEVEL"));
            // This is accepted without an exception but must not reach the disk: the store opened
            // at the end still reads 12.
            second.SetInt("CURRENT_LEVEL", 99);
        }

        // Frees the folder, as the next store would otherwise count as a second game. The using
        // disposes this store once more at the end, so Dispose has to bear a repeated call.
        first.Dispose();
        using var again = ProgressStore.Open(folder.Path);
        Assert.Null(again.SaveProblem);
        Assert.Equal(12, again.GetInt("CURRENT_LEVEL"));
    }

    [Fact]
    public void A_corrupt_store_is_kept_aside_and_the_newest_backup_restored_with_a_note()
    {
        using (var store = ProgressStore.Open(folder.Path))
        {
            store.SetInt("CURRENT_LEVEL", 5);
            store.TakeBackup();
            store.SetInt("CURRENT_LEVEL", 6);
            store.TakeBackup();
            store.SetInt("CURRENT_LEVEL", 7);
            store.TakeBackup();
            store.SetInt("CURRENT_LEVEL", 8);
            store.TakeBackup();
        }

        // Four backups were taken, and the number left must equal the store's own limit. The
        // newest holds level 8.
        Assert.Equal(SqliteSettingsStore.BackupGenerations, folder.FilesNamed("progress.db.backup-*").Length);
        // With the write-ahead log gone too, level 8 can come only from a backup and not from
        // pages left in the log.
        File.Delete(folder.File("progress.db-wal"));
        File.WriteAllText(folder.File("progress.db"), "not a database at all, just text that is long enough");

        using var restored = ProgressStore.Open(folder.Path);
        Assert.Equal(8, restored.GetInt("CURRENT_LEVEL"));
        Assert.Contains("restored from its backup of", restored.RestoreNote, StringComparison.Ordinal);
        Assert.Null(restored.SaveProblem);
        Assert.Single(folder.FilesNamed("progress.db.corrupt-*"));
    }

    [Fact]
    public void A_win_killed_between_its_reward_and_its_level_advance_keeps_neither_and_a_whole_one_keeps_both()
    {
        using (var killed = StartWinWriter())
        {
            // ReadLine blocks until the child reports the reward, so the kill falls after that and
            // before the line of input that lets the child go on.
            Assert.Equal("paid", killed.StandardOutput.ReadLine());
            killed.Kill();
            // The child must be gone before its folder is opened here.
            killed.WaitForExit(10_000);
        }

        using (var store = ProgressStore.Open(folder.Path))
        {
            // Had the reward been committed by itself, the gold key would exist now.
            Assert.False(store.HasKey(GameBase.CURRENT_GOLD));
            Assert.False(store.HasKey(GameBase.WON_LEVEL));
        }

        using (var whole = StartWinWriter())
        {
            Assert.Equal("paid", whole.StandardOutput.ReadLine());
            // An empty line lets the child finish the win and exit by itself.
            whole.StandardInput.WriteLine();
            Assert.True(whole.WaitForExit(10_000));
        }

        using var after = ProgressStore.Open(folder.Path);
        Assert.Equal(WinChangeWriter.Reward, after.GetFloat(GameBase.CURRENT_GOLD));
        Assert.Equal(1, after.GetInt(GameBase.WON_LEVEL));
    }

    /// <summary>
    /// Starts the desktop program on this test's folder, in the mode that writes one win. It uses
    /// the native executable beside the tests if there is one, and otherwise runs the dll through
    /// dotnet.
    /// </summary>
    private Process StartWinWriter()
    {
        var baseDirectory = AppContext.BaseDirectory;
        var appHost = Path.Combine(baseDirectory, OperatingSystem.IsWindows() ? "Pluvio.exe" : "Pluvio");
        var start = File.Exists(appHost)
            ? new ProcessStartInfo(appHost)
            : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(baseDirectory, "Pluvio.dll") } };
        // Added after the start info is built, so that with dotnet the dll path stays the first
        // argument.
        start.ArgumentList.Add(WinChangeWriter.Option);
        start.ArgumentList.Add(folder.Path);
        start.RedirectStandardOutput = true;
        start.RedirectStandardInput = true;
        // Streams can be redirected only when the process is started without the shell.
        start.UseShellExecute = false;
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the desktop executable");
    }
}
