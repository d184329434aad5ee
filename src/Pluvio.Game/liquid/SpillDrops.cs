using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Particles;
using Pluvio.Game.Board;
using Pluvio.Game.Core;

namespace Pluvio.Game.Liquid;

/// <summary>
/// Real drops under a spill: while an open end pours a liquid that has drops, they leave it
/// along the stream and fall, so a bottle or a chest below can catch them.
/// </summary>
public sealed class SpillDrops : Behaviour
{
    public const float DropsPerSecond = 24f;
    public const int MaxDrops = 60;

    /// <summary>Drops are taken back this far below the mouth, before they reach a stage below.</summary>
    public const float FallLimit = 16f;

    /// <summary>Seconds a drop may take to fall onto whatever lies below the spill.</summary>
    public const float LandingSeconds = 2f;

    private const int Batch = 60;

    private const float ViewMargin = 0.5f;

    private float age;
    private bool inView;

    private DropSpawner? spawner;
    private SpillSpawners? lender;

    public SourceType SourceType { get; set; }

    public DropSpawner? Spawner => spawner;

    /// <summary>True while the first drops may still be on their way down.</summary>
    public bool IsFreshlyPouring => spawner != null && inView && age < LandingSeconds;

    protected override void Awake()
    {
        if (LiquidDrops.TemplateOf(SourceType) == null)
        {
            return;
        }

        lender = GameObject.GetComponentInParent<SpillSpawners>();
        spawner = lender != null ? lender.Rent(Transform) : SpillSpawners.Create(Transform);
    }

    // A lent spawner is not under the spill, so it stops and goes on with it by hand.
    protected override void OnEnable()
    {
        if (lender != null && spawner is { IsDestroyed: false })
        {
            spawner.GameObject.SetActive(true);
        }
    }

    protected override void OnDisable()
    {
        if (lender != null && spawner is { IsDestroyed: false })
        {
            spawner.GameObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (lender != null && spawner != null)
        {
            lender.Return(spawner);
        }
    }

    // Poured from the first frame, once the spill hangs under its end and faces the right way.
    protected override void Start()
    {
        if (spawner != null)
        {
            Aim();
            LiquidDrops.Pour(spawner, SourceType, InView() ? Batch : 0, LiquidDrops.SpillCollidesWith);
        }
    }

    protected override void Update()
    {
        if (spawner == null)
        {
            return;
        }

        // A spill on a stage the camera is not showing pours nothing: nobody sees it, and its
        // drops would only cost time.
        inView = InView();
        if (!inView)
        {
            spawner.Stop();
            age = 0f;
            return;
        }

        age += Runtime.Time.DeltaTime;
        Aim();
        KeepToView();
        if (spawner.PendingCount < Batch / 2)
        {
            spawner.Emit(Batch);
        }
    }

    private bool InView()
    {
        var cam = Runtime.MainCamera;
        if (cam == null)
        {
            return true;
        }

        var v = cam.WorldToViewportPoint(Transform.Position);
        return v.X > -0.1f && v.X < 1.1f && v.Y > -0.1f && v.Y < 1.1f;
    }

    // Drops that fell out of the bottom of the view never come back into it: they go at once
    // rather than fall on behind the interface.
    private void KeepToView()
    {
        var cam = Runtime.MainCamera;
        if (cam == null)
        {
            return;
        }

        var bottom = cam.Transform.Position.Y - cam.OrthographicSize - ViewMargin;
        spawner!.FallLimit = Math.Clamp(Transform.Position.Y - bottom, ViewMargin, FallLimit);
    }

    // A free end faces back along its own pipe; its liquid leaves the other way.
    private void Aim()
    {
        var up = Transform.Parent?.GetComponent<Node>() is { IsDynamic: true } ? -Transform.Up : Transform.Up;
        var dir = new Vector2(up.X, up.Y);
        dir = dir.LengthSquared() > 1e-6f ? Vector2.Normalize(dir) : -Vector2.UnitY;
        spawner!.StartVelocity = dir * SpillView.ExitSpeed;
    }
}
