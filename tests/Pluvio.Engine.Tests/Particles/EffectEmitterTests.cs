/*
 * Drives an effect emitter inside a headless host and checks its particles' motion, fading, count
 * limits and colours. Settings are assigned before Play, which releases a burst at once, while
 * rate-based emission needs the host to be stepped. Live particles are then read straight from the
 * emitter, and size and colour are worked out from the settings and a particle's life.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Particles;
using Pluvio.Engine.Rendering;

namespace Pluvio.Engine.Tests.Particles;

public class EffectEmitterTests
{
    [Fact]
    public void A_burst_flies_falls_and_dies_at_the_end_of_its_life()
    {
        using var host = new HeadlessHost();
        // Equal minimum and maximum values and no spread take the randomness out, so the motion
        // can be predicted: upward at 2 with gravity of -10 peaks after 0.2 seconds.
        var emitter = Emitter(new EffectSettings
        {
            Burst = 20,
            MinLifetime = 1f,
            MaxLifetime = 1f,
            MinSpeed = 2f,
            MaxSpeed = 2f,
            Direction = 90f,
            Spread = 0f,
            Gravity = new Vector2(0, -10f),
            StartSize = 0.2f,
            EndSize = 0f,
            StartColor = Color.White,
            EndColor = Color.White.WithAlpha(0f),
        });

        emitter.Play();
        Assert.Equal(20, emitter.AliveCount);
        host.StepSeconds(0.1f);
        Assert.All(emitter.Particles.ToArray(), p => Assert.True(p.Velocity.Y > 0 && p.Position.Y > 0));

        host.StepSeconds(0.5f);
        var p0 = emitter.Particles[0];
        Assert.True(p0.Velocity.Y < 0, "gravity should have turned it");
        // At 0.6 of a one-second life, size has gone from 0.2 to 0.08 and alpha from 1 to 0.4.
        Assert.InRange(emitter.Settings.SizeAt(p0.Life), 0.06f, 0.1f);
        Assert.InRange(emitter.Settings.ColorAt(p0.Life).A, 0.3f, 0.5f);

        host.StepSeconds(0.5f);
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void Rate_emits_over_the_duration_then_stops_and_the_cap_holds()
    {
        using var host = new HeadlessHost();
        // A rate of 20 for one second would give 20 particles, but the cap stops at 15. The
        // five-second life outlasts the test, so no death lowers the count.
        var emitter = Emitter(new EffectSettings { Rate = 20f, Duration = 1f, MinLifetime = 5f, MaxLifetime = 5f, MaxParticles = 15 });
        emitter.Play();
        host.StepSeconds(0.5f);
        Assert.InRange(emitter.AliveCount, 9, 11);
        host.StepSeconds(1f);
        Assert.Equal(15, emitter.AliveCount);
        // Playing ends with the duration, even though 15 particles are still alive.
        Assert.False(emitter.IsPlaying);

        emitter.Clear();
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void Confetti_takes_its_colours_from_the_palette()
    {
        using var host = new HeadlessHost();
        var emitter = Emitter(EffectPresets.Confetti);
        emitter.Play();
        var tints = emitter.Particles.ToArray().Select(p => p.Tint).Distinct().ToList();
        Assert.True(tints.Count > 1);
        Assert.All(tints, t => Assert.Contains(t, EffectPresets.Confetti.Palette));
        Assert.Same(emitter, emitter.EffectRenderer.Emitter);
    }

    private static EffectEmitter Emitter(EffectSettings settings)
    {
        var go = new GameObject("fx");
        var e = go.AddComponent<EffectEmitter>();
        e.Settings = settings;
        return e;
    }
}
