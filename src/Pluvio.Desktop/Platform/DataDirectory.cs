namespace Pluvio.Desktop.Platform;

/// <summary>
/// The folder that holds the player's progress, the log and the device id. Created when missing;
/// a folder that cannot be created is reported in <see cref="Problem"/>, and the game runs without it.
/// </summary>
public sealed class DataDirectory
{
    public const string Option = "--data-dir";
    public const string StoreFileName = "progress.db";
    public const string LogFileName = "pluvio.log";
    public const string DeviceIdFileName = "device-id";
    public const string AnalyticsFileName = "analytics.db";
    public const string RemoteConfigFileName = "remote-config.json";
    private const string FolderName = "Pluvio";

    public DataDirectory(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem = $"The data folder {Path} cannot be created: {e.Message}";
        }
    }

    public string Path { get; }

    /// <summary>Why the folder could not be created, or null.</summary>
    public string? Problem { get; }

    public string StorePath => System.IO.Path.Combine(Path, StoreFileName);

    public string LogPath => System.IO.Path.Combine(Path, LogFileName);

    public string DeviceIdPath => System.IO.Path.Combine(Path, DeviceIdFileName);

    /// <summary>The analytics events not yet delivered, and those delivered, for the local report.</summary>
    public string AnalyticsPath => System.IO.Path.Combine(Path, AnalyticsFileName);

    /// <summary>Remote tuning values an operator may put beside the store when the game runs on its own.</summary>
    public string RemoteConfigPath => System.IO.Path.Combine(Path, RemoteConfigFileName);

    /// <summary>The `--data-dir DIR` folder when given, else the platform's default.</summary>
    public static DataDirectory Resolve(IReadOnlyList<string> args, Func<string, string?>? environment = null) =>
        new(FindOverride(args) ?? DefaultPath(environment ?? Environment.GetEnvironmentVariable));

    /// <summary>The folder given with `--data-dir DIR` or `--data-dir=DIR`, or null.</summary>
    public static string? FindOverride(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == Option)
            {
                if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new ArgumentException($"The option {Option} needs a folder after it.");
                }

                return args[i + 1];
            }

            if (args[i].StartsWith(Option + "=", StringComparison.Ordinal))
            {
                var value = args[i][(Option.Length + 1)..];
                if (string.IsNullOrWhiteSpace(value))
                {
                    throw new ArgumentException($"The option {Option} needs a folder after it.");
                }

                return value;
            }
        }

        return null;
    }

    public static string DefaultPath(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows())
        {
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), FolderName);
        }

        if (OperatingSystem.IsMacOS())
        {
            // ~/Library/Application Support
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), FolderName);
        }

        // A relative XDG_DATA_HOME is invalid and must be ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && System.IO.Path.IsPathRooted(dataHome))
        {
            return System.IO.Path.Combine(dataHome, FolderName);
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return System.IO.Path.Combine(home, ".local", "share", FolderName);
    }
}
