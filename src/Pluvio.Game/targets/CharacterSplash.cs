using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Physics;
using Pluvio.Game.Board;
using Pluvio.Game.Core;
using Pluvio.Game.Liquid;
using Pluvio.Game.Services;

namespace Pluvio.Game.Targets;

/// <summary>
/// The body of a character standing in the open, which a spill lands on. The drops splash off
/// it, and a pour of lava, poison or ice acts on touch as it does in a glass; water harms only
/// by drowning, which takes a glass, so in the open it just runs off.
/// </summary>
public sealed class CharacterSplash : Behaviour, ICollisionHandler2D
{
    /// <summary>The body's box, from the feet up, in the character's own units.</summary>
    public static readonly Vector2 BodySize = new(0.8f, 1.9f);

    /// <summary>Drops that must land before the liquid acts: a pour, not a stray drop off a passing end.</summary>
    public const int DropsToAct = 6;

    private Character? character;
    private BoxCollider2D? body;
    private Vector2 home;
    private int landed;

    public static CharacterSplash Add(Character character)
    {
        var go = new GameObject(character.Runtime, "SplashBody", character.Transform);
        var body = go.AddComponent<BoxCollider2D>(b =>
        {
            b.Category = LiquidDrops.SurfaceCategory;
            b.CollidesWith = LiquidDrops.DropCategory;
            b.Size = BodySize;
            b.Offset = new Vector2(0, CharacterLook.FeetOffset + (BodySize.Y / 2));
        });
        var splash = go.AddComponent<CharacterSplash>();
        splash.character = character;
        splash.body = body;
        splash.home = Flat(character.Transform.LocalPosition);
        return splash;
    }

    /// <summary>Liquids that decide a character's fate by touch alone.</summary>
    public static bool ActsOnTouch(SourceType kind) => kind is SourceType.LAVA or SourceType.POISON or SourceType.ICE;

    public void OnCollisionEnter2D(Collider2D other)
    {
        if (character is not { IsFreedom: true, IsDestroyed: false } c || GameFlowBridge.State != CurrentGameState.PLAYING)
        {
            return;
        }

        // Once the character sets off for a chest or a door the level is over for him, and a
        // pour he passes is drawn behind him.
        if (Vector2.DistanceSquared(Flat(c.Transform.LocalPosition), home) > 0.01f)
        {
            body!.Enabled = false;
            return;
        }

        if (LiquidDrops.KindOf(other.Tag) is not { } kind || !ActsOnTouch(kind) || ++landed < DropsToAct)
        {
            return;
        }

        if (AbstractTarget.IsLiving(kind, c.enemyType))
        {
            c.State = CharacterState.EVOLVED;
            c.PlayWinAnimation(null, null);
        }
        else
        {
            c.State = CharacterState.DEAD;
            c.PlayLoseAnimation(kind, () => SoundManager.Instance?.PlayCharacter(c.characterType, kind, c.enemyType));
        }

        c.GameObject.GetComponentInParent<Map>()?.TryCheckEndGame();
    }

    // Characters are drawn at their own depth; only their place on the board counts.
    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
