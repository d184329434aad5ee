using System.Numerics;
using Pluvio.Engine.Core;

namespace Pluvio.Engine.Particles;

/// <summary>
/// A simple effect (bubbles, sparks, smoke, confetti): particles born at its object's position
/// that move, fall, grow and fade over their life. They live in a fixed array, so a running
/// effect allocates nothing; the host draws them through the <see cref="EffectRenderer"/>.
/// </summary>
public sealed class EffectEmitter : Behaviour
{
    // The step in which the particles last moved.
    private long advancedStep = -1;
    private EffectRenderer? effectRenderer;
    private EffectParticle[] particles = [];
    private EffectSettings settings = EffectPresets.Sparks;
    private Random random = new(1);
    private int count;
    private float rateClock;
    private float playTime;

    public EffectSettings Settings
    {
        get => settings;
        set
        {
            settings = value;
            count = Math.Min(count, Math.Max(0, value.MaxParticles));
        }
    }

    /// <summary>Emits at the settings' rate while true.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Starts with <see cref="Play"/> when the object starts.</summary>
    public bool PlayOnStart { get; set; }

    public int AliveCount => count;

    /// <summary>The live particles, valid until the next update.</summary>
    public ReadOnlySpan<EffectParticle> Particles => particles.AsSpan(0, count);

    /// <summary>The renderer that draws the particles, on the emitter's object; there before the object first runs.</summary>
    public EffectRenderer EffectRenderer
    {
        get
        {
            if (effectRenderer == null)
            {
                effectRenderer = GameObject.GetComponent<EffectRenderer>() ?? GameObject.AddComponent<EffectRenderer>();
                effectRenderer.Emitter = this;
            }

            return effectRenderer;
        }
    }

    /// <summary>Fixes the sequence of random choices, for effects that must look the same each run.</summary>
    public void Seed(int seed) => random = new Random(seed);

    /// <summary>Emits the burst and starts emitting at the rate.</summary>
    public void Play()
    {
        IsPlaying = settings.Rate > 0;
        playTime = 0f;
        rateClock = 0f;
        Emit(settings.Burst);
    }

    /// <summary>Stops new particles; live ones finish their life.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every particle at once.</summary>
    public void Clear()
    {
        IsPlaying = false;
        count = 0;
    }

    public void Emit(int n)
    {
        EnsureCapacity();
        var origin = new Vector2(Transform.Position.X, Transform.Position.Y);
        for (var i = 0; i < n && count < particles.Length; i++)
        {
            particles[count++] = NewParticle(origin);
        }
    }

    protected internal override void Awake() => _ = EffectRenderer;

    protected internal override void Start()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    /// <summary>Where to draw a particle, <paramref name="alpha"/> of the way from the start of the last step to now.</summary>
    public Vector2 DrawnPosition(in EffectParticle p, float alpha) =>
        advancedStep == StepCount && alpha < 1f ? Vector2.Lerp(p.StepStart, p.Position, MathF.Max(0f, alpha)) : p.Position;

    protected internal override void Update()
    {
        var dt = Runtime.Time.DeltaTime;
        advancedStep = StepCount;
        Advance(dt);
        if (!IsPlaying)
        {
            return;
        }

        playTime += dt;
        rateClock += dt * settings.Rate;
        var due = (int)rateClock;
        rateClock -= due;
        Emit(due);
        if (settings.Duration > 0 && playTime >= settings.Duration)
        {
            IsPlaying = false;
        }
    }

    private void Advance(float dt)
    {
        var keep = MathF.Max(0f, 1f - (settings.Drag * dt));
        for (var i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }

            p.StepStart = p.Position;
            p.Velocity = (p.Velocity + (settings.Gravity * dt)) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    private EffectParticle NewParticle(Vector2 origin)
    {
        var s = settings;
        var angle = (s.Direction + ((Next() - 0.5f) * s.Spread)) * (MathF.PI / 180f);
        var speed = Between(s.MinSpeed, s.MaxSpeed);
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var offsetAngle = Next() * MathF.Tau;
        var offset = new Vector2(MathF.Cos(offsetAngle), MathF.Sin(offsetAngle)) * (s.StartRadius * Next());
        return new EffectParticle
        {
            Position = origin + offset,
            StepStart = origin + offset,
            Velocity = dir * speed,
            Lifetime = MathF.Max(0.01f, Between(s.MinLifetime, s.MaxLifetime)),
            Rotation = Next() * 360f,
            Spin = (Next() - 0.5f) * 2f * s.MaxSpin,
            Tint = s.Palette.Count > 0 ? s.Palette[random.Next(s.Palette.Count)] : Rendering.Color.White,
        };
    }

    private void EnsureCapacity()
    {
        var max = Math.Max(0, settings.MaxParticles);
        if (particles.Length != max)
        {
            Array.Resize(ref particles, max);
            count = Math.Min(count, max);
        }
    }

    private float Next() => random.NextSingle();

    private float Between(float a, float b) => a + ((b - a) * Next());
}
