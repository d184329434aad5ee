using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Common;

namespace Pluvio.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> around the offset, turned by <see cref="Angle"/> degrees.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private const float MinHalfExtent = 0.0005f;

    private System.Numerics.Vector2 size = System.Numerics.Vector2.One;
    private float angle;

    public System.Numerics.Vector2 Size
    {
        get => size;
        set => Change(ref size, value);
    }

    public float Angle
    {
        get => angle;
        set => Change(ref angle, value);
    }

    internal override void AddFixtures(PhysicsWorld world, Body body, System.Numerics.Vector2 scale)
    {
        var hx = MathF.Max(MathF.Abs(size.X * scale.X) * 0.5f, MinHalfExtent);
        var hy = MathF.Max(MathF.Abs(size.Y * scale.Y) * 0.5f, MinHalfExtent);
        var vertices = PolygonTools.CreateRectangle(hx, hy, ScaledOffset(scale), angle * MathF.PI / 180f);
        world.AddFixture(this, body, new PolygonShape(vertices, Density));
    }
}
