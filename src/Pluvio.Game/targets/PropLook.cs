using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Particles;
using Pluvio.Engine.Physics;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.Tweening;
using Pluvio.Game.Board;
using Pluvio.Game.Core;
using Pluvio.Game.Liquid;

namespace Pluvio.Game.Targets;

/// <summary>
/// The pictures, rigs and colliders of the level props: the boiler, the chest with its hook,
/// the lever's bottle and hanging shelf with its cage, and the stage doors.
/// </summary>
public static class PropLook
{
    public const string BoilerRig = "skeletons/boiler.json";
    public const string ChestRig = "skeletons/chest.json";

    public const string BottleSprite = "props/bottle";
    public const string Shelf = "props/shelf";
    public const string Cage = "props/cage";
    public const string Pulley = "props/pulley";
    public const string Hook = "props/hook";
    public const string DoorSprite = "props/door";
    public const string BoilerGlow = "props/boiler/glow";

    /// <summary>The swinging hammer's picture; its handle's end is at the bottom middle, where it turns.</summary>
    public const string Hammer = "props/hammer";

    public const float ShelfWidth = 2.2f;
    public const float ShelfThickness = 0.3f;
    public static readonly Vector2 BottleSize = new(0.95f, 1.25f);
    public static readonly Vector2 CageSize = new(1.9f, 2.5f);
    public static readonly Vector2 ChestSize = new(1.3f, 1f);

    /// <summary>Height of the beam the shelf and bottle hang from, above the shelf's top.</summary>
    public const float HangHeight = 3.3f;

    /// <summary>How far to the side of the bottle its rope's pulley sits.</summary>
    public const float BottlePulleyOffset = 1.1f;

    private static readonly Color RopeColor = new(0.55f, 0.4f, 0.25f);
    private static readonly Color ChainColor = new(0.42f, 0.45f, 0.5f);

