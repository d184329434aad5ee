using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Particles;
using Pluvio.Engine.Physics;
using Pluvio.Engine.Rendering;
using Pluvio.Game.Board;
using Pluvio.Engine.Tweening;
using Pluvio.Game.Core;
using Pluvio.Game.Liquid;

namespace Pluvio.Game.Targets;

/// <summary>A tank beside a character that fills with the liquid that arrives, then decides the character's fate.</summary>
public sealed class FillTarget : AbstractTarget
{
    public const string FrontSprite = "characters/tank/front";

    /// <summary>The tank's outer size, as the board draws its back.</summary>
    public static readonly Vector2 Size = new(2.2f, 1.8f);

    /// <summary>
    /// Drops in a tank are a little larger than in a glass, so the hundred of one arrival fill
    /// most of it rather than its bottom third.
    /// </summary>
    public const float DropRadius = 0.085f;

    private const float WallInset = 0.12f;

    /// <summary>Solid walls rather than lines: a drop pressed into one is pushed back out on the inside.</summary>
    private const float WallThickness = 0.2f;

    /// <summary>The walls rise above the rim, so a drop splashing up falls back in.</summary>
    private const float WallRise = 0.6f;

    private const float MouthAboveRim = 0.35f;

    /// <summary>The stream starts just under the head the liquid arrives through.</summary>
    private const float MouthBelowInlet = 0.3f;

    /// <summary>Pours the liquid's drops into the tank.</summary>
    public DropSpawner? spawner;

    /// <summary>The floor of the tank's inside, with a wall at each side; together they hold the drops.</summary>
    public BoxCollider2D? walls;

    public bool IsSpawning { get; private set; }

    public SourceType ShownLiquid { get; private set; }

    /// <summary>Half the tank's inside width and its floor and rim heights, in the tank's own space.</summary>
    public static float InnerHalfWidth => (Size.X / 2) - WallInset;

    public static float Floor => (-Size.Y / 2) + WallInset;

    public static float Rim => Size.Y / 2;

    public override void Init(Map map)
    {
        base.Init(map);
        if (character is { characterType: CharacterType.HERO })
        {
            // A hero beside a tank counts as free until a liquid decides otherwise.
            character.State = CharacterState.FREEDOM;
        }

        AimMouthAtInlet();
    }

    public override void OnReached(SourceType sourceType, Action? onComplete)
    {
        ShownLiquid = sourceType;
        IsSpawning = true;
        if (spawner is { IsDestroyed: false })
        {
            Pour(spawner, sourceType);
        }

        // A scheduler timer, so whoever waits for the board to settle sees the decision coming.
        var handBack = TrackDecision(onComplete);
        Runtime.Scheduler.After(delayCheckTime, () => Decide(sourceType, handBack));
    }

    public void StopSpawning()
    {
        IsSpawning = false;
        if (spawner is { IsDestroyed: false })
        {
            spawner.Stop();
        }
    }

    protected override void Awake()
    {
        TargetEffects.EnsureRegistered(TemplateResources.Instance);
        if (spawner == null)
        {
            BuildTank();
        }
    }

    /// <summary>The liquid's drop kind in its colour, at the tank's drop size; other liquids keep the kind already set.</summary>
    private static void Pour(DropSpawner spawner, SourceType kind)
    {
        spawner.DropCategory = LiquidDrops.DropCategory;
        spawner.DropCollidesWith = LiquidDrops.DropCollidesWith;
        var template = LiquidDrops.TemplateOf(kind) ?? spawner.Template;
        if (template.Radius != DropRadius)
        {
            template = template with { Radius = DropRadius };
        }

        spawner.SetUp(template, TemplateResources.Instance.GetDropColor(kind));
        spawner.Emit(LiquidDrops.PourCount);
    }

    /// <summary>Walls round the inside of the tank, the mouth the drops pour from, and the glass front drawn over them.</summary>
    private void BuildTank()
    {
        var half = InnerHalfWidth;
        var wallObject = new GameObject(Runtime, "Walls", Transform);
        var height = Rim + WallRise - Floor;
        Wall(wallObject, new Vector2(-half - (WallThickness / 2), Floor + (height / 2)), new Vector2(WallThickness, height));
        Wall(wallObject, new Vector2(half + (WallThickness / 2), Floor + (height / 2)), new Vector2(WallThickness, height));
        walls = Wall(wallObject, new Vector2(0, Floor - (WallThickness / 2)), new Vector2((half + WallThickness) * 2, WallThickness));

        var mouth = new GameObject(Runtime, "Spawner", Transform);
        mouth.Transform.LocalPosition = new Vector3(0, Rim + MouthAboveRim, 0);
        spawner = mouth.AddComponent<DropSpawner>();
        spawner.MouthWidth = 0.5f;
        spawner.DropsPerSecond = 110f;
        var look = spawner.LiquidRenderer;
        look.SortingLayer = SortingLayers.Foreground;
        look.SortingOrder = 1;

        var front = new GameObject(Runtime, "TankFront", Transform);
        var glass = front.AddComponent<SpriteRenderer>();
        glass.Sprite = FrontSprite;
        glass.Size = Size + new Vector2(0.1f, 0.1f);
        glass.SortingLayer = SortingLayers.Foreground;
        glass.SortingOrder = 2;
    }

    private static BoxCollider2D Wall(GameObject walls, Vector2 centre, Vector2 size) =>
        walls.AddComponent<BoxCollider2D>(b =>
        {
            b.Category = LiquidDrops.WallCategory;

            // Only the tank's own drops, held below a radius per step, reach these walls: no sweep.
            b.IgnoreContinuous = true;
            b.Offset = centre;
            b.Size = size;
        });

    /// <summary>The drops fall from just under the inlet's head, kept inside the walls.</summary>
    private void AimMouthAtInlet()
    {
        if (spawner == null || spawner.IsDestroyed || finishNode == null || finishNode.IsDestroyed)
        {
            return;
        }

        var inlet = Transform.InverseTransformPoint(finishNode.Transform.Position);
        var reach = InnerHalfWidth - (spawner.MouthWidth / 2) - 0.05f;
        var mouth = spawner.Transform.LocalPosition;
        var y = MathF.Max(Rim + MouthAboveRim, inlet.Y - MouthBelowInlet);
        spawner.Transform.LocalPosition = new Vector3(Math.Clamp(inlet.X, -reach, reach), y, mouth.Z);
    }

    private void Decide(SourceType sourceType, Action onComplete)
    {
        if (IsDestroyed || GameFlowBridge.IsWinning)
        {
            DropDecision();
            return;
        }

        var c = character;
        if (c != null && !c.IsDestroyed && !c.IsDead && !c.WasEvolved)
        {
            if (IsLiving(sourceType))
            {
                if (c.characterType == CharacterType.ENEMY && TemplateResources.Instance.StrongEnemy is { } strong)
                {
                    strong.Instantiate(c.Transform).Transform.TweenScale(GameConfig.Instance.ScaleStrongEnemy, GlassTarget.StrongGrowDuration);
                }

                c.State = CharacterState.EVOLVED;
                c.PlayWinAnimation(null, () => PlayCharacterSound(sourceType));
            }
            else
            {
                c.State = CharacterState.DEAD;
                c.PlayLoseAnimation(sourceType, () => PlayCharacterSound(sourceType));
            }

            TriggerAchievement(c.characterType, c.enemyType);
        }

        onComplete?.Invoke();
    }
}
