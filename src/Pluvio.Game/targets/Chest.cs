using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Physics;
using Pluvio.Game.Board;
using Pluvio.Game.Core;
using Pluvio.Game.Liquid;
using Pluvio.Game.Popups;
using Pluvio.Game.Flow;

namespace Pluvio.Game.Targets;

/// <summary>
/// A treasure chest that floats up on the first liquid drop that touches it while its top
/// marker comes down to meet it. Where they meet it is open, and the hero runs over and opens
/// it. The goal is met once it is open.
/// </summary>
public sealed class Chest : Behaviour, IObjectAvailable, ITriggerHandler2D
{
    /// <summary>The tag of the hero, whom an open chest calls over.</summary>
    public const string PlayerTag = "Player";

    public float speed = 1f;
    public Transform? topPosition;
    public string openAnimation = "open";
    public BoxCollider2D? boxCollider;
    public SkeletonAnimation? skeletonAnimation;
    public bool isMoveTop;
    public GameObject? player;

    private bool isOpen;
    private bool heroOpening;

    public bool IsOpen
    {
        get => isOpen;
        set => isOpen = value;
    }

    /// <summary>True once the hero has been sent to the open chest.</summary>
    public bool IsCalledHero => player != null;

    /// <summary>Rising, or open with the hero on his way to it.</summary>
    public bool IsBusy => isMoveTop || heroOpening;

    public bool IsAvailable() => isOpen;

    public void PlayOpenAnimation()
    {
        if (skeletonAnimation is { IsValid: true } anim && anim.SkeletonData?.FindAnimation(openAnimation) != null)
        {
            anim.AnimationState.SetAnimation(0, openAnimation, false);
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (isMoveTop || isOpen || !LiquidDrops.IsDropTag(other.Tag))
        {
            return;
        }

        isMoveTop = true;

        // One touch is enough; the rest of the pour must not set it off again.
        if (boxCollider != null)
        {
            boxCollider.Enabled = false;
        }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
    }

    protected override void Awake()
    {
        skeletonAnimation ??= GameObject.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        boxCollider ??= GameObject.GetComponent<BoxCollider2D>();
    }

    protected override void Update()
    {
        if (!isMoveTop)
        {
            return;
        }

        var step = speed * Runtime.Time.DeltaTime;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y + step, 0);
        if (topPosition != null)
        {
            var t = topPosition.Position;
            topPosition.Position = new Vector3(t.X, t.Y - step, 0);
        }

        if (topPosition == null || Transform.Position.Y >= topPosition.Position.Y)
        {
            Arrive();
        }
    }

    private void Arrive()
    {
        isMoveTop = false;
        isOpen = true;
        player = Runtime.FindWithTag(PlayerTag);
        var hero = player?.GetComponent<Character>();
        if (hero == null)
        {
            // Nobody to open it: it stays open, and no reward shows.
            player = null;
            return;
        }

        heroOpening = true;
        hero.OpenChess(Transform, ShowReward);
    }

    private void ShowReward()
    {
        heroOpening = false;
        if (PopupManager.Instance is { } popups)
        {
            popups.ShowChestPopup();
            return;
        }

        // Without popups (a headless check) the claim never comes; the level still has to end.
        (LevelManager.Instance?.CurrentMap ?? GameObject.GetComponentInParent<Map>())?.TryCheckEndGame();
    }
}