    /// <summary>A copper boiler with a firebox: a quiet glow while idle, fire, sparks and smoke while running.</summary>
    public static void Boiler(Boiler boiler)
    {
        var go = boiler.GameObject;
        var figure = new GameObject(go.Runtime, "Figure", go.Transform);
        figure.Transform.LocalPosition = new Vector3(0, -0.95f, 0);
        var anim = figure.AddComponent<SkeletonAnimation>();
        anim.SortingLayer = SortingLayers.Foreground;
        anim.Initialize(GameContext.Current.Skeletons.Get(BoilerRig), animation: boiler.idle, loop: true);
        boiler.anim = anim;

        var glow = BoardLook.AddSprite(go, "IdleGlow", BoilerGlow, new Color(1f, 0.6f, 0.25f, 0.8f), SortingLayers.Foreground, 5);
        glow.Transform.LocalPosition = new Vector3(0, -0.55f, 0);
        glow.Size = new Vector2(0.9f, 0.6f);
        glow.TweenFade(0.35f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(glow);
        boiler.idleEffect = glow.GameObject;

        var sparks = new GameObject(go.Runtime, "RunSparks", go.Transform);
        sparks.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        var ember = sparks.AddComponent<EffectEmitter>();
        ember.Settings = EffectPresets.Sparks with { Burst = 0, Rate = 12f, Duration = 0f, MinSpeed = 0.4f, MaxSpeed = 1.1f, Spread = 50f, StartRadius = 0.25f, Gravity = new Vector2(0f, 0.8f), MinLifetime = 0.5f, MaxLifetime = 0.9f, MaxParticles = 32 };
        ember.PlayOnStart = true;
        ember.EffectRenderer.SortingLayer = SortingLayers.Effects;
        boiler.runEffect = sparks;

        var smoke = new GameObject(go.Runtime, "Smoke", go.Transform);
        smoke.Transform.LocalPosition = new Vector3(0.48f, 0.95f, 0);
        var puff = smoke.AddComponent<EffectEmitter>();
        puff.Settings = EffectPresets.Smoke with { Duration = 0f, Rate = 6f };
        puff.PlayOnStart = true;
        puff.EffectRenderer.SortingLayer = SortingLayers.Effects;
        boiler.smoke = smoke;
    }

    /// <summary>The chest rig on a kinematic body, with a drop trigger over it and a lid that catches drops.</summary>
    public static void Chest(Chest chest)
    {
        var go = chest.GameObject;
        var figure = new GameObject(go.Runtime, "Figure", go.Transform);
        figure.Transform.LocalPosition = new Vector3(0, -ChestSize.Y / 2, 0);
        var anim = figure.AddComponent<SkeletonAnimation>();
        anim.SortingLayer = SortingLayers.Characters;
        anim.Initialize(GameContext.Current.Skeletons.Get(ChestRig), animation: "idle", loop: true);
        chest.skeletonAnimation = anim;

        go.AddComponent<Rigidbody2D>().BodyKind = BodyKind.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = ChestSize;
        box.IsTrigger = true;
        box.Category = LiquidDrops.PropCategory;
        chest.boxCollider = box;
        var lid = new GameObject(go.Runtime, "Lid", go.Transform);
        lid.AddComponent<EdgeCollider2D>(e => e.Category = LiquidDrops.PropWallCategory)
            .SetPoints([new(-ChestSize.X / 2, ChestSize.Y * 0.3f), new(-ChestSize.X / 2, ChestSize.Y / 2), new(ChestSize.X / 2, ChestSize.Y / 2), new(ChestSize.X / 2, ChestSize.Y * 0.3f)]);
    }

    /// <summary>The chest's top marker: a hook on a chain that comes down to meet it.</summary>
    public static void ChestHook(Transform top, float chainTop)
    {
        var hook = BoardLook.AddSprite(top.GameObject, "HookView", Hook, Color.White, SortingLayers.Characters, 2);
        hook.Size = new Vector2(0.5f, 0.7f);
        hook.Transform.LocalPosition = new Vector3(0, 0.25f, 0);
        var p = top.Position;
        AddRope(top.GameObject.Transform.Parent!.GameObject, "Chain", ChainColor, 0.08f, top, new Vector3(0, 0.55f, 0), new Vector3(p.X, chainTop, 0));
    }

    /// <summary>
    /// A glass bottle with walls that hold the drops and its drop trigger, hung by the rim on a
    /// rope that runs up to a pulley on the side of <paramref name="towardsX"/>. Returns the pulley.
    /// </summary>
    public static Vector3 Bottle(LeverLiquid lever, float hookY, float towardsX)
    {
        var go = lever.GameObject;
        var bottle = new GameObject(go.Runtime, "Bottle", go.Transform);
        bottle.AddComponent<Rigidbody2D>().BodyKind = BodyKind.Kinematic;
        var w = BottleSize.X / 2;
        var h = BottleSize.Y / 2;
        var neck = 0.19f;
        bottle.AddComponent<EdgeCollider2D>(e => e.Category = LiquidDrops.PropWallCategory)
            .SetPoints([new(-neck, h), new(-neck, h * 0.5f), new(-w + 0.07f, h * 0.1f), new(-w + 0.07f, -h + 0.08f), new(w - 0.07f, -h + 0.08f), new(w - 0.07f, h * 0.1f), new(neck, h * 0.5f), new(neck, h)]);
        var view = BoardLook.AddSprite(bottle, "BottleView", BottleSprite, Color.White, SortingLayers.Foreground, 1);
        view.Size = BottleSize;
        lever.bottle = bottle.Transform;

        var trigger = go.AddComponent<BoxCollider2D>();
        trigger.Size = new Vector2(BottleSize.X - 0.2f, BottleSize.Y - 0.2f);
        trigger.IsTrigger = true;
        trigger.Category = LiquidDrops.PropCategory;

        // Off to one side, so liquid poured in from above never runs down the rope.
        var at = go.Transform.Position;
        var side = towardsX >= at.X ? 1f : -1f;
        var pulley = new Vector3(at.X + (side * BottlePulleyOffset), hookY, 0);
        AddRope(go, "Rope", RopeColor, 0.07f, bottle.Transform, new Vector3(side * neck, h - 0.04f, 0), pulley);
        AddPulley(go, pulley);
        return pulley;
    }

    /// <summary>A wooden shelf hung on two chains, with a cage over whatever stands on it.</summary>
    public static SpriteRenderer ShelfAndCage(GameObject lever, Transform shelf, float hangY, bool withCage)
    {
        var plank = BoardLook.AddSprite(shelf.GameObject, "ShelfView", Shelf, Color.White, SortingLayers.Foreground, 0);
        plank.Size = new Vector2(ShelfWidth, ShelfThickness);
        plank.Transform.LocalPosition = new Vector3(0, -ShelfThickness / 2, 0);
        var x = shelf.Position.X;
        var half = (ShelfWidth / 2) - 0.15f;
        AddRope(lever, "ChainLeft", ChainColor, 0.08f, shelf, new Vector3(-half, 0, 0), new Vector3(x - half, hangY, 0));
        AddRope(lever, "ChainRight", ChainColor, 0.08f, shelf, new Vector3(half, 0, 0), new Vector3(x + half, hangY, 0));
        AddPulley(lever, new Vector3(x - half, hangY, 0));
        AddPulley(lever, new Vector3(x + half, hangY, 0));

        var cage = BoardLook.AddSprite(shelf.GameObject, "Prison", Cage, Color.White, SortingLayers.Foreground, 2);
        cage.Size = CageSize;
        cage.Transform.LocalPosition = new Vector3(0, CageSize.Y / 2, 0);
        cage.GameObject.SetActive(withCage);
        return cage;
    }

    /// <summary>A beam between the bottle's hook and the shelf's chains, so the two read as one machine.</summary>
    public static void Beam(GameObject lever, Vector3 from, Vector3 to)
    {
        var go = new GameObject(lever.Runtime, "Beam", lever.Transform);
        var line = go.AddComponent<LineRenderer>();
        line.Width = 0.2f;
        line.Style = LineStyle.Tube;
        line.StartColor = new Color(0.5f, 0.34f, 0.2f);
        line.EndColor = line.StartColor;
        line.SortingLayer = SortingLayers.Default;
        line.SetPositions([from, to]);
    }

    /// <summary>A wooden door in a stone arch, standing on the floor below its point.</summary>
    public static void StageDoor(GameObject door)
    {
        var view = BoardLook.AddSprite(door, "DoorView", DoorSprite, Color.White, SortingLayers.Background, 1);
        view.Size = new Vector2(1.7f, 2.7f);
        view.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
    }

    private static void AddPulley(GameObject owner, Vector3 at)
    {
        var wheel = BoardLook.AddSprite(owner, "Pulley", Pulley, Color.White, SortingLayers.Default, 2);
        wheel.Size = new Vector2(0.36f, 0.36f);
        wheel.Transform.Position = at;
    }

    private static void AddRope(GameObject owner, string name, Color color, float width, Transform hanging, Vector3 attach, params Vector3[] fixedPoints)
    {
        var go = new GameObject(owner.Runtime, name, owner.Transform);
        var line = go.AddComponent<LineRenderer>();
        line.Width = width;
        line.StartColor = color;
        line.EndColor = color;
        line.SortingLayer = SortingLayers.Default;
        line.SortingOrder = 1;
        var rope = go.AddComponent<RopeView>();
        rope.Line = line;
        rope.Hanging = hanging;
        rope.Attach = attach;
        rope.SetFixed(fixedPoints);
    }
}
