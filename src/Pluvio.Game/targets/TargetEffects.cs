using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.Tweening;
using Pluvio.Game.Core;

namespace Pluvio.Game.Targets;

/// <summary>The effects a decided character gets: the strong glows, the electric sparks and the glass burst.</summary>
public static class TargetEffects
{
    public const string Glow = "characters/glass/glow";
    public const string Zap = "characters/fx/zap";
    public const string Cracked = "characters/glass/glass_cracked";
    public const string Shard = "characters/glass/shard";

    /// <summary>Fills the template slots no one else has filled.</summary>
    public static void EnsureRegistered(TemplateResources templates)
    {
        templates.StrongHero ??= new Template("StrongHero", go => AddGlow(go, new Color(1f, 0.95f, 0.6f, 0.85f)));
        templates.StrongEnemy ??= new Template("StrongEnemy", go => AddGlow(go, new Color(1f, 0.45f, 0.35f, 0.8f)));
        templates.Electric ??= new Template("Electric", BuildElectric);
        templates.glassBreak ??= new Template("glassBreak", BuildGlassBreak);
    }

    private static void AddGlow(GameObject go, Color color)
    {
        go.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        var s = go.AddComponent<SpriteRenderer>();
        s.Sprite = Glow;
        s.Size = new Vector2(2.2f, 2.2f);
        s.Color = color;
        s.SortingLayer = SortingLayers.Characters;
        s.SortingOrder = -10;
    }

    private static void BuildElectric(GameObject go)
    {
        for (var i = 0; i < 2; i++)
        {
            var bolt = new GameObject(go.Runtime, "Bolt", go.Transform);
            bolt.Transform.LocalPosition = new Vector3(i == 0 ? -0.7f : 0.7f, 0, 0);
            bolt.Transform.LocalEulerAngles = new Vector3(0, 0, i == 0 ? 18f : -18f);
            var s = bolt.AddComponent<SpriteRenderer>();
            s.Sprite = Zap;
            s.Size = new Vector2(0.6f, 0.8f);
            s.SortingLayer = SortingLayers.Effects;
        }

        go.AddComponent<FlashEffect>();
    }

    private static void BuildGlassBreak(GameObject go)
    {
        var crack = go.AddComponent<SpriteRenderer>();
        crack.Sprite = Cracked;
        crack.Size = new Vector2(2.2f, 2.6f);
        crack.SortingLayer = SortingLayers.Effects;
        crack.TweenFade(0f, 0.5f).SetEase(Ease.InQuad);
        for (var i = 0; i < 6; i++)
        {
            var angle = (MathF.Tau * i / 6) + 0.4f;
            var shard = new GameObject(go.Runtime, "Shard", go.Transform);
            var s = shard.AddComponent<SpriteRenderer>();
            s.Sprite = Shard;
            s.Size = new Vector2(0.45f, 0.45f);
            s.SortingLayer = SortingLayers.Effects;
            var to = new Vector3(MathF.Cos(angle) * 1.8f, (MathF.Sin(angle) * 1.8f) - 0.6f, 0);
            shard.Transform.TweenLocalMove(to, 0.7f).SetEase(Ease.OutQuad);
            shard.Transform.TweenLocalRotate(new Vector3(0, 0, 200f * (i % 2 == 0 ? 1 : -1)), 0.7f, RotateMode.FastBeyond360);
            s.TweenFade(0f, 0.7f).SetEase(Ease.InQuad);
        }

        go.Runtime.Scheduler.After(0.8f, go.Destroy);
    }
}
