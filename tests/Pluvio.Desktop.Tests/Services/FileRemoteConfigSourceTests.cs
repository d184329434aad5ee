/*
 * Checks how FileRemoteConfigSource turns a JSON file into text values. A missing file gives an
 * empty result, while a file of the wrong form fails the fetch with an InvalidDataException that
 * names it.
 */
using Pluvio.Desktop.Services;

namespace Pluvio.Desktop.Tests.Services;

public sealed class FileRemoteConfigSourceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pluvio-remote-").FullName;

    /// <summary>
    /// Hides System.IO.File inside this class, which is why the tests spell out the full name when
    /// they write.
    /// </summary>
    private string File => Path.Combine(folder, "remote-config.json");

    [Fact]
    public async Task No_file_means_no_values_and_a_file_gives_every_value_as_text()
    {
        var source = new FileRemoteConfigSource(File);
        Assert.Empty(await source.FetchAsync());

        System.IO.File.WriteAllText(File, """{ "ONLY_MOBILE_ADS_ANDROID": false, "COUNT_LEVEL_WIN_SHOW_ADS": 4, "CURRENT_VERSION_ANDROID": "1.2.0" }""");
        // The same source is asked again, so it must not remember that the file was missing.
        var values = await source.FetchAsync();
        Assert.Equal("false", values["ONLY_MOBILE_ADS_ANDROID"]);
        Assert.Equal("4", values["COUNT_LEVEL_WIN_SHOW_ADS"]);
        Assert.Equal("1.2.0", values["CURRENT_VERSION_ANDROID"]);
    }

    /// <summary>
    /// The cases fail at three depths: the text does not parse, the root is an array, or one value
    /// is an array, where the message has to quote the key.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("[1, 2]", "expected an object")]
    [InlineData("""{ "ENABLE_CASTLE": [true] }""", "\"ENABLE_CASTLE\"")]
    public async Task A_malformed_file_fails_the_fetch_naming_the_file_and_key(string text, string expected)
    {
        System.IO.File.WriteAllText(File, text);
        var e = await Assert.ThrowsAsync<InvalidDataException>(() => new FileRemoteConfigSource(File).FetchAsync());
        Assert.Contains("remote-config.json", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
