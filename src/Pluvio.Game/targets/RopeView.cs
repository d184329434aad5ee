using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;

namespace Pluvio.Game.Targets;

/// <summary>
/// A rope or chain drawn through fixed world points and ending at a moving object; redrawn
/// only when that object has moved.
/// </summary>
public sealed class RopeView : Behaviour
{
    private Vector3[] points = [];
    private Vector3 lastEnd = new(float.NaN);

    public LineRenderer? Line { get; set; }

    /// <summary>What the rope hangs; its last point follows it.</summary>
    public Transform? Hanging { get; set; }

    /// <summary>Where the rope meets <see cref="Hanging"/>, in its own space.</summary>
    public Vector3 Attach { get; set; }

    /// <summary>Sets the fixed points the rope runs through, from its far end inwards.</summary>
    public void SetFixed(params Vector3[] fixedPoints)
    {
        points = new Vector3[fixedPoints.Length + 1];
        fixedPoints.CopyTo(points, 0);
        lastEnd = new Vector3(float.NaN);
        Redraw();
    }

    protected override void LateUpdate() => Redraw();

    private void Redraw()
    {
        if (Line == null || Hanging == null || points.Length == 0)
        {
            return;
        }

        var end = Vector3.Transform(Attach, Hanging.LocalToWorldMatrix) with { Z = 0 };
        if (end == lastEnd)
        {
            return;
        }

        lastEnd = end;
        points[^1] = end;
        Line.SetPositions(points);
    }
}
