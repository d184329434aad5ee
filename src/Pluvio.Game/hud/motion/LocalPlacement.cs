using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;

namespace Pluvio.Game.Hud.Motion;

/// <summary>
/// An object's place in its parent, as motion components move it: the anchored position of an
/// interface element (the layout pass would undo a plain move), the local position otherwise.
/// </summary>
public static class LocalPlacement
{
    public static Vector2 Get(Transform transform)
    {
        var rect = transform.GameObject.GetComponent<RectTransform>();
        if (rect != null)
        {
            return rect.AnchoredPosition;
        }

        var p = transform.LocalPosition;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Moves the object to a place in its parent; z becomes 0.</summary>
    public static void Set(Transform transform, Vector2 place)
    {
        var rect = transform.GameObject.GetComponent<RectTransform>();
        if (rect != null)
        {
            // Shift the drawn position too, so the move shows before the next layout pass.
            var delta = place - rect.AnchoredPosition;
            rect.AnchoredPosition = place;
            var p = transform.LocalPosition;
            transform.LocalPosition = new Vector3(p.X + delta.X, p.Y + delta.Y, 0);
            return;
        }

        transform.LocalPosition = new Vector3(place, 0);
    }
}
