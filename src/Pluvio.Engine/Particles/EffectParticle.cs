using System.Numerics;
using Pluvio.Engine.Rendering;

namespace Pluvio.Engine.Particles;

/// <summary>One live particle of an effect, in world units.</summary>
public struct EffectParticle
{
    public Vector2 Position;

    /// <summary>Where the particle was before the last step moved it, for drawing between steps.</summary>
    public Vector2 StepStart;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>Degrees; turns at <see cref="Spin"/> degrees per second.</summary>
    public float Rotation;
    public float Spin;

    /// <summary>The particle's own colour, multiplied by the effect's colour over life.</summary>
    public Color Tint;

    public readonly float Life => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
