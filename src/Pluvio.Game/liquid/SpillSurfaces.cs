using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Physics;

namespace Pluvio.Game.Liquid;

/// <summary>
/// Solid outlines of the board pieces a spill lands on, so its drops splash on what they
/// visibly hit rather than fall through it. Only spilled drops touch them.
/// </summary>
public static class SpillSurfaces
{
    /// <summary>A pipe of <paramref name="width"/> along world points: a box per piece and a round joint at each point.</summary>
    public static GameObject AddPipe(GameObject owner, IReadOnlyList<Vector3> points, float width)
    {
        var go = Holder(owner, "PipeSolid");
        for (var i = 0; i < points.Count; i++)
        {
            var a = new Vector2(points[i].X, points[i].Y);
            go.AddComponent<CircleCollider2D>(c =>
            {
                Surface(c);
                c.Offset = a;
                c.Radius = width / 2;
            });

            if (i + 1 >= points.Count)
            {
                break;
            }

            var b = new Vector2(points[i + 1].X, points[i + 1].Y);
            var length = Vector2.Distance(a, b);
            if (length < 1e-3f)
            {
                continue;
            }

            go.AddComponent<BoxCollider2D>(box =>
            {
                Surface(box);
                box.Offset = (a + b) / 2;
                box.Size = new Vector2(length, width);
                box.Angle = MathF.Atan2(b.Y - a.Y, b.X - a.X) * 180f / MathF.PI;
            });
        }

        return go;
    }

    /// <summary>A closed jar of <paramref name="size"/> centred on its object, with cut corners for its rounded ones.</summary>
    public static void AddJar(GameObject jar, Vector2 size, float corner)
    {
        var x = size.X / 2;
        var y = size.Y / 2;
        jar.AddComponent<PolygonCollider2D>(p => Surface(p)).SetPoints(
        [
            new(-x + corner, -y), new(x - corner, -y), new(x, -y + corner), new(x, y - corner),
            new(x - corner, y), new(-x + corner, y), new(-x, y - corner), new(-x, -y + corner),
        ]);
    }

    private static GameObject Holder(GameObject owner, string name)
    {
        var go = new GameObject(owner.Runtime, name, owner.Transform);

        // Offsets are world points.
        go.Transform.Position = Vector3.Zero;
        return go;
    }

    private static void Surface(Collider2D c)
    {
        c.Category = LiquidDrops.SurfaceCategory;
        c.CollidesWith = LiquidDrops.DropCategory;
        c.Restitution = 0.15f;
        c.Friction = 0.2f;
    }
}
