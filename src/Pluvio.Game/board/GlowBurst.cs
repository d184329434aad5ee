using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;

namespace Pluvio.Game.Board;

/// <summary>A flash in the liquid's colour where a pipe end plugs in: it swells, fades and goes.</summary>
public sealed class GlowBurst : Behaviour
{
    public const float Duration = 0.55f;

    private float age;

    public SpriteRenderer? Glow { get; set; }

    public Color Tint { get; set; } = Color.White;

    protected override void Start() => Apply();

    protected override void Update()
    {
        age += Runtime.Time.DeltaTime;
        if (age >= Duration)
        {
            GameObject.Destroy();
            return;
        }

        Apply();
    }

    /// <summary>Scale and opacity at a fraction 0..1 of the burst's life.</summary>
    public static (float Scale, float Alpha) At(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var eased = 1f - ((1f - t) * (1f - t));
        return (0.5f + (1.6f * eased), 1f - (t * t));
    }

    private void Apply()
    {
        if (Glow == null)
        {
            return;
        }

        var (scale, alpha) = At(age / Duration);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        Glow.Color = Tint.WithAlpha(alpha);
    }
}
