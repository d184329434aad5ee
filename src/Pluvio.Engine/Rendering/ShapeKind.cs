/*
 * Selects which of a ShapeRenderer's size properties apply; Circle is the default there.
 */
namespace Pluvio.Engine.Rendering;

public enum ShapeKind
{
    Circle,
    RoundedRectangle,
    Polygon,
}
