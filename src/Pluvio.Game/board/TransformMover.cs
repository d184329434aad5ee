using System.Numerics;
using Pluvio.Engine.Core;

namespace Pluvio.Game.Board;

/// <summary>
/// Moves an object's position from where it is to a goal over a duration (ease out quad), then
/// calls back. A stand-in for the walks and the camera move of long maps.
/// </summary>
public sealed class TransformMover : Behaviour
{
    private Vector3 from;
    private Vector3 to;
    private float duration;
    private float elapsed;
    private bool local;
    private Action? done;

    public bool IsMoving { get; private set; }

    /// <summary>Starts a move of <paramref name="target"/>, replacing any move it already had.</summary>
    public static TransformMover Move(Transform target, Vector3 goal, float seconds, bool localSpace, Action? onComplete)
    {
        var mover = target.GameObject.GetComponent<TransformMover>() ?? target.GameObject.AddComponent<TransformMover>();
        mover.local = localSpace;
        mover.from = localSpace ? target.LocalPosition : target.Position;
        mover.to = goal;
        mover.duration = seconds;
        mover.elapsed = 0;
        mover.done = onComplete;
        mover.IsMoving = true;
        if (seconds <= 0)
        {
            mover.Finish();
        }

        return mover;
    }

    protected override void Update()
    {
        if (!IsMoving)
        {
            return;
        }

        elapsed += Runtime.Time.DeltaTime;
        if (elapsed >= duration)
        {
            Finish();
            return;
        }

        var t = elapsed / duration;
        Set(Vector3.Lerp(from, to, t * (2f - t)));
    }

    private void Finish()
    {
        IsMoving = false;
        Set(to);
        var callback = done;
        done = null;
        callback?.Invoke();
    }

    private void Set(Vector3 p)
    {
        if (local)
        {
            Transform.LocalPosition = p;
        }
        else
        {
            Transform.Position = p;
        }
    }
}
