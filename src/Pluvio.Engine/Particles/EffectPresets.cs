using System.Numerics;
using Pluvio.Engine.Rendering;

namespace Pluvio.Engine.Particles;

/// <summary>The game's stock effects.</summary>
public static class EffectPresets
{
    /// <summary>Bubbles rising slowly out of a liquid and fading.</summary>
    public static EffectSettings Bubbles { get; } = new()
    {
        Shape = EffectShape.Ring,
        Rate = 6f,
        MinLifetime = 1.2f,
        MaxLifetime = 2f,
        MinSpeed = 0.3f,
        MaxSpeed = 0.6f,
        Direction = 90f,
        Spread = 30f,
        StartRadius = 0.4f,
        StartSize = 0.06f,
        EndSize = 0.14f,
        StartColor = new Color(1f, 1f, 1f, 0.8f),
        EndColor = new Color(1f, 1f, 1f, 0f),
        MaxParticles = 32,
    };

    /// <summary>A quick shower of bright sparks that fall and burn out, as when glass breaks.</summary>
    public static EffectSettings Sparks { get; } = new()
    {
        Burst = 24,
        MinLifetime = 0.3f,
        MaxLifetime = 0.7f,
        MinSpeed = 2f,
        MaxSpeed = 5f,
        Gravity = new Vector2(0f, -9f),
        Drag = 1f,
        StartSize = 0.08f,
        EndSize = 0.02f,
        StartColor = new Color(1f, 0.95f, 0.6f),
        EndColor = new Color(1f, 0.5f, 0.1f, 0f),
        MaxParticles = 64,
    };

    /// <summary>Soft grey puffs that drift up, swell and thin out.</summary>
    public static EffectSettings Smoke { get; } = new()
    {
        Rate = 10f,
        Duration = 1f,
        MinLifetime = 1f,
        MaxLifetime = 1.6f,
        MinSpeed = 0.4f,
        MaxSpeed = 0.9f,
        Direction = 90f,
        Spread = 50f,
        StartRadius = 0.2f,
        Drag = 0.5f,
        StartSize = 0.2f,
        EndSize = 0.6f,
        StartColor = new Color(0.55f, 0.55f, 0.58f, 0.6f),
        EndColor = new Color(0.7f, 0.7f, 0.72f, 0f),
        MaxParticles = 48,
    };

    /// <summary>A burst of coloured paper that flies up, tumbles and flutters down.</summary>
    public static EffectSettings Confetti { get; } = new()
    {
        Shape = EffectShape.Square,
        Burst = 80,
        MinLifetime = 2f,
        MaxLifetime = 3f,
        MinSpeed = 4f,
        MaxSpeed = 9f,
        Direction = 90f,
        Spread = 70f,
        Gravity = new Vector2(0f, -6f),
        Drag = 1.5f,
        StartSize = 0.16f,
        EndSize = 0.16f,
        StartColor = Color.White,
        EndColor = Color.White.WithAlpha(0f),
        MaxSpin = 540f,
        Palette =
        [
            new Color(1f, 0.3f, 0.35f),
            new Color(1f, 0.8f, 0.2f),
            new Color(0.3f, 0.8f, 0.4f),
            new Color(0.3f, 0.6f, 1f),
            new Color(0.8f, 0.45f, 1f),
        ],
        MaxParticles = 160,
    };
}
