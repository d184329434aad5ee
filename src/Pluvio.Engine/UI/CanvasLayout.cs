namespace Pluvio.Engine.UI;

/// <summary>The layout pass: places every rectangle of every canvas, once per frame after LateUpdate.</summary>
public static class CanvasLayout
{
    public static void Run(List<Canvas> canvases)
    {
        foreach (var canvas in canvases)
        {
            // A canvas inside another is placed by the outer canvas's pass, like any element.
            if (canvas.GameObject.ActiveInHierarchy && canvas.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() == null)
            {
                Run(canvas);
            }
        }
    }

    public static void Run(Canvas canvas)
    {
        var rect = new RectF(-Canvas.ReferenceWidth / 2, -Canvas.ReferenceHeight / 2, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        canvas.GameObject.GetComponent<RectTransform>()?.SetRootRect(rect);
        RectTransform.LayoutChildren(canvas.Transform, rect);
    }
}
