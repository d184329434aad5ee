using System.Text.Json;
using Pluvio.Desktop.Storage;
using Pluvio.Engine.Storage;
using Pluvio.Game.Core;

namespace Pluvio.Desktop.Tests.EndToEnd;

/// <summary>
/// The real game on a data folder it may not write (started without root's right to override file
/// permissions when the tests run as root, since root writes anywhere) and on a disk that is full (a file-size limit,
/// with the limit's signal ignored so writes fail as on a full disk instead of killing the game).
/// Either way it opens, draws its sprites, plays the progress on disk, says why it cannot save,
/// and leaves that progress as it was.
/// </summary>
public sealed class DataFolderFaultTests
{
    private const int Level = 7;
    private const float Coins = 1234;

    // Larger than the full disk lets any file grow, so the store's first writes fail.
    private const int SpaceLeft = 32 * 1024;

    [WindowFact]
    public async Task A_read_only_data_folder_plays_its_progress_and_says_it_cannot_be_saved()
    {
        byte[]? before = null;
        string? data = null;
        // Root keeps its own files (the checkout may sit in a folder only root can read) but loses the override.
        string[] launcher = Environment.IsPrivilegedProcess ? ["setpriv", "--bounding-set=-dac_override,-dac_read_search", "--"] : [];
        using var x = await XvfbDisplay.StartAsync();
        using var game = GameProcess.StartThrough(x.Display, launcher, Seed, folder =>
        {
            data = Path.Combine(folder, "data");
            // Only the data folder is closed to the game: its state file goes beside it.
            File.SetUnixFileMode(folder, (UnixFileMode)0b111_111_111);
            foreach (var file in Directory.GetFiles(data))
            {
                File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
            }

            File.SetUnixFileMode(data, (UnixFileMode)0b101_101_101);
            before = File.ReadAllBytes(Path.Combine(data, "progress.db"));
        });
        try
        {
            await ExpectHomeWithNoticeAsync(game, "progress.db");
            Assert.Equal(before, File.ReadAllBytes(Path.Combine(data!, "progress.db")));
        }
        finally
        {
            File.SetUnixFileMode(data!, (UnixFileMode)0b111_101_101);
        }
    }

    [WindowFact]
    public async Task A_full_disk_plays_its_progress_says_it_cannot_be_saved_and_keeps_what_was_saved()
    {
        string[] launcher = ["sh", "-c", $"trap '' XFSZ; exec prlimit --fsize={SpaceLeft} -- \"$@\"", "sh"];
        // The runtime maps its code through a file of its own; under a file-size limit that file cannot grow.
        var environment = new Dictionary<string, string> { ["DOTNET_EnableWriteXorExecute"] = "0" };
        string? data = null;
        using var x = await XvfbDisplay.StartAsync();
        using (var game = GameProcess.StartThrough(x.Display, launcher, store =>
               {
                   Seed(store);
                   store.SetString("TEST_PADDING", new string('x', 4 * SpaceLeft));
               }, folder => data = Path.Combine(folder, "data"), environment))
        {
            await ExpectHomeWithNoticeAsync(game, "progress.db");
            await ReopenAfterTheGameAsync(game, data!);
        }
    }

    [WindowFact]
    public async Task A_file_where_the_data_folder_belongs_is_left_alone_and_the_game_still_starts()
    {
        using var x = await XvfbDisplay.StartAsync();
        var file = Path.Combine(Path.GetTempPath(), "pluvio-not-a-folder-" + Guid.NewGuid().ToString("N")[..8]);
        await File.WriteAllTextAsync(file, "mine");
        try
        {
            using var game = GameProcess.StartFirstLaunch(x.Display, "--data-dir", file);
            await game.WaitForStateAsync(s => s.GetProperty("introSeconds").ValueKind == JsonValueKind.Number && s.GetProperty("introSeconds").GetDouble() > 1, TimeSpan.FromSeconds(90));
            Assert.Contains("cannot be created", game.Output, StringComparison.Ordinal);
            Assert.DoesNotContain("is not in the atlas", game.Output, StringComparison.Ordinal);
            Assert.Equal("mine", await File.ReadAllTextAsync(file));
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>Ends the game as a killed process ends, then reads its store as the next start would.</summary>
    private static async Task ReopenAfterTheGameAsync(GameProcess game, string data)
    {
        game.Kill();
        await game.WaitForExitAsync(TimeSpan.FromSeconds(10));
        using var store = ProgressStore.Open(data);
        Assert.Null(store.SaveProblem);
        Assert.Equal(Level, store.GetInt(GameBase.CURRENT_LEVEL));
        Assert.Equal(Coins, store.GetFloat(GameBase.CURRENT_GOLD));
    }

    private static void Seed(ISettingsStore store)
    {
        store.SetInt(GameBase.CURRENT_LEVEL, Level);
        store.SetFloat(GameBase.CURRENT_GOLD, Coins);
    }

    private static async Task ExpectHomeWithNoticeAsync(GameProcess game, string storeFile)
    {
        var home = await game.WaitForStateAsync(
            s => s.GetProperty("screen").GetString() == "home" && Popups(s).Contains("ProgressNoticePopup"),
            TimeSpan.FromSeconds(90));
        Assert.Equal(Level, home.GetProperty("level").GetInt32());
        Assert.Equal(Coins, home.GetProperty("coins").GetDouble());
        Assert.Contains("Progress cannot be saved", game.Output, StringComparison.Ordinal);
        Assert.Contains(storeFile, game.Output, StringComparison.Ordinal);

        // The sprites are drawn though their cache could not be written.
        await game.AfterFramesAsync(10);
        Assert.DoesNotContain("is not in the atlas", game.Output, StringComparison.Ordinal);
        var shot = await game.ScreenshotAsync("home.png");
        Assert.True(ImageCheck.DistinctColours(shot, new SkiaSharp.SKRectI(0, 0, 540, 960)) > 50, "the home screen is nearly one flat colour");
    }

    private static string[] Popups(JsonElement state) =>
        state.GetProperty("popups").EnumerateArray().Select(p => p.GetString() ?? string.Empty).ToArray();
}
