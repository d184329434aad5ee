using System.Numerics;

namespace Pluvio.Engine.Rendering;

/// <summary>
/// A thick polyline with rounded caps and joins. Its material's "_Percent" (0 to 1, default 1)
/// draws only that fraction of the length from the first point, so a flow can grow along a
/// path without the points changing.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> points = new();

    /// <summary>Points are in world space when true, else in the transform's local space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Width in world units.</summary>
    public float Width { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public Material Material { get; } = new();

    public LineStyle Style { get; set; } = LineStyle.Plain;

    /// <summary>Pattern number of a <see cref="LineStyle.Liquid"/> line (see the host's liquid drawing).</summary>
    public int Pattern { get; set; }

    /// <summary>Changes whenever the points change, so drawers can keep lengths between frames.</summary>
    public int PointsVersion { get; private set; }

    public int PositionCount => points.Count;

    public IReadOnlyList<Vector3> Points => points;

    public Vector3 GetPosition(int index) => points[index];

    public void SetPosition(int index, Vector3 position)
    {
        points[index] = position;
        PointsVersion++;
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        points.Clear();
        foreach (var p in positions)
        {
            points.Add(p);
        }

        PointsVersion++;
    }

    public void AddPosition(Vector3 position)
    {
        points.Add(position);
        PointsVersion++;
    }

    public void ClearPositions()
    {
        points.Clear();
        PointsVersion++;
    }

    /// <summary>The fraction drawn, from the material's "_Percent", clamped to 0..1.</summary>
    public float Percent => Math.Clamp(Material.GetFloat(Material.Percent, 1f), 0f, 1f);
}
