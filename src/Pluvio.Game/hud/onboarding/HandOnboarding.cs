using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Paths;
using Pluvio.Engine.Rendering;
using Pluvio.Game.Targets;

namespace Pluvio.Game.Hud.Onboarding;

/// <summary>
/// The tutorial hand: pauses, presses the pipe end, drags along its path to the head where the
/// end must go, lets go, and starts again. Its rig plays the press (a small lift first, then a
/// squash onto the end), a pressed lean while dragging and the release (a stretch as it lifts).
/// The release is seen where the drag ended, though the hand itself is already back at the
/// start; the rig fades in there before the next press. A hand given a picture instead of a rig
/// gives a short squeeze for the press.
/// </summary>
public sealed class HandOnboarding : PathFollower
{
    public const string HandSprite = "ui/hand";
    public const string RigName = "HandRig";
    public const string DragAnimation = "drag";

    /// <summary>How long the tap lasts when there is no rig to play it; the rig's press lasts as long.</summary>
    public const float PlainTapDuration = 0.4f;

    public const float FadeInDuration = 0.15f;

    public SkeletonAnimation? hand;
    public string idle = "idle";
    public string tap = "tap";
    public string drag = DragAnimation;

    /// <summary>Seconds of each pause.</summary>
    public float delay = 0.3f;

    /// <summary>The picture shown when there is no rig.</summary>
    public GameObject? view;

    private Phase phase;
    private float phaseLeft;
    private Action<TrackEntry>? onTapComplete;
    private Action<TrackEntry>? onReleaseComplete;
    private bool releasing;
    private Vector3 releaseAt;
    private float fadeIn = -1f;

    // The rig's entries, replayed every cycle rather than made anew, so a running tutorial allocates nothing.
    private TrackEntry? tapEntry;
    private TrackEntry? dragEntry;
    private TrackEntry? idleEntry;

    /// <summary>Whether the rig is still showing the release where the last drag ended.</summary>
    public bool IsReleasing => releasing;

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

    public override void EndPath()
    {
        if (HasRig && hand!.GameObject != GameObject)
        {
            // This frame the hand is at the far end; from the next it is back at the start.
            releasing = true;
            releaseAt = hand.Transform.Position;
        }

        PlayOnce(idle);
    }

    protected override void Awake()
    {
        onTapComplete = _ => Wait(Phase.AfterTap, Pause);
        onReleaseComplete = _ => EndRelease();
        if (hand == null && view == null)
        {
            var rig = new GameObject(Runtime, RigName, Transform);
            hand = rig.AddComponent<SkeletonAnimation>();
            hand.SortingLayer = SortingLayers.Effects;
            hand.Initialize(CharacterRigs.Get(CharacterRigs.Hand));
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
        var dt = Runtime.Time.DeltaTime;
        TickPhase(dt);
        TickFade(dt);
        base.Update();
    }

    protected override void LateUpdate()
    {
        if (releasing && hand != null)
        {
            hand.Transform.Position = releaseAt;
        }
    }

    private bool HasRig => hand != null && !hand.IsDestroyed && hand.IsValid;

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
                if (HasRig && hand!.SkeletonData!.FindAnimation(drag) != null)
                {
                    Play(ref dragEntry, drag, true, null);
                }

                break;
        }
    }

    /// <summary>The release is over: the rig rejoins the hand at the start and fades in.</summary>
    private void EndRelease()
    {
        if (!releasing || hand == null)
        {
            return;
        }

        releasing = false;
        hand.Transform.LocalPosition = Vector3.Zero;
        fadeIn = 0f;
        hand.Color = hand.Color.WithAlpha(0f);
    }

    private void TickFade(float dt)
    {
        if (fadeIn < 0f || hand == null)
        {
            return;
        }

        fadeIn += dt;
        var a = Math.Clamp(fadeIn / FadeInDuration, 0f, 1f);
        hand.Color = hand.Color.WithAlpha(a);
        if (a >= 1f)
        {
            fadeIn = -1f;
        }
    }

    private void PlayOnce(string animation)
    {
        if (animation == tap)
        {
            // The press starts at the start of the path, whatever the release was still showing.
            EndRelease();
        }

        if (HasRig && hand!.SkeletonData!.FindAnimation(animation) != null)
        {
            if (animation == tap)
            {
                Play(ref tapEntry, animation, false, onTapComplete);
            }
            else
            {
                // The end of the idle play ends a release, if one is showing.
                Play(ref idleEntry, animation, false, onReleaseComplete);
            }

            return;
        }

        EndRelease();
        if (animation == tap)
        {
            // Without a rig the picture gives a short press instead.
            Wait(Phase.Tapping, PlainTapDuration);
        }
    }

    private void Play(ref TrackEntry? kept, string animation, bool loop, Action<TrackEntry>? onComplete)
    {
        var state = hand!.AnimationState;
        if (kept != null && kept.AnimationName == animation && state.TryReplay(0, kept))
        {
            return;
        }

        kept = state.SetAnimation(0, animation, loop);
        kept.Complete += onComplete;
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
