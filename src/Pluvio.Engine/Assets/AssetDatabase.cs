using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pluvio.Engine.Assets;

/// <summary>
/// Looks up authored files under the assets folder by their path relative to it, such as
/// "catalogs/GameConfig.json". JSON is read with System.Text.Json; a missing file or a bad
/// field fails with an <see cref="AssetException"/> naming both.
/// </summary>
public sealed class AssetDatabase
{
    public const string EnvironmentVariable = "PLUVIO_ASSETS";

    private readonly ConcurrentDictionary<(Type, string), object> cache = new();

    public AssetDatabase(string root)
    {
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    /// <summary>The JSON options every catalog is read with: case-insensitive names, enums by name, comments allowed.</summary>
    public static JsonSerializerOptions JsonOptions { get; } = CreateOptions();

    /// <summary>
    /// Finds the assets folder: the environment variable, else an "assets" folder beside the
    /// program, else the first "assets" folder up from the program's folder (a source checkout).
    /// </summary>
    public static AssetDatabase Locate()
    {
        var fromEnv = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnv))
        {
            return new AssetDatabase(fromEnv);
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "catalogs")))
            {
                return new AssetDatabase(candidate);
            }
        }

        throw new AssetException("assets", null, $"no assets folder found above {AppContext.BaseDirectory}; set {EnvironmentVariable}");
    }

    /// <summary>The full path of an asset; the relative path may not leave the assets folder.</summary>
    public string FullPath(string relativePath)
    {
        var full = Path.GetFullPath(Path.Combine(Root, relativePath));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && full != Root)
        {
            throw new AssetException(relativePath, null, "path leaves the assets folder");
        }

        return full;
    }

    public bool Exists(string relativePath) => File.Exists(FullPath(relativePath));

    public string ReadText(string relativePath) => Read(relativePath, File.ReadAllText);

    public byte[] ReadBytes(string relativePath) => Read(relativePath, File.ReadAllBytes);

    // A file that exists but cannot be read (no permission, a disk error) fails like a missing one: naming the file.
    private T Read<T>(string relativePath, Func<string, T> read)
    {
        var full = FullPath(relativePath);
        if (!File.Exists(full))
        {
            throw new AssetException(relativePath, null, "file not found");
        }

        try
        {
            return read(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetException(relativePath, null, $"the file could not be read: {e.Message}", e);
        }
    }

    /// <summary>Files under a folder, relative to the assets root, in ordinal order.</summary>
    public IReadOnlyList<string> List(string relativeFolder, string pattern = "*")
    {
        var full = FullPath(relativeFolder);
        if (!Directory.Exists(full))
        {
            return [];
        }

        try
        {
            return Directory.GetFiles(full, pattern, SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(Root, f).Replace('\\', '/'))
                .Order(StringComparer.Ordinal)
                .ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetException(relativeFolder, null, $"the folder could not be listed: {e.Message}", e);
        }
    }

    /// <summary>Reads and parses a JSON asset, fresh every call.</summary>
    public T ReadJson<T>(string relativePath)
    {
        var text = ReadText(relativePath);
        return ParseJson<T>(text, relativePath);
    }

    /// <summary>Reads a JSON asset once and keeps it for the process.</summary>
    public T LoadJson<T>(string relativePath) where T : class =>
        (T)cache.GetOrAdd((typeof(T), relativePath), _ => ReadJson<T>(relativePath)!);

    /// <summary>Parses JSON text, naming the file, the field path and the line in any error.</summary>
    public static T ParseJson<T>(string text, string fileName)
    {
        try
        {
            var value = JsonSerializer.Deserialize<T>(text, JsonOptions);
            return value ?? throw new AssetException(fileName, "$", "the file holds null, not an object");
        }
        catch (JsonException e)
        {
            // An empty file or a root of the wrong kind has no deeper path than the root.
            var field = string.IsNullOrEmpty(e.Path) ? "$" : e.Path;
            var where = e.LineNumber is long line ? $" (line {line + 1})" : string.Empty;
            throw new AssetException(fileName, field, FirstSentence(e.Message) + where, e);
        }
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions
        {
            PropertyNameCaseInsensitive = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            IncludeFields = true,
            WriteIndented = true,
        };
        o.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: true));
        return o;
    }
}
