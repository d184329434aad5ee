using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Tweening;

namespace Pluvio.Game.Targets;

/// <summary>
/// A hammer that swings to and fro while it is shown (over a building being built) and goes
/// back to its rest pose when hidden.
/// </summary>
public sealed class ShakeHammer : Behaviour
{
    public float durationForward = 1f;
    public float durationBackward = 1f;
    public Ease easeForward = Ease.Linear;
    public Ease easeBackward = Ease.Linear;
    public float angleForward = 90f;
    public float angleBackward;
    public float duration = 1f;
    public Ease ease = Ease.Linear;
    public float angle = 90f;
    public int direction = 1;
    public Quaternion rotationOrigin = Quaternion.Identity;

    private Tween? swing;

    /// <summary>Takes the forward settings when <see cref="direction"/> is positive, else the backward ones.</summary>
    public void FetchSetting()
    {
        if (direction > 0)
        {
            duration = durationForward;
            ease = easeForward;
            angle = angleForward;
        }
        else
        {
            duration = durationBackward;
            ease = easeBackward;
            angle = angleBackward;
        }
    }

    protected override void OnEnable()
    {
        rotationOrigin = Transform.Rotation;
        FetchSetting();
        Swing();
    }

    protected override void OnDisable()
    {
        swing?.Kill();
        swing = null;
        Transform.Rotation = rotationOrigin;
    }

    private void Swing()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        swing = Transform.TweenRotate(new Vector3(0, 0, angle), duration).SetEase(ease).SetUpdate(true).SetTarget(this).OnComplete(Reverse);
    }

    private void Reverse()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        direction = -direction;
        FetchSetting();
        Swing();
    }
}
