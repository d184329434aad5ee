using System.Numerics;

namespace Pluvio.Engine.Rendering;

/// <summary>
/// A thick polyline with rounded caps and joins. Its material's "_Percent" (0 to 1, default 1)
/// draws only that fraction of the length from the first point, so a flow can grow along a
/// path without the points changing. The first change of the points in a step keeps the points
/// as they were, so drawing can place the line between the last two steps.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> points = new();

    // The points at the start of step stepStartFrame, if they changed in that step.
    private readonly List<Vector3> stepStart = new();
    private long stepStartFrame = -1;

    /// <summary>Points are in world space when true, else in the transform's local space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Width in world units.</summary>
    public float Width { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public LineRenderer()
    {
        Material = new Material(() => StepCount);
    }

    public Material Material { get; }

    public LineStyle Style { get; set; } = LineStyle.Plain;

    /// <summary>Pattern number of a <see cref="LineStyle.Liquid"/> line (see the host's liquid drawing).</summary>
    public int Pattern { get; set; }

    /// <summary>Changes whenever the points change, so drawers can keep lengths between frames.</summary>
    public int PointsVersion { get; private set; }

    public int PositionCount => points.Count;

    public IReadOnlyList<Vector3> Points => points;

    public Vector3 GetPosition(int index) => points[index];

    /// <summary>
    /// Where to draw point <paramref name="index"/>, <paramref name="alpha"/> of the way from the
    /// start of the last step to now; a line that did not change in that step, or changed its
    /// number of points, is drawn as it is.
    /// </summary>
    public Vector3 InterpolatedPosition(int index, float alpha)
    {
        var now = points[index];
        if (stepStartFrame != StepCount || stepStart.Count != points.Count || alpha >= 1f)
        {
            return now;
        }

        return Vector3.Lerp(stepStart[index], now, MathF.Max(0f, alpha));
    }

    public void SetPosition(int index, Vector3 position)
    {
        KeepStepStart();
        points[index] = position;
        PointsVersion++;
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        KeepStepStart();
        points.Clear();
        foreach (var p in positions)
        {
            points.Add(p);
        }

        PointsVersion++;
    }

    public void AddPosition(Vector3 position)
    {
        KeepStepStart();
        points.Add(position);
        PointsVersion++;
    }

    public void ClearPositions()
    {
        KeepStepStart();
        points.Clear();
        PointsVersion++;
    }

    private void KeepStepStart()
    {
        var frame = StepCount;
        if (stepStartFrame == frame)
        {
            return;
        }

        stepStart.Clear();
        stepStart.AddRange(points);
        stepStartFrame = frame;
    }

    /// <summary>The fraction drawn, from the material's "_Percent", clamped to 0..1.</summary>
    public float Percent => Math.Clamp(Material.GetFloat(Material.Percent, 1f), 0f, 1f);

    /// <summary>The fraction to draw, <paramref name="alpha"/> of the way from the start of the last step to now.</summary>
    public float InterpolatedPercent(float alpha) => Math.Clamp(Material.InterpolatedFloat(Material.Percent, 1f, alpha), 0f, 1f);
}
