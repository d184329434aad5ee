using Pluvio.Engine.Core;
using Pluvio.Engine.Physics;
using Pluvio.Engine.Rendering;

namespace Pluvio.Engine.Particles;

/// <summary>One poured drop: remembers its kind and goes back to its spawner when a stronger drop touches it.</summary>
public sealed class LiquidDropBody : Behaviour, ICollisionHandler2D
{
    public DropSpawner? Spawner { get; internal set; }

    public int Strength { get; internal set; }

    public Color LiquidColor { get; internal set; }

    public float Radius { get; internal set; }

    internal Rigidbody2D Body { get; set; } = null!;

    internal CircleCollider2D Circle { get; set; } = null!;

    internal int LiveIndex { get; set; } = -1;

    public void OnCollisionEnter2D(Collider2D other)
    {
        var drop = other.GameObject.GetComponent<LiquidDropBody>();
        if (drop != null && drop.Strength > Strength && drop.LiveIndex >= 0)
        {
            Spawner?.Release(this);
        }
    }
}
