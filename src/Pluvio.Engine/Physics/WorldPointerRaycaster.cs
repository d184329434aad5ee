using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Input;

namespace Pluvio.Engine.Physics;

/// <summary>
/// Finds the world object under a screen point: the topmost collider under the main camera's
/// view of the point whose object (or an ancestor, as pointer events bubble) takes pointer input.
/// Asked after the interface, which has the higher priority.
/// </summary>
public sealed class WorldPointerRaycaster : IPointerRaycaster
{
    private readonly EngineRuntime runtime;
    private readonly PhysicsWorld physics;
    private readonly List<Collider2D> hits = new();

    internal WorldPointerRaycaster(EngineRuntime runtime, PhysicsWorld physics)
    {
        this.runtime = runtime;
        this.physics = physics;
    }

    public int Priority => 0;

    public GameObject? Raycast(Vector2 screenPosition)
    {
        var camera = runtime.MainCamera;
        if (camera == null)
        {
            return null;
        }

        // Input runs before the frame's physics steps: find objects where they are drawn now.
        physics.SyncTransforms();
        var world = camera.ScreenToWorldPoint(screenPosition);
        physics.OverlapPointAll(new Vector2(world.X, world.Y), hits);
        try
        {
            foreach (var c in hits)
            {
                if (TakesPointerInput(c.GameObject))
                {
                    return c.GameObject;
                }
            }

            return null;
        }
        finally
        {
            hits.Clear();
        }
    }

    private static bool TakesPointerInput(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is Behaviour { IsActiveAndEnabled: false })
                {
                    continue;
                }

                if (c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler or IDragHandler or IBeginDragHandler
                    or IEndDragHandler or IPointerEnterHandler or IPointerExitHandler or IScrollHandler)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
