/*
 * Stands in for a sound device: names of loaded clips are remembered so that HasClip can answer,
 * while the samples are dropped and no voice ever plays.
 */
using Pluvio.Engine.Audio;

namespace Pluvio.Desktop.Hosting;

/// <summary>Accepts every call and plays nothing; used until a sound device is wired in.</summary>
internal sealed class SilentAudio : IAudioBackend
{
    private readonly HashSet<string> clips = new(StringComparer.Ordinal);

    public void LoadClip(string name, float[] samples, int sampleRate) => clips.Add(name);

    public bool HasClip(string name) => clips.Contains(name);

    /// <summary>
    /// Known and unknown clips alike get voice 0, which IsPlaying reports as not playing.
    /// </summary>
    public int Play(string clipName, float volume, bool loop) => 0;

    public void Stop(int voice)
    {
    }

    public void Pause(int voice)
    {
    }

    public void Resume(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public bool IsPlaying(int voice) => false;

    public void Update()
    {
    }
}
