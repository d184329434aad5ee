using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Physics;
using Pluvio.Engine.Tweening;
using Pluvio.Game.Liquid;

namespace Pluvio.Game.Targets;

/// <summary>
/// The bottle of a lever: the first liquid drop that falls into it makes it sink, and when it
/// has sunk it pulls its lever. Later drops change nothing.
/// </summary>
public sealed class LeverLiquid : Behaviour, ITriggerHandler2D
{
    public float offset = -0.15f;
    public float duration = 2f;
    public Ease ease = Ease.Linear;
    public Transform? bottle;
    public bool isMoving;

    private LeverTarget? leverTarget;

    public LeverTarget? LeverTarget
    {
        get => leverTarget;
        set => leverTarget = value;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (isMoving || !LiquidDrops.IsDropTag(other.Tag))
        {
            return;
        }

        isMoving = true;
        var moving = bottle ?? Transform;
        moving.TweenLocalMove(new Vector3(0, offset, 0), duration).SetEase(ease).SetTarget(this).OnComplete(() => leverTarget?.StartMove());
    }

    public void OnTriggerExit2D(Collider2D other)
    {
    }
}
