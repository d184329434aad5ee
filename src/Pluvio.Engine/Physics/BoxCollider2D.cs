using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Pluvio.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> around the offset, turned by <see cref="Angle"/> degrees.</summary>
public sealed class BoxCollider2D : Collider2D
{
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

    internal override void AddFixtures(BodyPool pool, Body body, Matrix3x2 toBody)
    {
        var half = new System.Numerics.Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f;
        var local = Matrix3x2.CreateRotation(angle * MathF.PI / 180f) * Matrix3x2.CreateTranslation(Offset) * toBody;
        var vertices = new Vertices(4)
        {
            Map(new(-half.X, -half.Y), local),
            Map(new(half.X, -half.Y), local),
            Map(new(half.X, half.Y), local),
            Map(new(-half.X, half.Y), local),
        };

        // A box squashed to nothing has no shape (a zero scale, a zero size).
        if (MathF.Abs(vertices.GetArea()) < 1e-8f)
        {
            return;
        }

        vertices.ForceCounterClockWise();
        pool.AddFixture(this, body, new PolygonShape(vertices, Density));
    }
}
