using System.Numerics;
using Pluvio.Engine.Rendering;

namespace Pluvio.Engine.Particles;

/// <summary>How an effect emits and how its particles move, grow and fade over their life.</summary>
public sealed record EffectSettings
{
    public EffectShape Shape { get; init; } = EffectShape.Circle;

    /// <summary>Particles made at once by <see cref="EffectEmitter.Play"/>.</summary>
    public int Burst { get; init; }

    /// <summary>Particles per second while playing; 0 for a burst only.</summary>
    public float Rate { get; init; }

    /// <summary>Seconds the emitter keeps emitting at <see cref="Rate"/>; 0 or less runs until stopped.</summary>
    public float Duration { get; init; }

    public float MinLifetime { get; init; } = 1f;

    public float MaxLifetime { get; init; } = 1f;

    public float MinSpeed { get; init; } = 1f;

    public float MaxSpeed { get; init; } = 1f;

    /// <summary>Direction of emission in degrees, 90 straight up.</summary>
    public float Direction { get; init; } = 90f;

    /// <summary>Total angle in degrees the directions spread over.</summary>
    public float Spread { get; init; } = 360f;

    /// <summary>Distance from the emitter's position new particles may start at.</summary>
    public float StartRadius { get; init; }

    public Vector2 Gravity { get; init; }

    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag { get; init; }

    public float StartSize { get; init; } = 0.1f;

    public float EndSize { get; init; } = 0.1f;

    public Color StartColor { get; init; } = Color.White;

    public Color EndColor { get; init; } = Color.White.WithAlpha(0f);

    /// <summary>Colours a new particle picks its tint from; empty tints white.</summary>
    public IReadOnlyList<Color> Palette { get; init; } = [];

    /// <summary>Largest turn speed in degrees per second, either way.</summary>
    public float MaxSpin { get; init; }

    public int MaxParticles { get; init; } = 256;

    public float SizeAt(float life) => StartSize + ((EndSize - StartSize) * life);

    public Color ColorAt(float life) => Color.Lerp(StartColor, EndColor, life);
}
