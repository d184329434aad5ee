using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Paths;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.Tweening;

namespace Pluvio.Game.Hud.Onboarding;

/// <summary>
/// The tutorial hand: pauses, taps the pipe end, slides along its path to the head where the
/// end must go, rests, and starts again. A rig plays the tap and idle animations when one is
/// set; otherwise the hand's picture gives a short press.
/// </summary>
public sealed class HandOnboarding : PathFollower
{
    public const string HandSprite = "ui/hand";

    /// <summary>How long the tap lasts when there is no rig to play it.</summary>
    public const float PlainTapDuration = 0.4f;

    public SkeletonAnimation? hand;
    public string idle = "idle";
    public string tap = "tap";

    /// <summary>Seconds of each pause.</summary>
    public float delay = 0.3f;

    /// <summary>The picture shown when there is no rig.</summary>
    public GameObject? view;

    /// <summary>A gently bowed path between two points given in the space's own coordinates (world when none).</summary>
    public static VertexPath PathBetween(Vector3 from, Vector3 to, Transform? space = null)
    {
        var path = new BezierPath(from, to);
        var along = to - from;
        var bow = new Vector3(-along.Y, along.X, 0) * 0.15f;
        path.SetControlPoint(0, 0, from + (along / 3f) + bow);
        path.SetControlPoint(0, 1, from + (along * 2f / 3f) + bow);
        return new VertexPath(path, space);
    }

    /// <summary>
    /// The path from a world point to the nearest of the given world points, kept in the space's
    /// coordinates so it moves with the level; null without any point.
    /// </summary>
    public static VertexPath? PathToNearest(Transform space, Vector3 from, IEnumerable<Vector3> heads)
    {
        Vector3? best = null;
        foreach (var head in heads)
        {
            if (best == null || Vector3.DistanceSquared(head, from) < Vector3.DistanceSquared(best.Value, from))
            {
                best = head;
            }
        }

        return best is { } to ? PathBetween(space.InverseTransformPoint(from), space.InverseTransformPoint(to), space) : null;
    }

    public override void StartPath()
    {
        isMoving = false;
        After(delay, () => PlayOnce(tap, () => After(delay, () => isMoving = true)));
    }

    public override void EndPath() => PlayOnce(idle, null);

    protected override void Awake()
    {
        if (hand == null && view == null)
        {
            view = new GameObject(Runtime, "HandView", Transform);
            view.AddComponent<SpriteRenderer>(s =>
            {
                s.Sprite = HandSprite;
                s.Size = new Vector2(1.6f, 1.6f);

                // The fingertip, not the middle of the picture, points at the path.
                s.Pivot = new Vector2(0.35f, 0.9f);
                s.SortingLayer = SortingLayers.Effects;
            });
        }
    }

    protected override void Start()
    {
        base.Start();
        follower = GameObject;
        After(delay, () => isMoving = true);
    }

    /// <summary>Waits whole milliseconds of game time, then acts unless the hand is gone.</summary>
    private void After(float seconds, Action action)
    {
        var wait = (int)(seconds * 1000f) / 1000f;
        Runtime.Scheduler.After(wait, () =>
        {
            if (!IsDestroyed)
            {
                action();
            }
        });
    }

    private void PlayOnce(string animation, Action? completed)
    {
        if (hand != null && hand.IsValid && hand.SkeletonData?.FindAnimation(animation) != null)
        {
            var entry = hand.AnimationState.SetAnimation(0, animation, false);
            if (completed != null)
            {
                entry.Complete += _ => completed();
            }

            return;
        }

        if (animation == tap && view != null)
        {
            view.Transform.TweenKill();
            view.Transform.TweenPunchScale(new Vector3(-0.25f, -0.25f, 0), PlainTapDuration, vibrato: 1, elasticity: 0f)
                .OnComplete(completed);
            return;
        }

        completed?.Invoke();
    }
}
