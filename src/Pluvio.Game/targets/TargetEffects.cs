/*
 * Builds, in code, the object trees for the effects shown on a character and offers them as
 * templates. EnsureRegistered puts a Template into each slot that is still null, and each template
 * carries a build method that takes a root GameObject and hangs child objects and behaviours on
 * it. The builders make their parts through the Sprite and Bolt helpers and hand them to the
 * behaviour on the root (StrongAura, ElectricArcs, BubbleMonster). The glass burst has no such
 * behaviour: tweens move it, and a scheduled call destroys its root.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Particles;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.Tweening;
using Pluvio.Game.Core;

namespace Pluvio.Game.Targets;

/// <summary>
/// The effects a decided character gets: the strong auras, the electric arcs, the oxygen bubble
/// of a drowned character and the glass burst.
/// </summary>
public static class TargetEffects
{
    public const string Glow = "effects/glow_soft";
    public const string Rays = "effects/aura_rays";
    public const string Ring = "effects/ring";
    public const string ArcSpark = "effects/arc_spark";
    public const string Bubble = "effects/bubble";
    public const string BubbleGlint = "effects/bubble_glint";
    public const string Zap = "characters/fx/zap";
    public const string Cracked = "characters/glass/glass_cracked";
    public const string Shard = "characters/glass/shard";

    /// <summary>
    /// Length of both the arcs and the halos arrays; arc i lies over halo i, so four arcs mean
    /// eight line renderers.
    /// </summary>
    public const int ElectricArcCount = 4;

    public static readonly Color HeroAura = new(1f, 0.78f, 0.15f, 1f);
    public static readonly Color EnemyAura = new(0.85f, 0.2f, 0.55f, 0.8f);
    public static readonly Color ArcColor = new(0.72f, 0.95f, 1f);
    public static readonly Color ArcHalo = new(0.25f, 0.55f, 1f, 0.6f);

    /// <summary>Golden motes rising off a strengthened figure.</summary>
    public static EffectSettings Motes { get; } = new()
    {
        Rate = 9f,
        MinLifetime = 0.9f,
        MaxLifetime = 1.5f,
        MinSpeed = 0.5f,
        MaxSpeed = 1f,
        Direction = 90f,
        Spread = 35f,
        StartRadius = 0.7f,
        StartSize = 0.12f,
        EndSize = 0.03f,
        StartColor = new Color(1f, 0.97f, 0.7f, 0.95f),
        EndColor = new Color(1f, 0.8f, 0.25f, 0f),
        MaxParticles = 24,
    };

    /// <summary>Fills the template slots no one else has filled.</summary>
    public static void EnsureRegistered(TemplateResources templates)
    {
        // A slot that already holds a template is left alone, so a second call changes nothing.
        // Both auras share one builder, and the lambdas fix the colour and whether there are rays.
        templates.StrongHero ??= new Template("StrongHero", go => BuildAura(go, HeroAura, rays: true));
        templates.StrongEnemy ??= new Template("StrongEnemy", go => BuildAura(go, EnemyAura, rays: false));
        templates.Electric ??= new Template("Electric", BuildElectric);
        templates.glassBreak ??= new Template("glassBreak", BuildGlassBreak);
        templates.BubbleMonster ??= new Template("BubbleMonster", BuildBubbleMonster);
    }

    /// <summary>
    /// Gives the root's StrongAura the parts it animates. StrongAura scales the glow and ring
    /// children, not the root, so the root's scale stays free for the growth. Without rays,
    /// aura.rays stays null and StrongAura skips that step.
    /// </summary>
    private static void BuildAura(GameObject go, Color color, bool rays)
    {
        // Starts small: the target grows it to the character's strong scale.
        go.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        var aura = go.AddComponent<StrongAura>();
        if (rays)
        {
            var r = Sprite(go, "Rays", Rays, new Vector2(2.7f), color.WithAlpha(0.75f), SortingLayers.Characters, -12);
            aura.rays = r.Transform;
        }

        // The glow's alpha counts: StrongAura takes it on its first update as the peak of the
        // breath, so the enemy's 0.8 moves between 0.56 and 0.8. The ring's alpha is overwritten
        // on each update, so only its red, green and blue last.
        aura.glow = Sprite(go, "Glow", Glow, new Vector2(2.2f), color, SortingLayers.Characters, -11);
        aura.ring = Sprite(go, "Ring", Ring, new Vector2(2f), color, SortingLayers.Characters, -10);

        var motes = new GameObject(go.Runtime, "Motes", go.Transform);
        var emitter = motes.AddComponent<EffectEmitter>(e =>
        {
            // The enemy's motes differ only in colour; "with" makes a copy, so the shared Motes
            // stay golden for the hero.
            e.Settings = rays ? Motes : Motes with { StartColor = new Color(1f, 0.6f, 0.8f, 0.9f), EndColor = new Color(0.7f, 0.1f, 0.4f, 0f) };
            e.PlayOnStart = true;
        });
        emitter.Seed(rays ? 3 : 5);
    }

    /// <summary>
    /// Sets arcs.centre first, because the flash, zaps and spark are all placed relative to it;
    /// moving the centre moves them together.
    /// </summary>
    private static void BuildElectric(GameObject go)
    {
        var arcs = go.AddComponent<ElectricArcs>();

        // The effect sits above the head; the bolts crackle down round it and the shoulders.
        arcs.centre = new Vector3(0, -0.75f, 0);
        arcs.radius = 1f;
        arcs.flash = Sprite(go, "Flash", Glow, new Vector2(2.6f, 2.2f), new Color(0.45f, 0.85f, 1f, 0.7f), SortingLayers.Effects, 0);
        arcs.flash.Transform.LocalPosition = arcs.centre;
        arcs.arcs = new LineRenderer[ElectricArcCount];
        arcs.halos = new LineRenderer[ElectricArcCount];
        for (var i = 0; i < ElectricArcCount; i++)
        {
            // Even arcs are 0.06 wide and odd ones 0.04. Each halo is 3.2 times its arc, 0.192 or
            // 0.128, and has sorting order 1 against the arc's 2, so the bright core lies over the
            // blue glow.
            var width = i % 2 == 0 ? 0.06f : 0.04f;
            arcs.halos[i] = Bolt(go, width * 3.2f, ArcHalo, ArcHalo.WithAlpha(0.25f), 1);
            arcs.arcs[i] = Bolt(go, width, Color.White, ArcColor, 2);
        }

        arcs.zaps = new SpriteRenderer[2];
        for (var i = 0; i < 2; i++)
        {
            var zap = Sprite(go, "Zap", Zap, new Vector2(0.45f, 0.6f), Color.White, SortingLayers.Effects, 3);
            // The two zaps mirror each other: the first sits at x -1.05 tilted by 20 degrees, the
            // second at x 1.05 tilted by -20, both at y -0.75 + 0.3 = -0.45.
            zap.Transform.LocalPosition = arcs.centre + new Vector3(i == 0 ? -1.05f : 1.05f, 0.3f, 0);
            zap.Transform.LocalEulerAngles = new Vector3(0, 0, i == 0 ? 20f : -20f);
            arcs.zaps[i] = zap;
        }

        var spark = Sprite(go, "Spark", ArcSpark, new Vector2(0.5f), Color.White, SortingLayers.Effects, 4);
        spark.Transform.LocalPosition = arcs.centre + new Vector3(0, 0.85f, 0);
    }

    /// <summary>
    /// Makes one line on a child object of its own. Its points are in local space, so the bolt
    /// follows the effect when the root moves.
    /// </summary>
    private static LineRenderer Bolt(GameObject parent, float width, Color start, Color end, int order)
    {
        var bolt = new GameObject(parent.Runtime, "Arc", parent.Transform);
        var line = bolt.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Width = width;
        line.StartColor = start;
        line.EndColor = end;
        line.SortingLayer = SortingLayers.Effects;
        line.SortingOrder = order;
        // Gives the line its full count of PointsPerArc points from the start, all at the origin,
        // so it has no length until they are given other positions.
        for (var k = 0; k < ElectricArcs.PointsPerArc; k++)
        {
            line.AddPosition(Vector3.Zero);
        }

        return line;
    }

    /// <summary>
    /// Shell and glint hang under one body, so scaling the body scales both. The body starts at
    /// scale zero and stays unseen until it is enlarged; the rising bubbles hang from the root
    /// instead, so that zero scale does not shrink them.
    /// </summary>
    private static void BuildBubbleMonster(GameObject go)
    {
        var monster = go.AddComponent<BubbleMonster>();
        var body = new GameObject(go.Runtime, "Bubble", go.Transform);
        monster.body = body.Transform;
        Sprite(body, "Shell", Bubble, new Vector2(1.35f), Color.White, SortingLayers.Effects, 0);
        var glint = Sprite(body, "Glint", BubbleGlint, new Vector2(1.35f), Color.White, SortingLayers.Effects, 1);
        monster.glint = glint.Transform;
        body.Transform.LocalScale = Vector3.Zero;

        var rising = new GameObject(go.Runtime, "Rising", go.Transform);
        rising.Transform.LocalPosition = new Vector3(0, 0.55f, 0);
        var emitter = rising.AddComponent<EffectEmitter>(e =>
        {
            e.Settings = EffectPresets.Bubbles with { Rate = 4f, StartRadius = 0.35f, StartSize = 0.07f, EndSize = 0.16f };
            e.PlayOnStart = true;
        });
        emitter.Seed(11);
    }

    /// <summary>
    /// Puts the renderer on a new child rather than on the parent, so that each part can be moved,
    /// scaled and sorted alone. Callers keep the returned renderer when a behaviour needs it.
    /// </summary>
    private static SpriteRenderer Sprite(GameObject parent, string name, string sprite, Vector2 size, Color color, string layer, int order)
    {
        var go = new GameObject(parent.Runtime, name, parent.Transform);
        var s = go.AddComponent<SpriteRenderer>();
        s.Sprite = sprite;
        s.Size = size;
        s.Color = color;
        s.SortingLayer = layer;
        s.SortingOrder = order;
        return s;
    }

    /// <summary>
    /// Starts its tweens while building, so the burst plays at once: the cracked pane fades over
    /// 0.5 seconds while six shards fly out, spin and fade over 0.7.
    /// </summary>
    private static void BuildGlassBreak(GameObject go)
    {
        var crack = go.AddComponent<SpriteRenderer>();
        crack.Sprite = Cracked;
        crack.Size = new Vector2(2.2f, 2.6f);
        crack.SortingLayer = SortingLayers.Effects;
        crack.TweenFade(0f, 0.5f).SetEase(Ease.InQuad);
        for (var i = 0; i < 6; i++)
        {
            // Spaces the shards 60 degrees apart, turned by 0.4 radians so that none flies
            // straight sideways. Shard 0 ends near (1.66, 0.10): 1.8 times the cosine, and 1.8
            // times the sine less 0.6, which lowers the whole ring.
            var angle = (MathF.Tau * i / 6) + 0.4f;
            var shard = new GameObject(go.Runtime, "Shard", go.Transform);
            var s = shard.AddComponent<SpriteRenderer>();
            s.Sprite = Shard;
            s.Size = new Vector2(0.45f, 0.45f);
            s.SortingLayer = SortingLayers.Effects;
            var to = new Vector3(MathF.Cos(angle) * 1.8f, (MathF.Sin(angle) * 1.8f) - 0.6f, 0);
            shard.Transform.TweenLocalMove(to, 0.7f).SetEase(Ease.OutQuad);
            // Even shards turn by 200 degrees and odd ones by -200. That is over half a turn, so
            // the mode matters: a shortest-way rotation would go 160 degrees the other way.
            shard.Transform.TweenLocalRotate(new Vector3(0, 0, 200f * (i % 2 == 0 ? 1 : -1)), 0.7f, RotateMode.FastBeyond360);
            s.TweenFade(0f, 0.7f).SetEase(Ease.InQuad);
        }

        // Must stay longer than the longest tween, 0.7 seconds, or the shards vanish before they
        // have faded.
        go.Runtime.Scheduler.After(0.8f, go.Destroy);
    }
}
