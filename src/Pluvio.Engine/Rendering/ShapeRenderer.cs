using System.Numerics;

namespace Pluvio.Engine.Rendering;

/// <summary>A filled shape with an optional outline, for simple props; sizes in local world units.</summary>
public sealed class ShapeRenderer : Renderer
{
    public ShapeKind Shape { get; set; } = ShapeKind.Circle;

    /// <summary>Radius of a circle.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Width and height of a rounded rectangle, centred on the transform.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public float CornerRadius { get; set; }

    /// <summary>Corners of a polygon in local space, in order; a convex outline fills correctly.</summary>
    public Vector2[] Points { get; set; } = [];

    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;
}
