using System.Globalization;
using System.Text.Json;
using Pluvio.Engine.Platform;

namespace Pluvio.Desktop.Services;

/// <summary>
/// Remote tuning values for a game running on its own: an optional JSON object of key to value
/// (text, number or true/false) in the data folder. No file means no values; a malformed file
/// fails the fetch with a message that names the file and the key.
/// </summary>
public sealed class FileRemoteConfigSource(string path) : IRemoteConfigSource
{
    // Far more than the handful of keys; a bigger file is not a configuration.
    private const long MaxBytes = 256 * 1024;

    public Task<IReadOnlyDictionary<string, string>> FetchAsync(CancellationToken cancellationToken = default) =>
        Task.Run(Read, cancellationToken);

    internal IReadOnlyDictionary<string, string> Read()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var file = new FileInfo(path);
        if (!file.Exists)
        {
            return values;
        }

        if (file.Length > MaxBytes)
        {
            throw new InvalidDataException($"{path}: the file is larger than {MaxBytes} bytes");
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllText(path));
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: not valid JSON ({e.Message})");
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"{path}: expected an object of key to value");
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                values[property.Name] = property.Value.ValueKind switch
                {
                    JsonValueKind.String => property.Value.GetString()!,
                    JsonValueKind.Number => property.Value.GetRawText(),
                    JsonValueKind.True => bool.TrueString.ToLowerInvariant(),
                    JsonValueKind.False => bool.FalseString.ToLowerInvariant(),
                    _ => throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "{0}: \"{1}\" must be text, a number or true/false", path, property.Name)),
                };
            }
        }

        return values;
    }
}
