/*
 * Stages the closing scene of a level from the characters it is given, without deciding who won.
 * The focus properties pick whom to look at, while the play methods start animations and tweens
 * and return at once, with later steps running in callbacks. The hero, the princess or any enemy
 * may be absent or already destroyed, so most steps test for that first.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Tweening;
using Pluvio.Game.Flow;
using Pluvio.Game.Services;
using Pluvio.Game.Targets;

namespace Pluvio.Game.Board;

/// <summary>How a map's hero, princess and enemies play out the end of its level.</summary>
public sealed class LevelEnding : ILevelEnding
{
    /// <summary>How long the hero runs to the princess on a lever level.</summary>
    public const float RunToPrincessDuration = 0.5f;

    /// <summary>How far beside the princess the hero stops.</summary>
    public const float PrincessOffset = 1.5f;

    private const float HeartScale = 2f;
    private const float HeartGrowDuration = 0.5f;
    private const float HeartJumpDuration = 1f;
    private const float HeartRise = 1.5f;
    private const float HeartLinger = 0.1f;

    private readonly Character? hero;
    private readonly Character? princess;
    private readonly Character[] enemies;
    private readonly bool lever;

    public LevelEnding(Character? hero, Character? princess, Character[] enemies, bool lever)
    {
        this.hero = hero;
        this.princess = princess;
        this.enemies = enemies;
        this.lever = lever;
    }

    /// <summary>
    /// Needs both characters as well as a lever, since the run has a start and a goal.
    /// </summary>
    public bool RunsToPrincess => lever && hero != null && princess != null;

    public Transform? DefeatFocus
    {
        get
        {
            // The order sets the priority: a dead princess comes before a dead hero, and an
            // evolved enemy is used only when neither applies. Null means there is nobody to focus
            // on.
            if (princess != null && !princess.IsDestroyed && princess.IsDead)
            {
                return princess.Transform;
            }

            if (hero != null && !hero.IsDestroyed && hero.IsDead)
            {
                return hero.Transform;
            }

            return enemies.FirstOrDefault(e => e != null && !e.IsDestroyed && e.WasEvolved)?.Transform;
        }
    }

    public Transform? WinFocus => hero != null && !hero.IsDestroyed ? hero.Transform : null;

    public void PlayDefeat()
    {
        // The hero reacts only to what happened to others; when he alone died, nothing is played
        // here.
        if ((princess != null && princess.IsDead) || enemies.Any(e => e != null && e.WasEvolved))
        {
            hero?.PlayLoseDefaultAnim();
        }
    }

    public void RunToPrincess(Action arrived)
    {
        if (hero == null || princess == null)
        {
            // The callback still has to run, or a caller waiting for the arrival would never go
            // on.
            arrived();
            return;
        }

        hero.PlayRunAnimation();
        var p = princess.Transform.Position;
        // Stops him on the side he came from, so he does not run through her. With the princess at
        // x 4, a hero at 1 stops at 2.5 and a hero at 7 stops at 5.5.
        var x = hero.Transform.Position.X < p.X ? p.X - PrincessOffset : p.X + PrincessOffset;
        hero.Transform.TweenMove(new Vector3(x, p.Y, 0), RunToPrincessDuration).OnComplete(() =>
        {
            hero.SetDrawingOrder(1);
            hero.PlayGiveFlowersAnimation();
            princess.PlayWinAnimation(null, princess.PlayIdleFlowerAnim);
            arrived();
        });
    }

    public void Celebrate()
    {
        if (hero != null && !hero.IsDestroyed && !hero.IsPlayingEvolveAnim)
        {
            hero.PlayWinAnimationHero(null, () => SoundManager.Instance?.PlayHeroJumpHappy());
        }

        if (hero != null && princess != null && !princess.IsDestroyed)
        {
            princess.PlayHeartAnimation(() => SendHeart(princess, hero));
        }
    }

    /// <summary>The princess's heart grows and jumps to above the hero, then goes.</summary>
    private static void SendHeart(Character princess, Character hero)
    {
        var heart = princess.heart;
        // The heart is destroyed after its flight, so a later call finds nothing to send.
        if (heart == null || heart.IsDestroyed)
        {
            return;
        }

        heart.SetActive(true);
        // Taken once at the start, so the heart does not follow a hero who moves during the jump.
        var goal = hero.Transform.Position + new Vector3(0, HeartRise, 0);
        heart.Transform.TweenScale(HeartScale, HeartGrowDuration).SetEase(Ease.OutBack);
        // Runs alongside the scaling: the heart is full size after 0.5, lands at 1 and is
        // destroyed 0.1 later.
        heart.Transform.TweenJump(goal, HeartRise, 1, HeartJumpDuration)
            .OnComplete(() => heart.Runtime.Scheduler.After(HeartLinger, heart.Destroy));
    }
}
