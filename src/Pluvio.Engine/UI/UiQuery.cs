/*
 * Lists the selectable elements a player can see, with their pixel rectangles and whether a press
 * would reach them. VisibleInteractables sorts the canvases and walks each visible one with
 * Collect, which passes the accumulated alpha and clip rectangle down the tree and adds to one
 * shared result list.
 */
using Pluvio.Engine.Core;

namespace Pluvio.Engine.UI;

/// <summary>Questions about what the interface shows, for the test state file and tools.</summary>
public static class UiQuery
{
    /// <summary>
    /// Every button, toggle and input field that is shown: active, on a visible canvas, not
    /// faded out, and at least partly inside its masks and the screen. Topmost canvas first.
    /// The rectangle is the visible part; Enabled tells whether it would react to a press.
    /// </summary>
    public static List<InteractableInfo> VisibleInteractables(EngineRuntime runtime)
    {
        var result = new List<InteractableInfo>();
        var canvases = new List<Canvas>();
        UiRaycaster.SortCanvases(runtime.Canvases, canvases);
        var view = CanvasCoordinates.ScreenToCanvas(runtime.Screen, System.Numerics.Vector2.Zero);
        var viewEnd = CanvasCoordinates.ScreenToCanvas(runtime.Screen, new System.Numerics.Vector2(runtime.Screen.Width, runtime.Screen.Height));
        // The screen's origin maps to the top edge in canvas units, so the bottom comes from
        // viewEnd and the height is view.Y minus viewEnd.Y.
        var visibleArea = new RectF(view.X, viewEnd.Y, viewEnd.X - view.X, view.Y - viewEnd.Y);
        foreach (var canvas in canvases)
        {
            if (canvas.IsVisible)
            {
                Collect(runtime, canvas.Transform, AncestorAlpha(canvas.Transform.Parent), visibleArea, true, result);
            }
        }

        return result;
    }

    /// <summary>
    /// Multiplies the group alphas from start upwards, so a canvas nested under faded parents
    /// begins with their fade. A group that ignores its parents still counts itself, then ends the
    /// climb; a null start gives 1.
    /// </summary>
    private static float AncestorAlpha(Transform? start)
    {
        var alpha = 1f;
        for (var t = start; t != null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group != null)
            {
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return alpha;
    }

    private static void Collect(EngineRuntime runtime, Transform t, float alpha, RectF clip, bool isRoot, List<InteractableInfo> result)
    {
        var go = t.GameObject;
        // A canvas below the root stops the walk, as its elements belong to that canvas's own
        // pass.
        if (!go.ActiveInHierarchy || go.IsDestroyed || (!isRoot && go.GetComponent<Canvas>() != null))
        {
            return;
        }

        var group = go.GetComponent<CanvasGroup>();
        if (group != null)
        {
            // Under an alpha of 0.5, a group of 0.4 gives 0.2, or 0.4 if it ignores its parents.
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }

        if (alpha <= 0.001f)
        {
            return;
        }

        var rect = go.GetComponent<RectTransform>();
        if (rect != null)
        {
            var own = CanvasCoordinates.CanvasRect(rect);
            var selectable = go.GetComponent<Selectable>();
            if (selectable != null && selectable.IsActiveAndEnabled)
            {
                var shown = RectMask.Intersect(own, clip);
                if (shown.Width > 0 && shown.Height > 0)
                {
                    var pixels = CanvasCoordinates.CanvasToScreenRect(runtime.Screen, shown);
                    // Only the centre of the visible part is probed, so an element covered there
                    // is still listed but marked as not reachable.
                    var hit = runtime.Input.Raycast(new System.Numerics.Vector2(pixels.X + (pixels.Width / 2), pixels.Y + (pixels.Height / 2)));
                    var reachable = hit != null && hit.Transform.IsChildOf(t);
                    result.Add(new InteractableInfo(selectable.StateName, selectable.GetType().Name, pixels.X, pixels.Y, pixels.Width, pixels.Height, selectable.IsInteractableInHierarchy, reachable));
                }
            }

            var mask = go.GetComponent<RectMask>();
            if (mask != null && mask.Enabled)
            {
                // Narrowed after the element itself was tested, so a mask clips its descendants
                // and not its own object.
                clip = RectMask.Intersect(clip, own);
            }
        }

        // Children are visited last to first, which lists later siblings ahead of earlier ones.
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            Collect(runtime, t.GetChild(i), alpha, clip, false, result);
        }
    }
}
