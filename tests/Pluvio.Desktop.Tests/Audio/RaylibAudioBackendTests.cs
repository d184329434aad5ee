/*
 * Drives the audio backend through loading, playing, pausing, looping and stopping, and checks
 * DesktopAudio's background loading. The first three tests take whatever CreateOrSilent returns,
 * so they assert only what holds with or without a sound device, and they dispose the backend in a
 * finally block if it is disposable. Play returns a voice handle that the later calls take, with 0
 * meaning that nothing was started. The last test passes in a SilentAudioBackend and needs no
 * device.
 */
using Pluvio.Desktop.Audio;
using Pluvio.Engine.Audio;
using Pluvio.Engine.Audio.Synthesis;

namespace Pluvio.Desktop.Tests.Audio;

/// <summary>
/// Runs against whatever this machine offers: a real device, ALSA's null device, or none
/// (then the silent stand-in). None of these may throw. To exercise the Raylib path on a
/// machine without a sound card, run with ALSA_CONFIG_PATH set to alsa-null.conf beside this file.
/// </summary>
public class RaylibAudioBackendTests
{
    private static float[] Beep(double seconds) =>
        ToneRenderer.Render(new Tone { Frequency = 440, Duration = seconds, Envelope = new Adsr(0.005, 0.01, 1, 0.01) });

    [Fact]
    public void Plays_overlapping_one_shots_loops_and_pauses_without_errors()
    {
        var backend = RaylibAudioBackend.CreateOrSilent();
        try
        {
            backend.LoadClip("beep", Beep(0.5), SynthSettings.SampleRate);
            backend.LoadClip("drone", Beep(1.0), SynthSettings.SampleRate);
            Assert.True(backend.HasClip("beep"));
            // An unknown clip name gives handle 0 instead of an exception.
            Assert.Equal(0, backend.Play("missing", 1, false));

            var first = backend.Play("beep", 1, false);
            var second = backend.Play("beep", 0.5f, false);
            var loop = backend.Play("drone", 0.8f, true);
            Assert.NotEqual(0, first);
            Assert.NotEqual(first, second);
            Assert.NotEqual(0, loop);

            backend.Pause(loop);
            // A paused voice counts as not playing, though its handle stays valid for Resume.
            Assert.False(backend.IsPlaying(loop));
            backend.Resume(loop);
            backend.SetVolume(loop, 0.2f);
            for (var i = 0; i < 5; i++)
            {
                backend.Update();
            }

            // On some devices this one-shot may have ended during the updates, so stopping a
            // finished voice has to be harmless too.
            backend.Stop(first);
            Assert.False(backend.IsPlaying(first));
            backend.Stop(loop);
            Assert.False(backend.IsPlaying(loop));

            // Reloading a clip under the same name replaces it and ends its voices.
            backend.LoadClip("beep", Beep(0.2), SynthSettings.SampleRate);
            Assert.False(backend.IsPlaying(second));
        }
        finally
        {
            (backend as IDisposable)?.Dispose();
        }
    }

    [Fact]
    public void A_short_loop_keeps_going_round()
    {
        var backend = RaylibAudioBackend.CreateOrSilent();
        try
        {
            backend.LoadClip("blip", Beep(0.05), SynthSettings.SampleRate);
            var loop = backend.Play("blip", 1, true);
            var once = backend.Play("blip", 1, false);
            // The updates run back to back without sleeping, so how much sound passes depends on
            // the device. The loop must report playing however often its 0.05 seconds have run
            // out; the one-shot's state is not asserted, as it may or may not have ended.
            for (var i = 0; i < 200; i++)
            {
                backend.Update();
            }

            Assert.True(backend.IsPlaying(loop));
            backend.Stop(loop);
            backend.Stop(once);
            Assert.False(backend.IsPlaying(loop));
        }
        finally
        {
            (backend as IDisposable)?.Dispose();
        }
    }

    [Fact]
    public void Many_voices_of_one_clip_reuse_a_bounded_pool()
    {
        var backend = RaylibAudioBackend.CreateOrSilent();
        try
        {
            backend.LoadClip("tick", Beep(0.3), SynthSettings.SampleRate);
            var last = 0;
            // Forty plays with no Update between them far exceed the pool of six, yet each must
            // return a usable handle, so a full pool may not refuse a new voice.
            for (var i = 0; i < 40; i++)
            {
                last = backend.Play("tick", 1, false);
                Assert.NotEqual(0, last);
            }

            backend.Update();
            if (backend is RaylibAudioBackend raylib)
            {
                // A null device may already have played them all; it never keeps more than the pool.
                Assert.InRange(raylib.VoiceCount, 0, 6);
            }
        }
        finally
        {
            (backend as IDisposable)?.Dispose();
        }
    }

    [Fact]
    public async Task Desktop_audio_delivers_clips_made_in_the_background()
    {
        var folder = Path.Combine(Path.GetTempPath(), "pluvio-audio-" + Guid.NewGuid().ToString("N"));
        ClipDefinition[] clips =
        [
            new("pop", ClipKind.Effect, new ClipRecipe { Layers = [new ToneLayer(new Tone { Frequency = 600, Duration = 0.05, Envelope = Adsr.Hit(0.001, 0.05) })] }),
        ];
        try
        {
            using var audio = DesktopAudio.Open(clips, folder, new SilentAudioBackend());
            audio.StartLoading();
            // Loading is null until StartLoading has run, hence the order; the time limit turns a
            // stuck load into a failure instead of a hang.
            await audio.Loading!.WaitAsync(TimeSpan.FromSeconds(30));
            // One Update runs between the end of loading and the check, so a clip that is handed
            // over on the updating thread counts as delivered.
            audio.Update();
            Assert.True(audio.Backend.HasClip("pop"));
            // The made clip is also kept as a WAV file whose name starts with the clip's name and
            // a dash.
            Assert.Single(Directory.GetFiles(folder, "pop-*.wav"));
        }
        finally
        {
            // The folder may be missing if the test failed early, and a throwing delete would then
            // hide the real failure. The audio is already disposed here, since its using scope
            // ends with the try block.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }
}
