using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.Tweening;

namespace Pluvio.Game.Intro;

/// <summary>
/// An actor of the intro: a rigged figure that loops named animations, runs to a point, and
/// talks through a speech bubble that shows its message pictures one after the other.
/// </summary>
public abstract class IntroActor : Behaviour
{
    /// <summary>How long a message stays in the bubble.</summary>
    public const float TalkSeconds = 1f;

    public string run = "run";
    public string worry = "worry";
    public string idle = "idle";

    /// <summary>The speech bubble, with a sprite renderer.</summary>
    public GameObject? mess;

    public string[] messSprite = [];

    public int messIndex;

    public SkeletonAnimation? figure;

    private int talkTicket;

    protected override void Awake() => mess?.SetActive(false);

    /// <summary>Shows the next message picture for a second.</summary>
    public void Talk()
    {
        if (mess == null || messSprite.Length == 0)
        {
            return;
        }

        var bubble = mess.GetComponent<SpriteRenderer>();
        if (bubble != null)
        {
            bubble.Sprite = messSprite[Math.Min(messIndex, messSprite.Length - 1)];
        }

        messIndex++;
        mess.Transform.TweenKill();
        mess.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        mess.SetActive(true);
        mess.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
        var shown = mess;
        var ticket = ++talkTicket;
        Runtime.Scheduler.After(TalkSeconds, () =>
        {
            // A newer message keeps the bubble up for its own full second.
            if (ticket == talkTicket && !shown.IsDestroyed)
            {
                shown.SetActive(false);
            }
        });
    }

    public void PlayAminWorry() => Loop(worry);

    public void PlayAminIdle() => Loop(idle);

    /// <summary>Runs to <paramref name="target"/> in <paramref name="time"/> seconds.</summary>
    public abstract void Move(Vector3 target, float time);

    protected void Loop(string animation) => figure?.AnimationState.SetAnimation(0, animation, true);

    /// <summary>Faces the other way at once; the bubble keeps reading the right way round.</summary>
    protected void Mirror()
    {
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale with { X = -scale.X };
        if (mess != null)
        {
            var bubble = mess.Transform.LocalScale;
            mess.Transform.LocalScale = bubble with { X = -bubble.X };
        }
    }
}
