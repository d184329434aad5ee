using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Paths;
using Pluvio.Engine.Rendering;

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

    private Phase phase;
    private float phaseLeft;
    private Action<TrackEntry>? onTapComplete;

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
        Wait(Phase.BeforeTap, Pause);
    }

    public override void EndPath() => PlayOnce(idle);

    protected override void Awake()
    {
        onTapComplete = _ => Wait(Phase.AfterTap, Pause);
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
        Wait(Phase.BeforeMove, Pause);
    }

    protected override void Update()
    {
        // The pauses are counted here rather than with timers, so a running tutorial allocates nothing.
        TickPhase(Runtime.Time.DeltaTime);
        base.Update();
    }

    /// <summary>A pause in whole milliseconds, as the hand's timing is authored.</summary>
    private float Pause => (int)(delay * 1000f) / 1000f;

    private void Wait(Phase next, float seconds)
    {
        phase = next;
        phaseLeft = seconds;
    }

    private void TickPhase(float dt)
    {
        if (phase == Phase.None)
        {
            return;
        }

        phaseLeft -= dt;
        if (phase == Phase.Tapping)
        {
            ShowPlainTap();
        }

        if (phaseLeft > 1e-6f)
        {
            return;
        }

        switch (phase)
        {
            case Phase.BeforeTap:
                phase = Phase.None;
                PlayOnce(tap);
                break;
            case Phase.Tapping:
                if (view != null)
                {
                    view.Transform.LocalScale = Vector3.One;
                }

                Wait(Phase.AfterTap, Pause);
                break;
            default:
                phase = Phase.None;
                isMoving = true;
                break;
        }
    }

    private void PlayOnce(string animation)
    {
        if (hand != null && hand.IsValid && hand.SkeletonData?.FindAnimation(animation) != null)
        {
            var entry = hand.AnimationState.SetAnimation(0, animation, false);
            if (animation == tap)
            {
                entry.Complete += onTapComplete;
            }

            return;
        }

        if (animation == tap)
        {
            // Without a rig the picture gives a short press instead.
            Wait(Phase.Tapping, PlainTapDuration);
        }
    }

    private void ShowPlainTap()
    {
        if (view == null)
        {
            return;
        }

        var t = Math.Clamp(1f - (phaseLeft / PlainTapDuration), 0f, 1f);
        var press = 1f - (0.25f * MathF.Sin(MathF.PI * t));
        view.Transform.LocalScale = new Vector3(press, press, 1f);
    }

    private enum Phase
    {
        None,
        BeforeMove,
        BeforeTap,
        Tapping,
        AfterTap,
    }
}
