using Pluvio.Engine.Core;

namespace Pluvio.Engine.Audio;

/// <summary>
/// A channel on an object: one main voice (<see cref="Play"/>, optionally looping, with
/// pause and resume) plus overlapping one-shots. Every voice stops when the object is destroyed.
/// Clips are made in the background: a loop asked for before its clip exists starts as soon
/// as the clip arrives, while a one-shot that is not ready is simply missed.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<int> oneShots = new();
    private int voice;
    private float volume = 1;
    private bool waitingForClip;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0, 1);
            if (voice != 0)
            {
                Backend.SetVolume(voice, volume);
            }
        }
    }

    /// <summary>True after <see cref="Pause"/> until <see cref="UnPause"/>, <see cref="Play"/> or <see cref="Stop"/>.</summary>
    public bool IsPaused { get; private set; }

    public bool IsPlaying => voice != 0 && Backend.IsPlaying(voice);

    /// <summary>True while a loop waits for its clip to be made.</summary>
    public bool IsWaitingForClip => waitingForClip;

    private IAudioBackend Backend => Runtime.Audio;

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing what the main voice played.</summary>
    public void Play()
    {
        StopMain();
        IsPaused = false;
        if (Clip != null)
        {
            voice = Backend.Play(Clip.Name, volume, Loop);
            waitingForClip = voice == 0 && Loop;
        }
    }

    /// <summary>Plays a clip once over whatever already plays here.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1)
    {
        if (clip == null)
        {
            return;
        }

        // Forget finished one-shots so the list stays small.
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!Backend.IsPlaying(oneShots[i]))
            {
                oneShots.RemoveAt(i);
            }
        }

        var played = Backend.Play(clip.Name, volume * volumeScale, false);
        if (played != 0)
        {
            oneShots.Add(played);
        }
    }

    public void Pause()
    {
        if (voice != 0)
        {
            Backend.Pause(voice);
        }

        IsPaused = true;
    }

    public void UnPause()
    {
        if (voice != 0 && IsPaused)
        {
            Backend.Resume(voice);
        }

        IsPaused = false;
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        waitingForClip = false;
        IsPaused = false;
        foreach (var v in oneShots)
        {
            Backend.Stop(v);
        }

        oneShots.Clear();
    }

    /// <summary>Silences this channel now and removes it from its object at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        Stop();
        GameObject.RemoveComponent(this);
    }

    protected internal override void Update()
    {
        if (waitingForClip && !IsPaused && Clip != null && Backend.HasClip(Clip.Name))
        {
            waitingForClip = false;
            voice = Backend.Play(Clip.Name, volume, Loop);
        }
    }

    internal override void OnDetached()
    {
        Stop();
        base.OnDetached();
    }

    private void StopMain()
    {
        if (voice != 0)
        {
            Backend.Stop(voice);
            voice = 0;
        }
    }
}
