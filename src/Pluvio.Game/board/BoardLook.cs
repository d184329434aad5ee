using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Game.Core;
using Pluvio.Game.Liquid;

namespace Pluvio.Game.Board;

/// <summary>
/// Plain shapes for the board's pieces until the art arrives: pipes as thick lines, liquid as a
/// thinner line inside them, vessels, glasses and characters as simple shapes.
/// </summary>
public static class BoardLook
{
    public const float PipeWidth = 0.78f;
    public const float LiquidWidth = PipeWidth * LiquidShare;

    /// <summary>How much of a pipe's width its liquid fills, leaving the walls showing.</summary>
    public const float LiquidShare = 0.64f;

    public static readonly Color PipeColor = new(0.42f, 0.5f, 0.58f);
    public static readonly Color HeadColor = new(0.3f, 0.36f, 0.42f);
    public static readonly Color PlugColor = new(0.75f, 0.3f, 0.25f);

    public static ShapeRenderer AddShape(GameObject owner, string name, ShapeKind kind, Vector2 size, Color color, string layer, int order = 0)
    {
        var go = new GameObject(owner.Runtime, name, owner.Transform);
        var shape = go.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = size;
        shape.Radius = size.X * 0.5f;
        shape.CornerRadius = kind == ShapeKind.RoundedRectangle ? MathF.Min(size.X, size.Y) * 0.2f : 0f;
        shape.Color = color;
        shape.SortingLayer = layer;
        shape.SortingOrder = order;
        return shape;
    }

    /// <summary>A fixed pipe segment between two points, or along sampled curve points.</summary>
    public static void AddSegment(GameObject owner, IReadOnlyList<Vector3> points)
    {
        var go = new GameObject(owner.Runtime, "PipeSegment", owner.Transform);
        var line = go.AddComponent<LineRenderer>();
        line.Width = PipeWidth;
        line.Style = LineStyle.Tube;
        line.StartColor = PipeColor;
        line.EndColor = PipeColor;
        line.SortingLayer = SortingLayers.Pipes;
        var span = new Vector3[points.Count];
        for (var i = 0; i < span.Length; i++)
        {
            span[i] = points[i];
        }

        line.SetPositions(span);
    }

    public static SpriteRenderer AddSprite(GameObject owner, string name, string sprite, Color color, string layer, int order = 0)
    {
        var go = new GameObject(owner.Runtime, name, owner.Transform);
        var view = go.AddComponent<SpriteRenderer>();
        view.Sprite = sprite;
        view.Color = color;
        view.SortingLayer = layer;
        view.SortingOrder = order;
        return view;
    }

    /// <summary>A fixed pipe's open end: a metal collar, closed by a red cap when plugged.</summary>
    public static void AddHead(GameObject node, bool plugged)
    {
        AddSprite(node, "HeadView", BoardSprites.Head, Color.White, SortingLayers.Pipes, 1);
        if (plugged)
        {
            AddSprite(node, "PipePlug", BoardSprites.Plug, Color.White, SortingLayers.Pipes, 2);
        }
    }

    /// <summary>The free end of a movable pipe: a bright ribbed grip that asks to be dragged.</summary>
    public static SpriteRenderer AddPipeEnd(GameObject end) =>
        AddSprite(end, "EndView", BoardSprites.PipeEnd, Color.White, SortingLayers.Pipes, 2);

    /// <summary>
    /// A glass tank of the liquid with the liquid's icon on a badge, so the kind shows without
    /// its colour. Returns the badge, which a source may keep upright.
    /// </summary>
    public static Transform AddVessel(GameObject source, SourceType kind)
    {
        var color = LiquidLook.ColorOf(kind);
        AddSprite(source, "VesselBack", BoardSprites.VesselBack, Color.White, SortingLayers.Default);
        AddSprite(source, "VesselLiquid", BoardSprites.VesselLiquid, color, SortingLayers.Default, 1).GameObject.AddComponent<VesselSlosh>();
        AddSprite(source, "VesselFront", BoardSprites.VesselFront, Color.White, SortingLayers.Default, 2);
        var badge = AddSprite(source, "Logo", BoardSprites.Badge, Color.White, SortingLayers.Default, 3);
        badge.Transform.LocalPosition = new Vector3(0, -0.12f, 0);
        var icon = BoardSprites.IconOf(LiquidLook.PatternOf(kind));
        if (icon != null)
        {
            AddSprite(badge.GameObject, "Icon", icon, IconColor(color), SortingLayers.Default, 4);
        }

        return badge.Transform;
    }

    /// <summary>The liquid's colour darkened enough to read on the white badge.</summary>
    public static Color IconColor(Color liquid)
    {
        var brightness = (0.3f * liquid.R) + (0.59f * liquid.G) + (0.11f * liquid.B);
        var f = brightness > 0.6f ? 0.6f / brightness : 1f;
        return new Color(liquid.R * f * 0.85f, liquid.G * f * 0.85f, liquid.B * f * 0.85f);
    }

    public static void AddTank(GameObject target)
    {
        var tank = AddShape(target, "TankView", ShapeKind.RoundedRectangle, new Vector2(2.2f, 1.8f), new Color(0.85f, 0.9f, 0.95f, 0.35f), SortingLayers.Foreground);
        tank.OutlineWidth = 0.1f;
        tank.OutlineColor = HeadColor;
    }

    /// <summary>
    /// Registers the glow shown where a pipe end plugs in, for every liquid whose catalog row
    /// names one and that has no template yet.
    /// </summary>
    public static void RegisterEffects(TemplateResources catalog)
    {
        foreach (var row in catalog.sourceDatas)
        {
            if (string.IsNullOrEmpty(row.radiateEffect) || catalog.GetEffect(row.radiateEffect) != null)
            {
                continue;
            }

            var kind = row.sourceType;
            catalog.RegisterEffect(row.radiateEffect, new Template(row.radiateEffect, go =>
            {
                var tint = LiquidLook.ColorOf(kind);
                var glow = AddSprite(go, "Glow", BoardSprites.Glow, tint, SortingLayers.Effects);
                glow.Size = new Vector2(1.3f);
                go.AddComponent<GlowBurst>(b =>
                {
                    b.Glow = glow;
                    b.Tint = tint;
                });
            }));
        }
    }

    /// <summary>The level's background picture, filling the view on the "Background" layer.</summary>
    public static void AddBackground(GameObject map, string sprite)
    {
        if (string.IsNullOrEmpty(sprite))
        {
            return;
        }

        var go = new GameObject(map.Runtime, "Background", map.Transform);
        var picture = go.AddComponent<SpriteRenderer>();
        picture.Sprite = sprite;
        picture.SortingLayer = SortingLayers.Background;
        picture.SortingOrder = -100;
        go.AddComponent<BackgroundFit>().Picture = picture;
    }
}
