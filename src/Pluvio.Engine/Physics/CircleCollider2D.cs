using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Pluvio.Engine.Physics;

/// <summary>A circle; the larger of the object's x and y scale scales its radius.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => Change(ref radius, value);
    }

    internal override void AddFixtures(BodyPool pool, Body body, Matrix3x2 toBody)
    {
        var r = MathF.Abs(radius) * ShapeFrame.MaxStretch(toBody);
        if (!(r > 0))
        {
            return;
        }

        pool.AddCircleFixture(this, body, r, Map(Offset, toBody));
    }
}
