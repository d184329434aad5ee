namespace Pluvio.Engine.Audio;

/// <summary>
/// A backend with no device: it keeps clips and loops so callers see consistent state, and
/// plays nothing. A one-shot is over as soon as it starts, so long headless runs keep nothing;
/// a loop runs until stopped.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<string, int> clipLengths = new(StringComparer.Ordinal);
    private readonly Dictionary<int, VoiceState> voices = new();
    private int nextVoice;

    /// <summary>Loops currently held (playing or paused).</summary>
    public int VoiceCount => voices.Count;

    /// <summary>One-shots asked for with a known clip, since creation.</summary>
    public int OneShotCount { get; private set; }

    public void LoadClip(string name, float[] samples, int sampleRate) => clipLengths[name] = samples.Length;

    public bool HasClip(string name) => clipLengths.ContainsKey(name);

    public int Play(string clipName, float volume, bool loop)
    {
        if (!clipLengths.ContainsKey(clipName))
        {
            return 0;
        }

        var voice = ++nextVoice;
        if (loop)
        {
            voices[voice] = new VoiceState(clipName, false);
        }
        else
        {
            OneShotCount++;
        }

        return voice;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var state))
        {
            voices[voice] = state with { Paused = true };
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var state))
        {
            voices[voice] = state with { Paused = false };
        }
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var state) && !state.Paused;

    public void Update()
    {
    }

    private readonly record struct VoiceState(string Clip, bool Paused);
}
