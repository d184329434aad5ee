using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Particles;
using Pluvio.Engine.Physics;
using Pluvio.Engine.Rendering;
using Pluvio.Game.Core;
using Pluvio.Game.Liquid;

namespace Pluvio.Game.Targets;

/// <summary>
/// Builds the glass of a glass target: its picture, the liquid that rises inside, one effect per
/// liquid and the countdown bar, all on one "Glass" object that goes when the glass does.
/// </summary>
public static class GlassLook
{
    public const string GlassName = "Glass";
    public const string GlassSprite = "characters/glass/glass";
    public const string BarBackSprite = "characters/glass/bar_back";
    public const string BarFillSprite = "characters/glass/bar_fill";

    public static readonly Vector2 Size = new(2.2f, 2.6f);

    /// <summary>Drops seen falling at once; they stand for the hundred the glass takes in.</summary>
    public const int DropViews = 8;

    private const float BarWidth = 1.84f;

    public static void Build(GlassTarget target)
    {
        var owner = target.GameObject;
        var glass = new GameObject(owner.Runtime, GlassName, owner.Transform);
        target.glassObject = glass;

        // A closed jar: a spill on it runs off its lid and sides.
        SpillSurfaces.AddJar(glass, Size, 0.3f);

        var liquid = new GameObject(owner.Runtime, "Liquid", glass.Transform);
        liquid.Transform.LocalPosition = new Vector3(0, -Size.Y / 2 + 0.12f, 0);
        var fill = new GameObject(owner.Runtime, "Fill", liquid.Transform);
        fill.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        var shape = fill.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.RoundedRectangle;
        shape.Size = new Vector2(Size.X - 0.3f, 1f);
        shape.CornerRadius = 0.2f;
        shape.SortingLayer = SortingLayers.Foreground;
        shape.SortingOrder = -1;
        liquid.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        liquid.SetActive(false);
        target.liquidView = liquid.Transform;
        target.liquidShape = shape;

        target.dropViews = new ShapeRenderer[DropViews];
        for (var i = 0; i < DropViews; i++)
        {
            var drop = new GameObject(owner.Runtime, "Drop", glass.Transform);
            var dot = drop.AddComponent<ShapeRenderer>();
            dot.Shape = ShapeKind.Circle;
            dot.Radius = 0.1f;
            dot.Size = new Vector2(0.2f);
            dot.SortingLayer = SortingLayers.Foreground;
            dot.SortingOrder = -1;
            drop.SetActive(false);
            target.dropViews[i] = dot;
        }

        target.spawner = BuildSpawner(glass);

        var view = glass.AddComponent<SpriteRenderer>();
        view.Sprite = GlassSprite;
        view.Size = Size;
        view.SortingLayer = SortingLayers.Foreground;
        target.glassView = view;

        target.glassFxs =
        [
            Fx(glass, SourceType.HEALTH, "characters/fx/sparkle", Color.White),
            Fx(glass, SourceType.OXY, "characters/fx/bubbles", Color.White),
            Fx(glass, SourceType.ICE, "characters/fx/ice_block", Color.White),
            Fx(glass, SourceType.FX, "characters/fx/zap", Color.White),
            Fx(glass, SourceType.POISON, "characters/fx/poison_bubbles", Color.White),
            Fx(glass, SourceType.WATER, "characters/fx/bubbles", new Color(0.45f, 0.7f, 1f)),
            Fx(glass, SourceType.LAVA, "characters/fx/smoke", new Color(1f, 0.55f, 0.3f)),
        ];

        target.glassTargetProgress = BuildBar(glass);
    }

    /// <summary>Walls inside the glass picture that hold the drops, and the mouth they pour from.</summary>
    private static DropSpawner BuildSpawner(GameObject glass)
    {
        var half = (Size.X - 0.3f) / 2;
        var bottom = (-Size.Y / 2) + 0.12f;
        var walls = new GameObject(glass.Runtime, "Walls", glass.Transform);
        // Only the glass's own drops, held below a radius per step, reach these walls: no sweep.
        walls.AddComponent<EdgeCollider2D>(e =>
            {
                e.Category = LiquidDrops.WallCategory;
                e.IgnoreContinuous = true;
            })
            .SetPoints([new(-half, 1f), new(-half, bottom), new(half, bottom), new(half, 1f)]);

        var mouth = new GameObject(glass.Runtime, "Spawner", glass.Transform);
        mouth.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        var spawner = mouth.AddComponent<DropSpawner>();
        spawner.MouthWidth = 0.6f;
        var look = spawner.LiquidRenderer;
        look.SortingLayer = SortingLayers.Foreground;
        look.SortingOrder = -1;
        return spawner;
    }

    private static GlassFX Fx(GameObject glass, SourceType liquid, string sprite, Color color)
    {
        var go = new GameObject(glass.Runtime, "Fx:" + liquid, glass.Transform);

        // Low in the glass, so the face above stays readable.
        go.Transform.LocalPosition = new Vector3(0, -0.45f, 0);
        var s = go.AddComponent<SpriteRenderer>();
        s.Sprite = sprite;
        s.Size = new Vector2(1.2f, 1.4f);
        s.Color = color.WithAlpha(0.7f);
        s.SortingLayer = SortingLayers.Foreground;
        s.SortingOrder = 1;
        go.SetActive(false);
        return new GlassFX { sourceType = liquid, fx = go };
    }

    private static GlassTargetProgress BuildBar(GameObject glass)
    {
        var bar = new GameObject(glass.Runtime, "Countdown", glass.Transform);
        bar.Transform.LocalPosition = new Vector3(0, (Size.Y / 2) + 0.35f, 0);
        var back = bar.AddComponent<SpriteRenderer>();
        back.Sprite = BarBackSprite;
        back.Size = new Vector2(2f, 0.36f);
        back.SortingLayer = SortingLayers.Foreground;
        back.SortingOrder = 2;

        // The mask is pinned at the bar's left end, so shrinking its x scale empties the bar leftwards.
        var mask = new GameObject(glass.Runtime, "Mask", bar.Transform);
        mask.Transform.LocalPosition = new Vector3(-BarWidth / 2, 0, 0);
        var fill = new GameObject(glass.Runtime, "Fill", mask.Transform);
        fill.Transform.LocalPosition = new Vector3(BarWidth / 2, 0, 0);
        var s = fill.AddComponent<SpriteRenderer>();
        s.Sprite = BarFillSprite;
        s.Size = new Vector2(BarWidth, 0.2f);
        s.SortingLayer = SortingLayers.Foreground;
        s.SortingOrder = 3;

        var progress = bar.AddComponent<GlassTargetProgress>();
        progress.mask = mask.Transform;
        bar.SetActive(false);
        return progress;
    }
}
