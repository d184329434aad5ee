using System.Numerics;
using System.Runtime.InteropServices;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Game.Core;
using Pluvio.Game.Liquid;

namespace Pluvio.Game.Board;

/// <summary>
/// A movable pipe: a flexible tube whose root stays put and whose free end the player drags.
/// Its body is a spline in the pipe's local space; the last spline point follows the free end
/// every frame, and a flow line running in the tube is redrawn along the new curve.
/// </summary>
public sealed class Pipe : Behaviour
{
    /// <summary>The tube's spline, in the pipe's local space.</summary>
    public readonly List<SplinePoint> splinePoints = new();

    /// <summary>The free end's object (the pipe's dynamic node).</summary>
    public Transform? pipeHead;

    public float limitAngle = DragRegion.DefaultAngle;
    public float limitRadius = DragRegion.DefaultRadius;
    public float limitRadiusMin = DragRegion.DefaultRadiusMin;

    /// <summary>Where the free end may be dragged.</summary>
    public DragRegion Region
    {
        get => new(limitAngle, limitRadius, limitRadiusMin);
        set => (limitAngle, limitRadius, limitRadiusMin) = (value.Angle, value.Radius, value.RadiusMin);
    }

    private readonly List<Vector3> bezier = new(16);
    private readonly List<Vector3> pathPoints = new(64);
    private readonly List<Vector3> tubePoints = new(64);
    private LineRenderer? tube;
    private LineFlow? lastLine;
    private int lastHeadVersion = -1;
    private PipePath? pipePath;
    private int lastPosIndex;
    private Vector3 offsetWithHead;
    private string originLayerName = Constants.DefaultSortingLayer;
    private float width = BoardLook.PipeWidth;

    public LineFlow? DynamicLine { get; private set; }

    public bool IsReverse { get; private set; }

    /// <summary>The drawn tube along the spline's current curve.</summary>
    public LineRenderer Tube => tube ??= CreateTube();

    /// <summary>Drawing layer of the tube.</summary>
    public string SortingLayer
    {
        get => Tube.SortingLayer;
        set => Tube.SortingLayer = value;
    }

    /// <summary>The tube's width in world units, for drawing.</summary>
    public float Width
    {
        get => width;
        set
        {
            width = value;
            if (tube != null)
            {
                tube.Width = value;
            }
        }
    }

    protected override void Awake()
    {
        lastPosIndex = splinePoints.Count - 1;
        if (lastPosIndex >= 0 && pipeHead != null)
        {
            offsetWithHead = splinePoints[lastPosIndex].Position - pipeHead.LocalPosition;
        }

        originLayerName = SortingLayer;
    }

    protected override void Update()
    {
        UpdateShape();
        if (DynamicLine != null && (DynamicLine.IsDestroyed || DynamicLine.GameObject.IsDestroyRequested))
        {
            DynamicLine = null;
        }

        // Nothing moved and the same liquid runs in it: the curve is the one drawn already.
        var headVersion = pipeHead?.Version ?? 0;
        if (headVersion == lastHeadVersion && DynamicLine == lastLine && Tube.PositionCount > 0)
        {
            return;
        }

        lastHeadVersion = headVersion;
        lastLine = DynamicLine;

        // One sampling serves both the tube and the liquid running in it.
        var path = GetPath(false);
        tubePoints.Clear();
        tubePoints.AddRange(path);
        Tube.SetPositions(CollectionsMarshal.AsSpan(tubePoints));
        if (DynamicLine != null)
        {
            if (IsReverse)
            {
                pathPoints.Reverse();
            }

            DynamicLine.UpdatePositions(pathPoints);
        }
    }

    public void UpdateShape()
    {
        if (lastPosIndex < 0 || pipeHead == null)
        {
            return;
        }

        var theta = MathEx.ToEulerDegrees(pipeHead.LocalRotation).Z * MathEx.Deg2Rad;
        var last = splinePoints[lastPosIndex];
        last.Position = pipeHead.LocalPosition + offsetWithHead;
        last.LeftTangent = new Vector3(-MathF.Sin(theta), MathF.Cos(theta), 0);
        splinePoints[lastPosIndex] = last;
    }

    /// <summary>
    /// The tube's current curve sampled for a flow line, in world space. The list is the pipe's
    /// own buffer, valid until the next call.
    /// </summary>
    public IReadOnlyList<Vector3> GetPath(bool isReverse)
    {
        var path = PathObject();
        path.Transform.Position = Transform.Position;
        bezier.Clear();
        for (var i = 0; i < splinePoints.Count; i++)
        {
            var p = splinePoints[i];
            if (i > 0)
            {
                bezier.Add(p.Position + p.LeftTangent);
            }

            bezier.Add(p.Position);
            if (i < splinePoints.Count - 1)
            {
                bezier.Add(p.Position + p.RightTangent);
            }
        }

        path.SetBezier(bezier);
        path.GetPath(isReverse, pathPoints);
        return pathPoints;
    }

    public void SetupDynamicLine(LineFlow line, bool isReverse)
    {
        if (DynamicLine != null && DynamicLine != line && !DynamicLine.IsDestroyed)
        {
            DynamicLine.EnableSpread(false);
            DynamicLine.GameObject.Destroy();
        }

        DynamicLine = line;
        IsReverse = isReverse;
        line.Line.Width = Width * BoardLook.LiquidShare;
    }

    public void ChangeLayerMoving()
    {
        SortingLayer = Constants.MovingSorting;
        DynamicLine?.SetMovingLayer();
    }

    public void ResetLayer()
    {
        SortingLayer = originLayerName;
        DynamicLine?.ResetLayer();
    }

    private LineRenderer CreateTube()
    {
        var r = GetComponent<LineRenderer>() ?? GameObject.AddComponent<LineRenderer>();
        r.Width = Width;
        r.Style = LineStyle.Tube;
        r.StartColor = BoardLook.PipeColor;
        r.EndColor = BoardLook.PipeColor;
        r.SortingLayer = SortingLayers.Pipes;
        return r;
    }

    private PipePath PathObject()
    {
        if (pipePath == null || pipePath.IsDestroyed)
        {
            pipePath = GameObject.GetComponentInChildren<PipePath>(includeInactive: true);
            if (pipePath == null)
            {
                pipePath = new GameObject("PipePath", Transform).AddComponent<PipePath>();
            }
        }

        return pipePath;
    }
}
