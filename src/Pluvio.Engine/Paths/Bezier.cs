/*
 * Computes position and unnormalised tangent on one cubic segment, from the four points and
 * segment-local t that BezierPath passes in.
 */
using System.Numerics;

namespace Pluvio.Engine.Paths;

/// <summary>Cubic Bezier evaluation shared by the path types.</summary>
public static class Bezier
{
    public static Vector3 Point(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var u = 1f - t;
        return (u * u * u * p0) + (3f * u * u * t * p1) + (3f * u * t * t * p2) + (t * t * t * p3);
    }

    public static Vector3 Derivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var u = 1f - t;
        // At t = 0 only 3 * (p1 - p0) remains, so coincident points give zero, which cannot be
        // normalised.
        return (3f * u * u * (p1 - p0)) + (6f * u * t * (p2 - p1)) + (3f * t * t * (p3 - p2));
    }
}
