using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Pluvio.Engine.Physics;

/// <summary>
/// Hands out simulation bodies and fixtures and takes them back for reuse: drops are made and
/// destroyed by the hundred, and fresh bodies and circles for each would feed the collector.
/// </summary>
internal sealed class BodyPool
{
    private const int MaxPooled = 2048;

    private readonly World world;
    private readonly Stack<Body> bodies = new();
    private readonly Stack<Fixture> circles = new();

    public BodyPool(World world)
    {
        this.world = world;
    }

    public Body Rent(AVector2 position, float angle)
    {
        if (!bodies.TryPop(out var body))
        {
            body = new Body();
        }

        world.Add(body);
        body.Enabled = true;
        body.BodyType = BodyType.Static;
        body.SetTransform(position, angle);
        return body;
    }

    public void Return(Body body)
    {
        while (body.FixtureList.Count > 0)
        {
            body.Remove(body.FixtureList[^1]);
        }

        body.BodyType = BodyType.Static;
        body.LinearVelocity = AVector2.Zero;
        body.AngularVelocity = 0f;
        body.FixedRotation = false;
        body.IgnoreGravity = false;
        body.IsBullet = false;
        body.IgnoreCCD = false;
        body.LinearDamping = 0f;
        body.AngularDamping = 0f;
        body.Tag = null;
        world.Remove(body);
        if (bodies.Count < MaxPooled)
        {
            bodies.Push(body);
        }
    }

    public void AddFixture(Collider2D c, Body body, Shape shape)
    {
        var f = body.CreateFixture(shape);
        c.ApplyMaterial(f);
        c.Fixtures.Add(f);
    }

    public void AddCircleFixture(Collider2D c, Body body, float radius, AVector2 center)
    {
        if (circles.TryPop(out var f))
        {
            var shape = (CircleShape)f.Shape;
            shape.Radius = radius;
            shape.Position = center;
            shape.Density = c.Density;

            // Filter changes reach into the body's world, so the fixture joins the body first.
            body.Add(f);
            c.ApplyMaterial(f);
            c.Fixtures.Add(f);
            return;
        }

        AddFixture(c, body, new CircleShape(radius, c.Density) { Position = center });
    }

    /// <summary>Takes the collider's fixtures off its body, keeping the circles for the next drop.</summary>
    public void RemoveFixtures(Collider2D c)
    {
        var body = c.Body;
        if (body != null)
        {
            foreach (var f in c.Fixtures)
            {
                body.Remove(f);
                if (f.Shape is CircleShape && circles.Count < MaxPooled)
                {
                    f.Tag = null;
                    circles.Push(f);
                }
            }
        }

        c.Fixtures.Clear();
    }
}
