using System.Numerics;

namespace Pluvio.Engine.Physics;

/// <summary>The first collider a ray met, or no hit when <see cref="Collider"/> is null.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    public bool Hit => Collider != null;
}
