using System.Numerics;

namespace Pluvio.Engine.Paths;

/// <summary>Turns a path into evenly spaced points for lines that liquid runs along.</summary>
public static class PathSampler
{
    public const float DefaultStep = 0.1f;

    /// <summary>
    /// Clears <paramref name="results"/> and adds the world points at 0, step, 2 × step, … while
    /// below the length, then the end point; reversed when <paramref name="reverse"/>. A path of
    /// length 0 gives one point.
    /// </summary>
    public static void Sample(VertexPath path, List<Vector3> results, float step = DefaultStep, bool reverse = false)
    {
        if (!(step > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(step), step, "The sampling step must be positive.");
        }

        results.Clear();
        var length = path.Length;

        // d is computed from the index, not summed, so long paths do not drift.
        for (var i = 0; i * step < length; i++)
        {
            results.Add(path.GetPointAtDistance(i * step, EndOfPathInstruction.Stop));
        }

        results.Add(path.GetPointAtDistance(length, EndOfPathInstruction.Stop));
        if (reverse)
        {
            results.Reverse();
        }
    }

    public static List<Vector3> Sample(VertexPath path, float step = DefaultStep, bool reverse = false)
    {
        var results = new List<Vector3>();
        Sample(path, results, step, reverse);
        return results;
    }
}
