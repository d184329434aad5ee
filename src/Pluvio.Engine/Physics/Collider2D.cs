using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Pluvio.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Pluvio.Engine.Physics;

/// <summary>
/// A 2D shape on an object, in the object's local xy plane and scaled by its transform. With a
/// <see cref="Rigidbody2D"/> on its object or a parent it moves with that body; without one it
/// is static and follows its transform. A trigger reports overlaps and pushes nothing.
/// </summary>
public abstract class Collider2D : Component
{
    private bool isTrigger;
    private Vector2 offset;
    private bool enabled = true;
    private int category = 1;
    private int collidesWith = -1;
    private float friction = 0.4f;
    private float restitution;
    private float density = 1f;
    private bool ignoreContinuous;
    private bool attached;

    public bool IsTrigger
    {
        get => isTrigger;
        set => Change(ref isTrigger, value);
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set => Change(ref offset, value);
    }

    /// <summary>A disabled collider has no body and gets no callbacks.</summary>
    public bool Enabled
    {
        get => enabled;
        set => Change(ref enabled, value);
    }

    /// <summary>Category bits of this collider (one bit is usual).</summary>
    public int Category
    {
        get => category;
        set => Change(ref category, value);
    }

    /// <summary>Categories this collider touches; both sides must accept each other.</summary>
    public int CollidesWith
    {
        get => collidesWith;
        set => Change(ref collidesWith, value);
    }

    public float Friction
    {
        get => friction;
        set => Change(ref friction, value);
    }

    public float Restitution
    {
        get => restitution;
        set => Change(ref restitution, value);
    }

    /// <summary>Mass per unit area; a body's mass is the sum over its colliders unless it sets one.</summary>
    public float Density
    {
        get => density;
        set => Change(ref density, value);
    }

    /// <summary>
    /// On a static collider: bodies touching it are not swept against it. The physics library's
    /// continuous sweep allocates on every step for each body near a wall that takes part, so
    /// walls that only slow bodies reach (drops held below their radius per step) leave it out.
    /// A collider on a rigidbody takes the body's <see cref="Rigidbody2D.IgnoreContinuous"/>.
    /// </summary>
    public bool IgnoreContinuous
    {
        get => ignoreContinuous;
        set => Change(ref ignoreContinuous, value);
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody { get; internal set; }

    /// <summary>True while the collider is in the simulation (enabled, active and alive).</summary>
    public bool IsInWorld => Fixtures.Count > 0 || OwnBody != null;

    /// <summary>Given by the world on first attach, so each game counts its own colliders.</summary>
    internal int Id { get; private set; }

    internal List<Fixture> Fixtures { get; } = new(1);

    /// <summary>The static body of a collider without a rigidbody.</summary>
    internal Body? OwnBody { get; set; }

    internal int ListIndex { get; set; } = -1;

    internal int TriggerIndex { get; set; } = -1;

    internal int SyncedVersion { get; set; } = -1;

    /// <summary>The collider-to-body map the fixtures were built with.</summary>
    internal Matrix3x2 SyncedFrame { get; set; }

    internal Body? Body => AttachedRigidbody?.Body ?? OwnBody;

    /// <summary>Moves with a kinematic or dynamic body, as opposed to lying still.</summary>
    internal bool IsMoving => AttachedRigidbody is { BodyKind: not BodyKind.Static };

    internal bool ShouldBeInWorld => IsKept && GameObject.ActiveInHierarchy;

    /// <summary>Attached, enabled and alive: only switching its object off takes it out of the simulation.</summary>
    internal bool IsKept => attached && enabled && !IsDestroyed && !GameObject.IsDestroyed;

    /// <summary>True when the world point lies inside the shape (edges contain no point).</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        var p = worldPoint.ToAether();
        foreach (var f in Fixtures)
        {
            if (f.TestPoint(ref p))
            {
                return true;
            }
        }

        return false;
    }

    internal bool Accepts(Collider2D other) => (category & other.collidesWith) != 0 && (other.category & collidesWith) != 0;

    /// <summary>Adds this collider's fixtures to <paramref name="body"/>; <paramref name="toBody"/> maps local points into the body's frame.</summary>
    internal abstract void AddFixtures(BodyPool pool, Body body, Matrix3x2 toBody);

    internal void ApplyMaterial(Fixture f)
    {
        f.IsSensor = isTrigger;
        f.Friction = friction;
        f.Restitution = restitution;
        f.CollisionCategories = (nkast.Aether.Physics2D.Dynamics.Category)category;
        f.CollidesWith = (nkast.Aether.Physics2D.Dynamics.Category)collidesWith;
        f.Tag = this;
    }

    internal static AVector2 Map(Vector2 local, Matrix3x2 toBody) => Vector2.Transform(local, toBody).ToAether();

    internal override void OnAttached()
    {
        attached = true;
        if (Id == 0)
        {
            Id = Runtime.Physics.NextColliderId();
        }

        Runtime.Physics.Refresh(this);
    }

    internal override void OnDetached()
    {
        attached = false;
        Runtime.Physics.Refresh(this);
    }

    internal override void OnHierarchyActiveChanged(bool active) => Runtime.Physics.RefreshActive(this);

    /// <summary>Rebuilds the shape after a property change (no-op before the collider is attached).</summary>
    protected void Rebuild()
    {
        if (attached)
        {
            Runtime.Physics.Refresh(this);
        }
    }

    protected void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Rebuild();
    }
}
