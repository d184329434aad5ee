/*
 * Checks the services DesktopPlatform offers the game: opening links, a device id, the clipboard,
 * the version and a simple web GET. The link tests only inspect the command that would be started,
 * so no browser opens. The id tests build several platforms over data folders to see what survives
 * on disk. The web test talks to a one-request server on the loopback address.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Pluvio.Desktop.Platform;
using Pluvio.Desktop.Tests.Storage;

namespace Pluvio.Desktop.Tests.Platform;

public sealed class DesktopPlatformTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The link is trimmed and its spaces become %20, while characters such as ; and $ stay as they
    /// are. They have no special meaning here because no shell reads the argument.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/store?id=1&x=2", "https://example.com/store?id=1&x=2")]
    [InlineData("http://example.com/a b;$(rm -rf ~)", "http://example.com/a%20b;$(rm%20-rf%20~)")]
    [InlineData("  https://example.com/  ", "https://example.com/")]
    public void A_web_link_is_opened_as_one_argument_without_a_shell(string url, string passed)
    {
        var command = DesktopPlatform.BuildOpenUrlCommand(url);

        Assert.NotNull(command);
        // The exact command is checked on Linux only; elsewhere the test just requires that there
        // is one.
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", command.FileName);
            Assert.False(command.UseShellExecute);
            Assert.Equal([passed], command.ArgumentList);
            // Process.Start throws when both Arguments and ArgumentList are filled, so the string
            // form has to stay empty.
            Assert.Equal(string.Empty, command.Arguments);
        }
    }

    /// <summary>
    /// Refusal is a null command, not an exception. Text without a scheme is refused as well, so
    /// "--help" can't reach the opener as an option.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("--help")]
    [InlineData("ftp://example.com/file")]
    public void Anything_but_a_web_link_is_refused(string? url)
    {
        Assert.Null(DesktopPlatform.BuildOpenUrlCommand(url));
    }

    [Fact]
    public void The_device_id_is_random_made_once_and_kept_in_the_data_folder()
    {
        var data = new DataDirectory(folder.Path);
        string first;
        // The first platform is disposed before the second is made, so the equal id below has to
        // come from the file and not from memory.
        using (var platform = new DesktopPlatform(data))
        {
            first = platform.DeviceIdentifier;
        }

        using var again = new DesktopPlatform(data);
        Assert.Equal(first, again.DeviceIdentifier);
        Assert.Equal(first, File.ReadAllText(data.DeviceIdPath));
        Assert.Matches("^[0-9a-f]{32}$", first);

        var other = new DataDirectory(Path.Combine(folder.Path, "other"));
        using var elsewhere = new DesktopPlatform(other);
        Assert.NotEqual(first, elsewhere.DeviceIdentifier);
    }

    [Fact]
    public void A_malformed_device_id_file_is_replaced()
    {
        var data = new DataDirectory(folder.Path);
        // Text that is not 32 lowercase hex digits counts as no id: a new one is made and written
        // over it.
        File.WriteAllText(data.DeviceIdPath, "half an i");
        using var platform = new DesktopPlatform(data);

        Assert.Matches("^[0-9a-f]{32}$", platform.DeviceIdentifier);
        Assert.Equal(platform.DeviceIdentifier, File.ReadAllText(data.DeviceIdPath));
    }

    [Fact]
    public void The_clipboard_lives_in_the_process_until_a_host_serves_it()
    {
        using var platform = new DesktopPlatform(new DataDirectory(folder.Path));
        Assert.Equal(string.Empty, platform.Clipboard);
        platform.Clipboard = "copied";
        Assert.Equal("copied", platform.Clipboard);

        var system = "from the window";
        // From here on reads and writes go through the two delegates. The text "copied", held in
        // the process until now, is not what the next read returns.
        platform.UseClipboard(() => system, text => system = text);
        Assert.Equal("from the window", platform.Clipboard);
        platform.Clipboard = "pasted";
        Assert.Equal("pasted", system);
    }

    [Fact]
    public void The_version_is_plain_without_build_metadata()
    {
        using var platform = new DesktopPlatform(new DataDirectory(folder.Path));
        Assert.Matches(@"^\d+\.\d+(\.\d+)?", platform.ApplicationVersion);
        Assert.DoesNotContain("+", platform.ApplicationVersion, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_web_get_returns_the_body_and_refuses_other_schemes()
    {
        // Port 0 lets the system pick a free port, so parallel runs don't collide; the real number
        // is read after Start.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var serve = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            var stream = client.GetStream();
            using var request = new StreamReader(stream, Encoding.ASCII, leaveOpen: true);
            // Reads the request up to the blank line that ends its headers before any reply is
            // sent.
            while (!string.IsNullOrEmpty(await request.ReadLineAsync()))
            {
            }

            // Content-Length 24 is the 20 characters of JSON plus four trailing spaces, which the
            // caller must get back untrimmed.
            await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 24\r\nConnection: close\r\n\r\n{\"countryCode\":\"VN\"}    "));
        });

        using var platform = new DesktopPlatform(new DataDirectory(folder.Path));
        var body = await platform.WebGetAsync($"http://127.0.0.1:{port}/json");
        // Awaiting the server task brings any exception thrown inside it into the test.
        await serve;

        Assert.Equal("{\"countryCode\":\"VN\"}    ", body);
        await Assert.ThrowsAsync<ArgumentException>(() => platform.WebGetAsync("file:///etc/passwd"));
    }
}
