/*
 * Stands in for a real audio backend by keeping a log of voices instead of making sound. A voice's
 * handle is its one-based place in Voices, and entries are not removed, so handles stay valid.
 */
using Pluvio.Engine.Audio;

namespace Pluvio.Game.Tests.Audio;

/// <summary>Remembers every voice it was asked to play and what became of it.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly HashSet<string> clips = new(StringComparer.Ordinal);

    public List<Voice> Voices { get; } = new();

    /// <summary>
    /// Evaluated afresh on each enumeration, so a held reference follows later stops and pauses.
    /// </summary>
    public IEnumerable<Voice> Playing => Voices.Where(v => !v.Stopped && !v.Paused);

    public void LoadClip(string name, float[] samples, int sampleRate) => clips.Add(name);

    public bool HasClip(string name) => clips.Contains(name);

    public int Play(string clipName, float volume, bool loop)
    {
        if (!clips.Contains(clipName))
        {
            // Zero is no valid handle, so Find returns null for it and later calls on it do
            // nothing.
            return 0;
        }

        Voices.Add(new Voice(Voices.Count + 1, clipName, loop));
        return Voices.Count;
    }

    public void Stop(int voice) => Find(voice)?.With(v => v.Stopped = true);

    public void Pause(int voice) => Find(voice)?.With(v => v.Paused = true);

    public void Resume(int voice) => Find(voice)?.With(v => v.Paused = false);

    public void SetVolume(int voice, float volume)
    {
    }

    /// <summary>
    /// Nothing here ends a voice by itself, so even a one-shot counts as playing until it is
    /// stopped or paused.
    /// </summary>
    public bool IsPlaying(int voice) => Find(voice) is { Stopped: false, Paused: false };

    public void Update()
    {
    }

    private Voice? Find(int voice) => voice >= 1 && voice <= Voices.Count ? Voices[voice - 1] : null;

    public sealed class Voice(int id, string clip, bool loop)
    {
        public int Id { get; } = id;

        public string Clip { get; } = clip;

        public bool Loop { get; } = loop;

        public bool Stopped { get; set; }

        public bool Paused { get; set; }

        /// <summary>
        /// Allows a property to be set after a null-conditional call, so unknown handles are
        /// skipped.
        /// </summary>
        public void With(Action<Voice> change) => change(this);
    }
}
