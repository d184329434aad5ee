using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Input;

namespace Pluvio.Engine.UI;

/// <summary>
/// Finds the topmost interface element under the pointer: canvases by drawing order, highest
/// first (the later of two equal canvases wins); inside a canvas, later siblings and deeper
/// children are drawn on top and so are hit first. Group faders that do not block, inactive
/// objects and disabled graphics let the pointer through; masks clip their children.
/// </summary>
public sealed class UiRaycaster : IPointerRaycaster
{
    public const int UiPriority = 100;

    private readonly EngineRuntime runtime;
    private readonly List<Canvas> sorted = new();

    internal UiRaycaster(EngineRuntime runtime)
    {
        this.runtime = runtime;
    }

    public int Priority => UiPriority;

    public GameObject? Raycast(Vector2 screenPosition)
    {
        var point = CanvasCoordinates.ScreenToCanvas(runtime.Screen, screenPosition);
        SortCanvases(runtime.Canvases, sorted);
        foreach (var canvas in sorted)
        {
            if (!canvas.IsVisible)
            {
                continue;
            }

            var blocks = GroupsAllow(canvas.Transform.Parent, static g => g.BlocksRaycasts);
            var hit = HitTree(canvas.Transform, point, blocks, true);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>Canvases from the topmost to the bottom one, into a reused list.</summary>
    internal static void SortCanvases(List<Canvas> canvases, List<Canvas> result)
    {
        result.Clear();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            // Insertion keeps the later-added of equal canvases first, and allocates nothing.
            var c = canvases[i];
            var at = result.Count;
            while (at > 0 && result[at - 1].SortingOrder < c.SortingOrder)
            {
                at--;
            }

            result.Insert(at, c);
        }
    }

    /// <summary>Whether every group fader from <paramref name="start"/> up allows the property.</summary>
    internal static bool GroupsAllow(Transform? start, Func<CanvasGroup, bool> allows)
    {
        for (var t = start; t != null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group == null)
            {
                continue;
            }

            if (!allows(group))
            {
                return false;
            }

            if (group.IgnoreParentGroups)
            {
                return true;
            }
        }

        return true;
    }

    private static GameObject? HitTree(Transform t, Vector2 point, bool parentBlocks, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed)
        {
            return null;
        }

        // A nested canvas is hit in its own drawing order.
        if (!isRoot && go.GetComponent<Canvas>() != null)
        {
            return null;
        }

        var blocks = parentBlocks;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null)
        {
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : parentBlocks && group.BlocksRaycasts;
        }

        var rect = go.GetComponent<RectTransform>();
        var mask = go.GetComponent<RectMask>();
        if (mask != null && mask.Enabled && rect != null && !rect.Contains(point))
        {
            return null;
        }

        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitTree(t.GetChild(i), point, blocks, false);
            if (hit != null)
            {
                return hit;
            }
        }

        if (!blocks || rect == null)
        {
            return null;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsVisible && g.RaycastTarget && rect.Contains(point))
            {
                return go;
            }
        }

        return null;
    }
}
