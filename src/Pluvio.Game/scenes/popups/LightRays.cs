/*
 * Builds a halo with thin strips crossing at its centre, and puts a PopupEffect on the halo so
 * that the strips, being its children, move with it.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Scenes.Popups;

/// <summary>Soft rays of light turning slowly behind a reward.</summary>
public static class LightRays
{
    public static PopupEffect Build(Transform parent, string name, float length, Vector2 position, Color color, int count = 12)
    {
        // The halo is half as strong again as the rays: a colour with alpha 0.3 gives it 0.45.
        var root = UiFactory.CreateImage(parent, name, PopupSprites.Halo, new Vector2(length * 0.55f), color with { A = color.A * 1.5f });
        root.RaycastTarget = false;
        root.RectTransform!.AnchoredPosition = position;
        for (var i = 0; i < count; i++)
        {
            var ray = UiFactory.CreateImage(root.Transform, "Ray" + i, null, new Vector2(length * 0.06f, length), color);
            ray.CornerRadius = length * 0.03f;
            ray.RaycastTarget = false;
            // Half a turn is enough because each strip reaches out on both sides of the centre: 12
            // strips stand 15 degrees apart and show 24 rays.
            ray.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / count);
        }

        return root.GameObject.AddComponent<PopupEffect>(e =>
        {
            e.spin = 20f;
            e.pulse = 0.04f;
        });
    }
}
