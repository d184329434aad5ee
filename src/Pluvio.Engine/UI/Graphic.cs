using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;

namespace Pluvio.Engine.UI;

/// <summary>Something drawn on a canvas: an image or a text. It takes pointer input when <see cref="RaycastTarget"/> is set.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool Enabled { get; set; } = true;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => GameObject.GetComponent<RectTransform>();

    /// <summary>Alpha after every enclosing group fader.</summary>
    public float EffectiveAlpha
    {
        get
        {
            var a = Color.A;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var g = t.GameObject.GetComponent<CanvasGroup>();
                if (g != null)
                {
                    a *= g.Alpha;
                    if (g.IgnoreParentGroups)
                    {
                        break;
                    }
                }
            }

            return a;
        }
    }

    public bool IsVisible => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;
}
