/*
 * Exercises AudioSource on a headless host with a silent backend, so playback is judged by flags
 * and voice counts instead of sound. Most tests get their objects from Make, act on the source,
 * step the host where a frame has to pass, and then read both the source and the backend. Clips
 * are matched by name, which lets a test ask for a clip before the backend has it.
 */
using Pluvio.Engine.Audio;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;

namespace Pluvio.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Loads just "music" and "pop", so any other name stands for a clip that has not arrived. The
    /// host is returned for the caller to step and dispose.
    /// </summary>
    private static (HeadlessHost Host, SilentAudioBackend Backend, AudioSource Source) Make()
    {
        var host = new HeadlessHost();
        var backend = new SilentAudioBackend();
        host.Runtime.Audio = backend;
        backend.LoadClip("music", new float[100], 44100);
        backend.LoadClip("pop", new float[10], 44100);
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        return (host, backend, source);
    }

    [Fact]
    public void Unknown_or_missing_clips_play_nothing()
    {
        var (host, backend, source) = Make();
        using var _ = host;

        source.Clip = new AudioClip("not-made-yet");
        source.Play();
        source.PlayOneShot(null);
        source.PlayOneShot(new AudioClip("nor-this"));

        Assert.False(source.IsPlaying);
        Assert.Equal(0, backend.VoiceCount);
    }

    [Fact]
    public void Looping_main_voice_pauses_resumes_and_restarts()
    {
        var (host, backend, source) = Make();
        using var _ = host;
        source.Clip = new AudioClip("music");
        source.Loop = true;

        source.Play();
        host.Step(3);
        Assert.True(source.IsPlaying);

        source.Pause();
        Assert.True(source.IsPaused);
        Assert.False(source.IsPlaying);
        source.UnPause();
        Assert.True(source.IsPlaying);

        // Play again restarts rather than stacking a second copy.
        source.Play();
        // Exactly one voice means the second Play ended the first loop before starting its own.
        Assert.Equal(1, backend.VoiceCount);
    }

    [Fact]
    public void Destroying_the_object_silences_everything()
    {
        var (host, backend, source) = Make();
        using var _ = host;
        source.Clip = new AudioClip("music");
        source.Loop = true;
        source.Play();

        source.PlayOneShot(new AudioClip("pop"));
        source.PlayOneShot(new AudioClip("pop"));
        // The two counts differ in kind: OneShotCount still includes pops that have ended, while
        // VoiceCount covers what is still sounding. The silent backend ends one-shots at once, so
        // just the loop remains there.
        Assert.Equal(2, backend.OneShotCount);
        Assert.Equal(1, backend.VoiceCount);

        source.GameObject.Destroy();
        // Destroy takes effect at the end of a frame, so the voice count is read after a step.
        host.Step();

        Assert.Equal(0, backend.VoiceCount);
    }

    [Fact]
    public void A_loop_asked_for_before_its_clip_exists_starts_when_the_clip_arrives()
    {
        var (host, backend, source) = Make();
        using var _ = host;
        source.Clip = new AudioClip("late-theme");
        source.Loop = true;
        source.Play();
        source.PlayOneShot(new AudioClip("late-pop"));
        host.Step();
        Assert.True(source.IsWaitingForClip);

        // Pausing during the wait must hold: the clip arrives and a frame passes, yet nothing
        // starts until UnPause.
        source.Pause();
        backend.LoadClip("late-theme", new float[100], 44100);
        backend.LoadClip("late-pop", new float[10], 44100);
        host.Step();
        Assert.False(source.IsPlaying);

        source.UnPause();
        host.Step();

        Assert.True(source.IsPlaying);
        Assert.False(source.IsWaitingForClip);

        // The missed one-shot does not turn up late.
        Assert.Equal(0, backend.OneShotCount);
    }

    [Fact]
    public void Stopping_a_waiting_loop_cancels_it()
    {
        var (host, backend, source) = Make();
        using var _ = host;
        source.Clip = new AudioClip("late-theme");
        source.Loop = true;
        source.Play();
        // Unlike Pause, Stop drops the pending request, so the clip's later arrival starts
        // nothing.
        source.Stop();
        backend.LoadClip("late-theme", new float[100], 44100);
        host.Step();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, backend.VoiceCount);
    }

    [Fact]
    public void Silent_backend_ends_one_shots_at_once_and_keeps_loops()
    {
        var backend = new SilentAudioBackend();
        backend.LoadClip("pop", new float[10], 44100);
        var once = backend.Play("pop", 1, false);
        var loop = backend.Play("pop", 1, true);

        // A played one-shot gets a non-zero handle even though it has already ended; 0 is the
        // answer for an unknown clip.
        Assert.NotEqual(0, once);
        Assert.False(backend.IsPlaying(once));
        Assert.True(backend.IsPlaying(loop));
        Assert.Equal(0, backend.Play("nothing", 1, true));
    }
}
