using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;

namespace Pluvio.Game.Targets;

/// <summary>
/// The aura of a strengthened character: a glow that breathes, rays that turn slowly behind it
/// and a halo ring that swells and fades on every breath. Moves only numbers, so it costs
/// nothing per frame beyond the arithmetic.
/// </summary>
public sealed class StrongAura : Behaviour
{
    public const float BreathPeriod = 1.2f;
    public const float RaySpeed = 24f;

    public SpriteRenderer? glow;
    public Transform? rays;
    public SpriteRenderer? ring;

    private float clock;
    private float glowAlpha = -1f;

    public float Clock => clock;

    protected override void Update()
    {
        clock += Runtime.Time.DeltaTime;
        var breath = 0.5f + (0.5f * MathF.Sin(clock * MathF.Tau / BreathPeriod));
        if (glow != null)
        {
            if (glowAlpha < 0f)
            {
                glowAlpha = glow.Color.A;
            }

            var s = 0.94f + (0.12f * breath);
            glow.Transform.LocalScale = new Vector3(s, s, 1f);
            glow.Color = glow.Color.WithAlpha(glowAlpha * (0.7f + (0.3f * breath)));
        }

        if (rays != null)
        {
            rays.LocalEulerAngles = new Vector3(0, 0, -clock * RaySpeed);
        }

        if (ring != null)
        {
            // One ring per breath: it grows out from the body and thins to nothing.
            var phase = clock / BreathPeriod % 1f;
            var r = 0.7f + (0.6f * phase);
            ring.Transform.LocalScale = new Vector3(r, r, 1f);
            ring.Color = ring.Color.WithAlpha(0.8f * (1f - phase) * (1f - phase));
        }
    }
}
