using Pluvio.Engine.Storage;
using System.ComponentModel;
using System.Diagnostics;
using System.Reflection;
using Pluvio.Engine.Diagnostics;
using Pluvio.Engine.Platform;

namespace Pluvio.Desktop.Platform;

/// <summary>What a desktop offers the game: the browser, a device id kept in the data folder, the web.</summary>
public sealed class DesktopPlatform : IPlatform, IDisposable
{
    public static readonly TimeSpan WebTimeout = TimeSpan.FromSeconds(10);

    // The game only fetches small JSON answers.
    private const long MaxWebAnswerBytes = 1024 * 1024;

    private readonly DataDirectory dataDirectory;
    private readonly HttpClient http;
    private readonly bool ownsHttp;
    private readonly Lock gate = new();
    private string? deviceIdentifier;
    private string clipboardValue = string.Empty;
    private Func<string>? clipboardReader;
    private Action<string>? clipboardWriter;

    public DesktopPlatform(DataDirectory dataDirectory, HttpClient? http = null)
    {
        this.dataDirectory = dataDirectory ?? throw new ArgumentNullException(nameof(dataDirectory));
        ownsHttp = http is null;
        this.http = http ?? new HttpClient { Timeout = WebTimeout, MaxResponseContentBufferSize = MaxWebAnswerBytes };
        ApplicationVersion = ReadApplicationVersion();
    }

    public string ApplicationVersion { get; }

    /// <summary>A random id made on first use and kept in the data folder; never the machine's own id.</summary>
    public string DeviceIdentifier
    {
        get
        {
            lock (gate)
            {
                return deviceIdentifier ??= LoadOrCreateDeviceIdentifier();
            }
        }
    }

    public string Clipboard
    {
        get
        {
            var reader = clipboardReader;
            return reader is null ? clipboardValue : reader() ?? string.Empty;
        }

        set
        {
            var text = value ?? string.Empty;
            var writer = clipboardWriter;
            if (writer is null)
            {
                clipboardValue = text;
            }
            else
            {
                writer(text);
            }
        }
    }

    /// <summary>Lets a host with a real clipboard (the window) serve it; until then the value lives in the process.</summary>
    public void UseClipboard(Func<string> read, Action<string> write)
    {
        clipboardReader = read ?? throw new ArgumentNullException(nameof(read));
        clipboardWriter = write ?? throw new ArgumentNullException(nameof(write));
    }

    public void OpenUrl(string url)
    {
        var command = BuildOpenUrlCommand(url);
        if (command is null)
        {
            Log.Warning($"Not opening \"{url}\": only http and https links are opened.");
            return;
        }

        try
        {
            using var process = Process.Start(command);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open the browser with {command.FileName}: {e.Message}");
        }
    }

    /// <summary>A desktop has no motor.</summary>
    public void Vibrate()
    {
    }

    public async Task<string> WebGetAsync(string url, CancellationToken cancellationToken = default)
    {
        var uri = ToWebUri(url) ?? throw new ArgumentException($"Only http and https addresses can be fetched, not \"{url}\".", nameof(url));
        return await http.GetStringAsync(uri, cancellationToken).ConfigureAwait(false);
    }

    public void Dispose()
    {
        if (ownsHttp)
        {
            http.Dispose();
        }
    }

    /// <summary>
    /// The command that opens a link in the browser, the link passed as one argument and never
    /// through a shell; null for anything but an absolute http or https address.
    /// </summary>
    internal static ProcessStartInfo? BuildOpenUrlCommand(string? url)
    {
        var uri = ToWebUri(url);
        if (uri is null)
        {
            return null;
        }

        var link = uri.AbsoluteUri;
        if (OperatingSystem.IsWindows())
        {
            // The shell's own URL handler; no command line is parsed.
            return new ProcessStartInfo(link) { UseShellExecute = true };
        }

        var command = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        command.ArgumentList.Add(link);
        return command;
    }

    internal static Uri? ToWebUri(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)
            || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            return null;
        }

        return uri;
    }

    internal static bool IsDeviceIdentifier(string text) =>
        text.Length == 32 && text.All(char.IsAsciiHexDigitLower);

    private string LoadOrCreateDeviceIdentifier()
    {
        var path = dataDirectory.DeviceIdPath;
        var malformed = false;
        if (File.Exists(path))
        {
            var kept = File.ReadAllText(path).Trim();
            if (IsDeviceIdentifier(kept))
            {
                return kept;
            }

            Log.Warning($"The device id in {path} is malformed; a new one is made.");
            malformed = true;
        }

        var id = Guid.NewGuid().ToString("N");
        // Write beside and rename, so a crash never leaves half an id behind.
        var temporary = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            File.WriteAllText(temporary, id);
        }
        catch (Exception e) when (DiskFaults.IsWriteFault(e))
        {
            // A read-only or full data folder: this run keeps its id in memory only.
            Log.Warning($"The device id could not be kept in {path}: {e.Message}");
            TryDelete(temporary);
            return id;
        }

        try
        {
            File.Move(temporary, path, overwrite: malformed);
            return id;
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another instance made its id first; both use that one.
            TryDelete(temporary);
            var theirs = File.ReadAllText(path).Trim();
            return IsDeviceIdentifier(theirs) ? theirs : id;
        }
        catch (Exception e) when (DiskFaults.IsWriteFault(e))
        {
            Log.Warning($"The device id could not be kept in {path}: {e.Message}");
            TryDelete(temporary);
            return id;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: a stray temporary file is harmless.
        }
    }

    private static string ReadApplicationVersion()
    {
        var version = typeof(DesktopPlatform).Assembly
            .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        // The build appends "+<commit>"; the game compares plain versions.
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? version[..plus] : version;
    }
}
