using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.Tweening;
using Pluvio.Game.Board;
using Pluvio.Game.Core;
using Pluvio.Game.Flow;

namespace Pluvio.Game.Targets;

/// <summary>
/// A shelf with a caged character or chest that a lever lowers: when its bottle has sunk the
/// shelf moves to its marker, the cage fades and the level checks its end. The goal is met
/// once the shelf has arrived.
/// </summary>
public sealed class LeverTarget : Behaviour, IObjectAvailable
{
    public const string MarkerName = "To Lever";
    public const float CageFadeSeconds = 0.5f;

    public SpriteRenderer? prison;
    public Transform? shelf;
    public Transform? column;
    public float duration = 2f;
    public float offset = -1f;
    public bool usePosition;
    public Transform? toPosition;
    public GameObject? target;
    public Transform? to;
    public bool isMoveDone;

    public bool IsMoveDone => isMoveDone;

    /// <summary>True once the shelf has started its move.</summary>
    public bool IsMoving { get; private set; }

    public bool IsAvailable() => isMoveDone;

    public void StartMove()
    {
        if (IsMoving || isMoveDone || shelf == null || to == null)
        {
            return;
        }

        IsMoving = true;
        shelf.TweenMove(to.Position, duration).SetTarget(this).OnComplete(Arrive);
    }

    protected override void Awake()
    {
        var marker = new GameObject(Runtime, MarkerName, Transform);
        var x = shelf?.Position.X ?? Transform.Position.X;
        float h;
        if (usePosition && toPosition != null)
        {
            h = toPosition.Position.Y;
        }
        else
        {
            h = (column?.Position.Y ?? Transform.Position.Y) + offset;
        }

        marker.Transform.Position = new Vector3(x, h, 0);
        to = marker.Transform;
    }

    private void Arrive()
    {
        isMoveDone = true;
        var character = target?.GetComponent<Character>();
        var chest = target?.GetComponent<Chest>();
        if (character != null)
        {
            character.PlayIdleAnimation();
        }
        else if (chest != null)
        {
            chest.PlayOpenAnimation();
        }

        if (prison != null && !prison.IsDestroyed)
        {
            prison.TweenFade(0f, CageFadeSeconds).SetTarget(this);
        }

        CurrentMap()?.TryCheckEndGame();
    }

    // The level manager's map when one runs the level; a map built on its own is its own.
    private Map? CurrentMap() => LevelManager.Instance?.CurrentMap ?? GameObject.GetComponentInParent<Map>();
}
