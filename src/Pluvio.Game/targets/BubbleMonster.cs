using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;

namespace Pluvio.Game.Targets;

/// <summary>
/// The oxygen bubble round a drowned character's head: it swells in, then wobbles like a soap
/// bubble (wide when short, tall when narrow), bobs gently and turns its glint, while small
/// bubbles rise off it.
/// </summary>
public sealed class BubbleMonster : Behaviour
{
    public const float SwellDuration = 0.35f;
    public const float WobblePeriod = 0.9f;

    /// <summary>How far the bubble squashes and stretches, as a share of its size.</summary>
    public float wobble = 0.09f;

    public float bob = 0.06f;

    public Transform? body;
    public Transform? glint;

    private float clock;
    private Vector3 home;

    public float Clock => clock;

    protected override void Start() => home = body?.LocalPosition ?? Vector3.Zero;

    protected override void Update()
    {
        clock += Runtime.Time.DeltaTime;
        if (body == null)
        {
            return;
        }

        // Swell in with a little overshoot, then wobble: x and y out of phase keep the volume.
        var t = Math.Clamp(clock / SwellDuration, 0f, 1f);
        var grow = 1f + (2.2f * MathF.Pow(t - 1f, 3)) + (1.2f * MathF.Pow(t - 1f, 2));
        var w = MathF.Sin(clock * MathF.Tau / WobblePeriod) * wobble * t;
        var w2 = MathF.Sin((clock * MathF.Tau / (WobblePeriod * 1.7f)) + 1f) * wobble * 0.4f * t;
        body.LocalScale = new Vector3(grow * (1f + w + w2), grow * (1f - w + (w2 * 0.5f)), 1f);
        body.LocalPosition = home + new Vector3(MathF.Sin(clock * 1.3f) * bob * 0.5f, MathF.Sin(clock * 2.1f) * bob, 0);
        if (glint != null)
        {
            glint.LocalEulerAngles = new Vector3(0, 0, MathF.Sin(clock * 0.8f) * 12f);
        }
    }
}
