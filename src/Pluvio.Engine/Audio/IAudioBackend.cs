namespace Pluvio.Engine.Audio;

/// <summary>
/// What a host's sound device offers. Handles are opaque; a backend without a device
/// accepts every call and plays nothing.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Registers mono PCM samples under a clip name; replaces an earlier clip of that name.</summary>
    void LoadClip(string name, float[] samples, int sampleRate);

    bool HasClip(string name);

    /// <summary>Starts a voice playing the clip; returns a handle, or 0 when the clip is unknown.</summary>
    int Play(string clipName, float volume, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>Called once a frame so streaming or looping voices can be refilled.</summary>
    void Update();
}
