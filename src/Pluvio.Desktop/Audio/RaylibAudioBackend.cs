/*
 * Turns named sample arrays into playable clips and hands out integer voice ids for the sounds
 * started from them. LoadClip keeps two native copies of each clip: a Sound for one-shots and a
 * WAV buffer that loop streams read. Play returns an id that the other voice methods look up, and
 * an id no longer in the voice table is ignored. Update has to run regularly, because it feeds the
 * loops and releases one-shots that have ended. Unloading a clip stops its voices before its
 * native memory is freed.
 */
using System.Runtime.InteropServices;
using Pluvio.Engine.Audio;
using Pluvio.Engine.Diagnostics;
using Raylib_cs;

namespace Pluvio.Desktop.Audio;

/// <summary>
/// Plays clips through Raylib's audio device. One-shots use a small pool of sound aliases per
/// clip so the same effect can overlap itself; loops are music streams over an in-memory WAV,
/// which loop without a gap. Call everything from the main thread.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Counts the clip's own sound as well as its aliases, so a seventh overlapping one-shot takes
    /// over the slot of the oldest.
    /// </summary>
    private const int MaxVoicesPerClip = 6;

    private readonly Dictionary<string, ClipSlot> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> voices = new();
    /// <summary>
    /// Ids gathered while Update walks the voices and removed afterwards; kept as a field so the
    /// list is reused between frames.
    /// </summary>
    private readonly List<int> finished = new();
    /// <summary>
    /// Last id given out. It is incremented before use, so real ids start at 1 and 0 can mean that
    /// nothing was started.
    /// </summary>
    private int nextVoice;
    private bool disposed;

    private RaylibAudioBackend()
    {
    }

    /// <summary>
    /// Opens the default audio device. Where there is none (no sound card, no native library)
    /// the game runs on a <see cref="SilentAudioBackend"/> instead, without errors.
    /// </summary>
    public static IAudioBackend CreateOrSilent()
    {
        try
        {
            // The first native call is also where a missing or mismatched library shows up, as one
            // of the exceptions caught below.
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                return new RaylibAudioBackend();
            }

            Log.Warning("No audio device; the game runs without sound.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"Audio library unavailable ({e.Message}); the game runs without sound.");
        }

        return new SilentAudioBackend();
    }

    public int ClipCount => clips.Count;

    public int VoiceCount => voices.Count;

    public void LoadClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        // An empty array leaves any clip already loaded under this name in place.
        if (samples.Length == 0 || disposed)
        {
            return;
        }

        // Reloading a name stops its voices and frees its native memory first; merely overwriting
        // the dictionary entry would leak both.
        UnloadClip(name);
        Sound sound;
        fixed (float* data = samples)
        {
            // The wave only borrows the pinned array, so it must not be used after the fixed block
            // ends.
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };

            // Raylib converts and copies the samples into the sound's own buffer.
            sound = Raylib.LoadSoundFromWave(wave);
        }

        var wav = WavFile.Encode(samples, sampleRate, asFloat: false);
        // Streams decode from this buffer while they play, so it lives in unmanaged memory that
        // the garbage collector cannot move, and UnloadClip frees it.
        var memory = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.AsSpan().CopyTo(new Span<byte>(memory, wav.Length));
        clips[name] = new ClipSlot(sound, memory, wav.Length);
    }

    public bool HasClip(string name) => clips.ContainsKey(name);

    public int Play(string clipName, float volume, bool loop)
    {
        if (disposed || !clips.TryGetValue(clipName, out var clip))
        {
            return 0;
        }

        var id = ++nextVoice;
        if (loop)
        {
            // Each loop opens its own stream over the shared WAV bytes, so one clip can loop
            // several times at once.
            var music = Raylib.LoadMusicStreamFromMemory(WavType, clip.Wav, clip.WavLength);
            if (!Raylib.IsMusicValid(music))
            {
                return 0;
            }

            music.Looping = true;
            Raylib.SetMusicVolume(music, volume);
            Raylib.PlayMusicStream(music);
            // Slot -1 marks a voice outside the pool; check IsLoop before indexing Sounds or
            // Owners with it.
            voices[id] = new Voice(id, clip, -1) { Music = music, IsLoop = true };
            return id;
        }

        var slot = clip.FreeSlot(MaxVoicesPerClip);
        var sound = clip.Sounds[slot];
        // An owner may also be a one-shot that ended since the last Update. Dropping its id either
        // way keeps a caller still holding it from controlling the new sound.
        if (clip.Owners[slot] is { } previous)
        {
            // Every slot is busy: the oldest voice gives way.
            voices.Remove(previous.Id);
            Raylib.StopSound(sound);
        }

        var created = new Voice(id, clip, slot);
        clip.Owners[slot] = created;
        // Volume stays with the pooled sound, so it is set on every play to replace the previous
        // voice's.
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        voices[id] = created;
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v))
        {
            return;
        }

        if (v.IsLoop)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else if (v.Clip.Owners[v.Slot] == v)
        {
            Raylib.StopSound(v.Clip.Sounds[v.Slot]);
            v.Clip.Owners[v.Slot] = null;
        }
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v) && !v.Paused)
        {
            // A paused sound does not count as playing in Raylib; this flag is what stops Update
            // and FreeSlot from treating it as finished.
            v.Paused = true;
            if (v.IsLoop)
            {
                Raylib.PauseMusicStream(v.Music);
            }
            else
            {
                Raylib.PauseSound(v.Clip.Sounds[v.Slot]);
            }
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v) && v.Paused)
        {
            v.Paused = false;
            if (v.IsLoop)
            {
                Raylib.ResumeMusicStream(v.Music);
            }
            else
            {
                Raylib.ResumeSound(v.Clip.Sounds[v.Slot]);
            }
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v))
        {
            return;
        }

        if (v.IsLoop)
        {
            Raylib.SetMusicVolume(v.Music, volume);
        }
        else
        {
            Raylib.SetSoundVolume(v.Clip.Sounds[v.Slot], volume);
        }
    }

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused)
        {
            return false;
        }

        return v.IsLoop ? Raylib.IsMusicStreamPlaying(v.Music) : Raylib.IsSoundPlaying(v.Clip.Sounds[v.Slot]);
    }

    /// <summary>Refills the loop streams and forgets one-shots that have ended.</summary>
    public void Update()
    {
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (v.IsLoop)
            {
                // A stream holds only a short stretch of decoded audio, so a loop falls silent if
                // this is not called often enough.
                Raylib.UpdateMusicStream(v.Music);
            }
            else if (!v.Paused && !Raylib.IsSoundPlaying(v.Clip.Sounds[v.Slot]))
            {
                finished.Add(id);
            }
        }

        foreach (var id in finished)
        {
            var v = voices[id];
            if (v.Clip.Owners[v.Slot] == v)
            {
                v.Clip.Owners[v.Slot] = null;
            }

            voices.Remove(id);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        // Iterates over a copy of the keys because UnloadClip removes entries; sounds and streams
        // must go before the device closes.
        foreach (var name in clips.Keys.ToArray())
        {
            UnloadClip(name);
        }

        Raylib.CloseAudioDevice();
        disposed = true;
    }

    private static sbyte* WavType => (sbyte*)NativeText.WavExtension;

    private void UnloadClip(string name)
    {
        if (!clips.Remove(name, out var clip))
        {
            return;
        }

        // Works on a copy because Stop removes voices. Loop streams have to be closed here, before
        // the WAV bytes they read are freed.
        foreach (var (id, v) in voices.ToArray())
        {
            if (v.Clip == clip)
            {
                Stop(id);
            }
        }

        // Aliases share the sample data of sound 0, so they are unloaded first and sound 0 last.
        for (var i = clip.Sounds.Count - 1; i >= 1; i--)
        {
            Raylib.UnloadSoundAlias(clip.Sounds[i]);
        }

        Raylib.UnloadSound(clip.Sounds[0]);
        NativeMemory.Free(clip.Wav);
    }

    private static class NativeText
    {
        // Raylib picks the decoder by this extension; the bytes must outlive every stream.
        public static readonly nint WavExtension = Marshal.StringToHGlobalAnsi(".wav");
    }

    /// <summary>
    /// One clip's native resources and its one-shot pool. Sounds and Owners run in parallel: index
    /// i in both is the same slot, so they must grow together.
    /// </summary>
    private sealed class ClipSlot
    {
        public ClipSlot(Sound sound, byte* wav, int wavLength)
        {
            Sounds.Add(sound);
            Owners.Add(null);
            Wav = wav;
            WavLength = wavLength;
        }

        public List<Sound> Sounds { get; } = new();

        /// <summary>The voice each pooled sound plays for, null when free.</summary>
        public List<Voice?> Owners { get; } = new();

        public byte* Wav { get; }

        public int WavLength { get; }

        /// <summary>
        /// Prefers an idle slot, then adds an alias while below max, and otherwise picks the oldest
        /// voice's slot. The caller must stop the previous owner and record the new one.
        /// </summary>
        public int FreeSlot(int max)
        {
            for (var i = 0; i < Sounds.Count; i++)
            {
                var owner = Owners[i];
                if (owner == null || (!owner.Paused && !Raylib.IsSoundPlaying(Sounds[i])))
                {
                    return i;
                }
            }

            if (Sounds.Count < max)
            {
                Sounds.Add(Raylib.LoadSoundAlias(Sounds[0]));
                Owners.Add(null);
                return Sounds.Count - 1;
            }

            // Oldest owner has the smallest id.
            var oldest = 0;
            // Owners cannot be null here, since the first loop would have returned such a slot.
            // With ids 7, 4, 9, 5, 8, 6 the result is index 1; a paused voice can be chosen too.
            for (var i = 1; i < Owners.Count; i++)
            {
                if (Owners[i]!.Id < Owners[oldest]!.Id)
                {
                    oldest = i;
                }
            }

            return oldest;
        }
    }

    private sealed class Voice
    {
        public Voice(int id, ClipSlot clip, int slot)
        {
            Id = id;
            Clip = clip;
            Slot = slot;
        }

        public int Id { get; }

        public ClipSlot Clip { get; }

        /// <summary>
        /// Index into the clip's Sounds and Owners, or -1 for a loop.
        /// </summary>
        public int Slot { get; }

        /// <summary>
        /// Set only for loops; one-shots leave it at its default value.
        /// </summary>
        public Music Music { get; init; }

        public bool IsLoop { get; init; }

        public bool Paused { get; set; }
    }
}
