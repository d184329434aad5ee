using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pluvio.Engine.Audio;

/// <summary>
/// A clip by name. The samples live in the audio backend, which may receive them later
/// (clips are made in the background); until then playing the clip is silent.
/// </summary>
[JsonConverter(typeof(AudioClipJsonConverter))]
public sealed class AudioClip
{
    public AudioClip(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }

    public override string ToString() => Name;
}
