using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Pluvio.Engine.Audio.Synthesis;

/// <summary>A named clip and the recipe that makes it.</summary>
public sealed record ClipDefinition(string Name, ClipKind Kind, ClipRecipe Recipe)
{
    private static readonly JsonSerializerOptions hashOptions = new() { IncludeFields = false, WriteIndented = false };

    /// <summary>A digest of the recipe and the synthesiser version: equal digests render equal samples.</summary>
    public string ContentHash()
    {
        var text = JsonSerializer.Serialize(this, hashOptions) + "|synth" + SynthSettings.Version.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes(text));
        return Convert.ToHexStringLower(digest.AsSpan(0, 10));
    }

    public float[] Render() => ClipRenderer.Render(Recipe);
}
