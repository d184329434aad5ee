namespace Pluvio.Engine.Animation;

/// <summary>
/// The easing between two keyframes. A bezier curve runs from (0,0) to (1,1) with two control
/// points, x being the time fraction and y the value fraction, like a CSS cubic-bezier.
/// </summary>
public readonly record struct Curve(CurveType Type, float Cx1 = 0, float Cy1 = 0, float Cx2 = 1, float Cy2 = 1)
{
    public static readonly Curve Linear = new(CurveType.Linear);
    public static readonly Curve Stepped = new(CurveType.Stepped);

    /// <summary>Value fraction at time fraction <paramref name="t"/> (0 to 1).</summary>
    public float Evaluate(float t)
    {
        switch (Type)
        {
            case CurveType.Stepped:
                return t >= 1f ? 1f : 0f;
            case CurveType.Bezier:
                return SolveBezier(t);
            default:
                return t;
        }
    }

    private float SolveBezier(float x)
    {
        // x(s) is monotonic for control x in [0,1]; bisection is plenty at this size.
        float lo = 0f, hi = 1f, s = x;
        for (var i = 0; i < 24; i++)
        {
            var xs = Cubic(Cx1, Cx2, s);
            if (MathF.Abs(xs - x) < 1e-5f)
            {
                break;
            }

            if (xs < x)
            {
                lo = s;
            }
            else
            {
                hi = s;
            }

            s = (lo + hi) * 0.5f;
        }

        return Cubic(Cy1, Cy2, s);
    }

    private static float Cubic(float p1, float p2, float s)
    {
        var u = 1f - s;
        return (3f * u * u * s * p1) + (3f * u * s * s * p2) + (s * s * s);
    }
}
