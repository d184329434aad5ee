/*
 * Picks a draggable pipe end by distance: the screen position becomes a world point through the
 * main camera, and the runtime's live draggers are scanned for the closest. EnsureRegistered is
 * the one place an instance is created, and it hands that instance to the runtime's input.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Input;

namespace Pluvio.Game.Board;

/// <summary>Finds the free pipe end under the pointer: the nearest one within its pick radius.</summary>
public sealed class BoardPointerRaycaster : IPointerRaycaster
{
    public const float PickRadius = 0.9f;

    private readonly EngineRuntime runtime;

    private BoardPointerRaycaster(EngineRuntime runtime)
    {
        this.runtime = runtime;
    }

    public int Priority => 0;

    public static void EnsureRegistered(EngineRuntime runtime)
    {
        // The registry entry marks this runtime as done, so repeated calls do not add a second
        // raycaster to its input.
        if (runtime.Registry.Get<BoardPointerRaycaster>() != null)
        {
            return;
        }

        var raycaster = new BoardPointerRaycaster(runtime);
        runtime.Registry.Set(raycaster);
        runtime.Input.AddRaycaster(raycaster);
    }

    public GameObject? Raycast(Vector2 screenPosition)
    {
        var cam = runtime.MainCamera;
        if (cam == null)
        {
            return null;
        }

        var world = cam.ScreenToWorldPoint(screenPosition);
        var point = new Vector2(world.X, world.Y);
        ObjectDragger? best = null;
        // Starting at the radius makes it the cut-off: with nothing that close, best stays null.
        var bestDistance = PickRadius;
        var draggers = ObjectDragger.LiveIn(runtime);
        for (var i = 0; i < draggers.Count; i++)
        {
            var d = draggers[i];
            if (d.Runtime != runtime || !d.IsActiveAndEnabled)
            {
                continue;
            }

            var p = d.Node.Transform.Position;
            var distance = Vector2.Distance(point, new Vector2(p.X, p.Y));
            // Accepts an end exactly at the radius, and on equal distances the later dragger wins.
            if (distance <= bestDistance)
            {
                best = d;
                bestDistance = distance;
            }
        }

        return best?.GameObject;
    }
}
