using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;

namespace Pluvio.Game.Targets;

/// <summary>
/// Crackling arcs: jagged bolts that jump between points on a ring round the object, re-drawn
/// every few frames while a crackle lasts, with a flash of glow. <see cref="Play"/> starts a
/// crackle; between crackles the arcs are hidden. The bolts' points live in fixed arrays, so a
/// crackle allocates nothing.
/// </summary>
public sealed class ElectricArcs : Behaviour
{
    public const int PointsPerArc = 9;

    /// <summary>How long one crackle lasts.</summary>
    public float duration = 0.9f;

    /// <summary>Seconds from one crackle to the next; 0 or less crackles once.</summary>
    public float replayInterval;

    /// <summary>Seconds between re-drawn bolts.</summary>
    public float jitterInterval = 0.05f;

    public float radius = 0.9f;

    /// <summary>Middle of the ring the bolts jump round, in the object's space.</summary>
    public Vector3 centre;

    /// <summary>How far a bolt zigzags off its straight way, as a share of its length.</summary>
    public float roughness = 0.22f;

    public LineRenderer[] arcs = [];

    /// <summary>A wide soft line under each bolt, so the bolts read on a pale sky; same count as the bolts, or none.</summary>
    public LineRenderer[] halos = [];
    public SpriteRenderer? flash;
    public SpriteRenderer[] zaps = [];

    private readonly Vector3[] points = new Vector3[PointsPerArc];
    private Random random = new(7);
    private float left;
    private float jitterClock;
    private float replayClock;

    /// <summary>Crackles started, the first included.</summary>
    public int PlayCount { get; private set; }

    public bool IsCrackling => left > 0f;

    /// <summary>Fixes the bolts' shapes, for effects that must look the same each run.</summary>
    public void Seed(int seed) => random = new Random(seed);

    public void Play()
    {
        PlayCount++;
        left = duration;
        jitterClock = 0f;
        Redraw();
        Show(true);
    }

    protected override void Start()
    {
        if (PlayCount == 0)
        {
            Play();
        }
    }

    protected override void Update()
    {
        var dt = Runtime.Time.DeltaTime;

        // Counted here rather than with timers, so crackling on and on allocates nothing.
        if (replayInterval > 0f && PlayCount > 0)
        {
            replayClock += dt;
            if (replayClock >= replayInterval)
            {
                replayClock -= replayInterval;
                Play();
                return;
            }
        }

        if (left <= 0f)
        {
            return;
        }

        left -= dt;
        if (left <= 0f)
        {
            Show(false);
            return;
        }

        jitterClock += dt;
        if (jitterClock >= jitterInterval)
        {
            jitterClock = 0f;
            Redraw();
        }

        // Bright at the start of the crackle, flickering out towards its end.
        var fade = Math.Clamp(left / duration, 0f, 1f);
        var flicker = 0.55f + (0.45f * (float)random.NextDouble());
        if (flash != null)
        {
            flash.Color = flash.Color.WithAlpha(0.75f * fade * flicker);
        }

        foreach (var z in zaps)
        {
            z.Color = z.Color.WithAlpha(Math.Clamp((fade * 1.6f) - 0.2f, 0f, 1f));
        }
    }

    private void Show(bool on)
    {
        foreach (var a in arcs)
        {
            a.Enabled = on;
        }

        foreach (var h in halos)
        {
            h.Enabled = on;
        }

        if (flash != null)
        {
            flash.Enabled = on;
        }

        foreach (var z in zaps)
        {
            z.Enabled = on;
        }
    }

    private void Redraw()
    {
        for (var n = 0; n < arcs.Length; n++)
        {
            var arc = arcs[n];
            var halo = n < halos.Length ? halos[n] : null;
            var a0 = (float)random.NextDouble() * MathF.Tau;
            var a1 = a0 + MathF.PI * (0.45f + (0.8f * (float)random.NextDouble()));
            var from = centre + new Vector3(MathF.Cos(a0) * radius, MathF.Sin(a0) * radius * 0.8f, 0);
            var to = centre + new Vector3(MathF.Cos(a1) * radius, MathF.Sin(a1) * radius * 0.8f, 0);
            var along = to - from;
            var across = Vector3.Normalize(new Vector3(-along.Y, along.X, 0) + new Vector3(0.0001f, 0, 0));
            var size = along.Length() * roughness;
            for (var i = 0; i < PointsPerArc; i++)
            {
                var t = i / (float)(PointsPerArc - 1);

                // The ends stay on the ring; the middle wanders most.
                var wander = i == 0 || i == PointsPerArc - 1 ? 0f : (((float)random.NextDouble() * 2f) - 1f) * size * MathF.Sin(t * MathF.PI);
                points[i] = from + (along * t) + (across * wander);
            }

            for (var i = 0; i < PointsPerArc; i++)
            {
                arc.SetPosition(i, points[i]);
                halo?.SetPosition(i, points[i]);
            }
        }
    }
}
