/*
 * Checks how DataDirectory chooses the data folder: the --data-dir option first, then a default
 * built from environment variables. The environment is passed in as a lookup function, so the
 * tests never change the real one. Tests that touch the disk work inside a TempFolder, which is
 * new for each test case.
 */
using Pluvio.Desktop.Platform;
using Pluvio.Desktop.Tests.Storage;

namespace Pluvio.Desktop.Tests.Platform;

public sealed class DataDirectoryTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_option_wins_and_the_folder_is_created()
    {
        var wanted = Path.Combine(folder.Path, "given", "deeper");
        // The lookup returns a path that must not appear in the result, which shows that the
        // option beats the environment.
        var data = DataDirectory.Resolve(["--level", "3", "--data-dir", wanted], _ => "/should/not/be/used");

        Assert.Equal(wanted, data.Path);
        Assert.True(Directory.Exists(wanted));
        Assert.Equal(Path.Combine(wanted, "progress.db"), data.StorePath);
        Assert.Equal(Path.Combine(wanted, "pluvio.log"), data.LogPath);
        Assert.Equal(wanted, DataDirectory.FindOverride([$"--data-dir={wanted}"]));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_reported_and_the_file_kept()
    {
        var file = folder.File("taken");
        File.WriteAllText(file, "mine");
        // The constructor does not throw when the path is taken by a file; it leaves the reason in
        // Problem, for the caller to read.
        var data = new DataDirectory(file);
        Assert.Contains(file, data.Problem, StringComparison.Ordinal);
        Assert.Equal("mine", File.ReadAllText(file));
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "--level")]
    [InlineData("--data-dir=")]
    public void The_option_without_a_folder_is_an_error(params string[] args)
    {
        var error = Assert.Throws<ArgumentException>(() => DataDirectory.FindOverride(args));
        Assert.Contains("--data-dir", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// An XDG_DATA_HOME that is unset, empty or relative is ignored, and the path is then built
    /// from HOME with .local/share.
    /// </summary>
    [Theory]
    [InlineData("/xdg/data", "/home/ann", "/xdg/data/Pluvio")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/Pluvio")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/Pluvio")]
    [InlineData("relative/data", "/home/ann", "/home/ann/.local/share/Pluvio")]
    public void The_default_follows_the_xdg_data_home(string? xdgDataHome, string home, string expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // XDG folders are a Linux convention.
        }

        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };
        Assert.Equal(expected, DataDirectory.DefaultPath(name => environment.GetValueOrDefault(name)));
    }
}
