using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Game.Core;

namespace Pluvio.Game.Targets;

/// <summary>
/// Puts a rigged figure on a level's character object and fills in its animation names. The
/// object stands at the middle of the glass that holds it, so the figure's feet go below that.
/// </summary>
public static class CharacterLook
{
    public const string FigureName = "Figure";

    /// <summary>Where the feet sit below the character's point.</summary>
    public const float FeetOffset = -1.05f;

    public const float FigureScale = 0.95f;

    private static readonly SourceType[] deaths = [SourceType.LAVA, SourceType.WATER, SourceType.POISON, SourceType.ICE, SourceType.FX];

    /// <summary>Adds the rig under <paramref name="character"/>'s object and sets the names its rig uses.</summary>
    public static SkeletonAnimation Dress(Character character)
    {
        var go = character.GameObject;
        var figure = new GameObject(go.Runtime, FigureName, go.Transform);
        figure.Transform.LocalPosition = new Vector3(0, FeetOffset, 0);
        figure.Transform.LocalScale = new Vector3(FigureScale, FigureScale, 1);
        var anim = figure.AddComponent<SkeletonAnimation>();
        anim.SortingLayer = SortingLayers.Characters;
        anim.Initialize(CharacterRigs.Get(character.characterType, character.enemyType), animation: "idle", loop: true);

        var headPoint = new GameObject(go.Runtime, "Head", go.Transform);
        headPoint.Transform.LocalPosition = new Vector3(0, FeetOffset + (1.75f * FigureScale), 0);
        character.head = headPoint.Transform;
        var neckPoint = new GameObject(go.Runtime, "Neck", go.Transform);
        neckPoint.Transform.LocalPosition = new Vector3(0, FeetOffset + (1.3f * FigureScale), 0);
        character.neck = neckPoint.Transform;

        SetNames(character);
        if (character.characterType == CharacterType.PRINCESS)
        {
            character.heart = AddHeart(go);
        }

        return anim;
    }

    /// <summary>The animation names of the shared rigs for a kind of character.</summary>
    public static void SetNames(Character character)
    {
        var hero = character.characterType == CharacterType.HERO;
        character.idleAnim = "idle";
        character.idlePipeAnim = "idle_glass";
        character.defaulWinAnim = "win";
        character.defLoseAnim = "lose";
        character.skinSuper = hero ? "super" : string.Empty;
        character.winAnim = new WinAnimationData
        {
            evolveAnim = "evolve",
            winLoopAnim = hero ? "win_evolved" : "win",
            WinHeroAnim = hero ? ["victory_1", "victory_2"] : [],
        };
        character.loseAnimDatas = new AnimationData[deaths.Length];
        character.loseAnimLoopDatas = new AnimationData[deaths.Length];
        for (var i = 0; i < deaths.Length; i++)
        {
            var name = "die_" + deaths[i].ToString().ToLowerInvariant();
            character.loseAnimDatas[i] = new AnimationData { sourceType = deaths[i], animName = name, loop = false, timesLoop = 1 };
            character.loseAnimLoopDatas[i] = new AnimationData { sourceType = deaths[i], animName = name + "_loop", loop = true, timesLoop = -1 };
        }
    }

    private static GameObject AddHeart(GameObject owner)
    {
        var heart = new GameObject(owner.Runtime, "Heart", owner.Transform);
        heart.Transform.LocalPosition = new Vector3(0, FeetOffset + 2.2f, 0);
        heart.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var sprite = heart.AddComponent<SpriteRenderer>();
        sprite.Sprite = "characters/princess/heart";
        sprite.Size = new Vector2(1f, 0.9f);
        sprite.SortingLayer = SortingLayers.Effects;

        // Hidden until the celebration, also when the character woke before it got its heart.
        heart.SetActive(false);
        return heart;
    }
}
