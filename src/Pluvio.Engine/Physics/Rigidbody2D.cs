using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Pluvio.Engine.Core;

namespace Pluvio.Engine.Physics;

/// <summary>
/// Makes the colliders of its object one simulated body. Kinematic bodies follow their
/// transform each fixed step; dynamic bodies are moved by gravity and contacts and write their
/// position and rotation back into the transform after each step.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private BodyKind bodyKind = BodyKind.Dynamic;
    private float mass;
    private float gravityScale = 1f;
    private bool fixedRotation;
    private float linearDamping;
    private float angularDamping;
    private bool isBullet;
    private bool ignoreContinuous;
    private Vector2 pendingVelocity;
    private float pendingAngularVelocity;
    private bool attached;

    public BodyKind BodyKind
    {
        get => bodyKind;
        set
        {
            if (bodyKind == value)
            {
                return;
            }

            bodyKind = value;
            if (Body != null)
            {
                Body.BodyType = ToAether(value);
                Body.Awake = true;
                Runtime.Physics.RefreshColliders(this);
            }
        }
    }

    /// <summary>Mass in kilograms; 0 (the default) takes it from the colliders' densities.</summary>
    public float Mass
    {
        get => Body?.Mass ?? mass;
        set
        {
            mass = Math.Max(0f, value);
            ApplyMass();
        }
    }

    /// <summary>Multiplies the world's gravity for this body; 0 floats.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            gravityScale = value;
            if (Body != null)
            {
                Body.IgnoreGravity = gravityScale != 1f;
            }
        }
    }

    public bool FixedRotation
    {
        get => fixedRotation;
        set
        {
            fixedRotation = value;
            if (Body != null)
            {
                Body.FixedRotation = value;
            }
        }
    }

    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = value;
            if (Body != null)
            {
                Body.LinearDamping = value;
            }
        }
    }

    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = value;
            if (Body != null)
            {
                Body.AngularDamping = value;
            }
        }
    }

    /// <summary>Continuous collision against other moving bodies, for small fast objects.</summary>
    public bool IsBullet
    {
        get => isBullet;
        set
        {
            isBullet = value;
            if (Body != null)
            {
                Body.IsBullet = value;
            }
        }
    }

    public Vector2 LinearVelocity
    {
        get => Body != null ? Body.LinearVelocity.ToNumerics() : pendingVelocity;
        set
        {
            pendingVelocity = value;
            if (Body != null)
            {
                Body.LinearVelocity = value.ToAether();
                Body.Awake = true;
            }
        }
    }

    /// <summary>Radians per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body?.AngularVelocity ?? pendingAngularVelocity;
        set
        {
            pendingAngularVelocity = value;
            if (Body != null)
            {
                Body.AngularVelocity = value;
                Body.Awake = true;
            }
        }
    }

    /// <summary>World position of the simulated body.</summary>
    public Vector2 Position => Body?.Position.ToNumerics() ?? new Vector2(Transform.Position.X, Transform.Position.Y);

    public bool IsAwake => Body?.Awake ?? false;

    /// <summary>
    /// Leaves the body out of the continuous sweep: a bullet is swept against nothing, and bodies
    /// touching a static or kinematic body that sets this are not swept against it. A dynamic body
    /// that is no bullet is swept only against static and kinematic bodies, so on its own this
    /// changes nothing for it; the walls it reaches decide (<see cref="Collider2D.IgnoreContinuous"/>).
    /// </summary>
    public bool IgnoreContinuous
    {
        get => ignoreContinuous;
        set
        {
            ignoreContinuous = value;
            if (Body != null)
            {
                Body.IgnoreCCD = value;
            }
        }
    }

    internal Body? Body { get; set; }

    /// <summary>
    /// Switched off, the object keeps its body and fixtures in the simulation, disabled, so
    /// switching it on again costs no allocation (pooled drops, switched on and off by the hundred).
    /// </summary>
    internal bool KeepsBodyWhileInactive { get; set; }

    /// <summary>The body is kept, disabled, while its object is switched off.</summary>
    internal bool IsParked { get; set; }

    internal List<Collider2D> Colliders { get; } = new(1);

    internal int ListIndex { get; set; } = -1;

    internal int SyncedVersion { get; set; } = -1;

    internal bool ShouldBeInWorld => IsKept && GameObject.ActiveInHierarchy;

    /// <summary>Attached and alive: only switching its object off takes it out of the simulation.</summary>
    internal bool IsKept => attached && !IsDestroyed && !GameObject.IsDestroyed;

    public void AddForce(Vector2 force)
    {
        if (Body != null)
        {
            Body.ApplyForce(force.ToAether());
        }
    }

    public void AddImpulse(Vector2 impulse)
    {
        if (Body != null)
        {
            Body.ApplyLinearImpulse(impulse.ToAether());
        }
    }

    public void WakeUp()
    {
        if (Body != null)
        {
            Body.Awake = true;
        }
    }

    internal static BodyType ToAether(BodyKind kind) => kind switch
    {
        BodyKind.Static => BodyType.Static,
        BodyKind.Kinematic => BodyType.Kinematic,
        _ => BodyType.Dynamic,
    };

    /// <summary>Copies the settings made before the body existed onto a fresh body.</summary>
    internal void ConfigureBody(Body body)
    {
        body.BodyType = ToAether(bodyKind);
        body.FixedRotation = fixedRotation;
        body.LinearDamping = linearDamping;
        body.AngularDamping = angularDamping;
        body.IsBullet = isBullet;
        body.IgnoreCCD = ignoreContinuous;
        body.IgnoreGravity = gravityScale != 1f;
        body.LinearVelocity = pendingVelocity.ToAether();
        body.AngularVelocity = pendingAngularVelocity;
    }

    internal void ApplyMass()
    {
        if (Body == null || bodyKind != BodyKind.Dynamic)
        {
            return;
        }

        if (mass > 0)
        {
            Body.Mass = mass;
        }
        else
        {
            Body.ResetMassData();
        }
    }

    internal override void OnAttached()
    {
        attached = true;
        Runtime.Physics.Refresh(this);
    }

    internal override void OnDetached()
    {
        attached = false;
        Runtime.Physics.Refresh(this);
    }

    internal override void OnHierarchyActiveChanged(bool active) => Runtime.Physics.Refresh(this);
}
