namespace Pluvio.Engine.Audio;

/// <summary>
/// A backend with no device: it keeps clips and voices so callers see consistent state, and
/// plays nothing. A one-shot ends at the next <see cref="Update"/>; a loop runs until stopped.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<string, int> clipLengths = new(StringComparer.Ordinal);
    private readonly Dictionary<int, VoiceState> voices = new();
    private readonly List<int> finished = new();
    private int nextVoice;

    public int VoiceCount => voices.Count;

    public void LoadClip(string name, float[] samples, int sampleRate) => clipLengths[name] = samples.Length;

    public bool HasClip(string name) => clipLengths.ContainsKey(name);

    public int Play(string clipName, float volume, bool loop)
    {
        if (!clipLengths.ContainsKey(clipName))
        {
            return 0;
        }

        var voice = ++nextVoice;
        voices[voice] = new VoiceState(clipName, loop, false);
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
        finished.Clear();
        foreach (var (voice, state) in voices)
        {
            if (!state.Loop && !state.Paused)
            {
                finished.Add(voice);
            }
        }

        foreach (var voice in finished)
        {
            voices.Remove(voice);
        }
    }

    private readonly record struct VoiceState(string Clip, bool Loop, bool Paused);
}
