/*
 * Converts between a clip and its bare name in JSON, so only the name survives a round trip;
 * samples stay with the audio backend.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pluvio.Engine.Audio;

/// <summary>Catalogs name a clip by a string; null or "" leaves the clip empty.</summary>
public sealed class AudioClipJsonConverter : JsonConverter<AudioClip?>
{
    /// <summary>
    /// Passes JSON null to the null branches below instead of letting the serializer handle it.
    /// </summary>
    public override bool HandleNull => true;

    public override AudioClip? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.String)
        {
            // AssetDatabase.ParseJson catches this type and rethrows it naming file and field.
            throw new JsonException("a clip is named by a string");
        }

        var name = reader.GetString();
        // Blank names such as "  " must stop here, because the AudioClip constructor throws on
        // them.
        return string.IsNullOrWhiteSpace(name) ? null : new AudioClip(name);
    }

    public override void Write(Utf8JsonWriter writer, AudioClip? value, JsonSerializerOptions options)
    {
        if (value == null)
        {
            writer.WriteNullValue();
        }
        else
        {
            writer.WriteStringValue(value.Name);
        }
    }
}
