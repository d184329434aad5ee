/*
 * Converts between Euler degrees and quaternions for Transform's angle properties, and adds small
 * scalar and vector helpers. Both directions must keep the same axis order, or angles read back
 * would describe a different rotation. The code is stateless; angles are degrees outside and
 * radians inside.
 */
using System.Numerics;

namespace Pluvio.Engine.Core;

/// <summary>Vector and rotation helpers the numerics library lacks.</summary>
public static class MathEx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Euler angles in degrees to a rotation applied about z, then x, then y.</summary>
    public static Quaternion FromEulerDegrees(Vector3 euler)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, euler.X * Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, euler.Y * Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, euler.Z * Deg2Rad);
        // The right-hand factor of a quaternion product acts first, hence z stands last.
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Quaternion FromZDegrees(float z) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Deg2Rad);

    /// <summary>The inverse of <see cref="FromEulerDegrees"/>, each angle in 0 to 360.</summary>
    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        q = Quaternion.Normalize(q);

        // Rotation matrix terms for R = Ry * Rx * Rz.
        var sinX = 2f * ((q.W * q.X) - (q.Y * q.Z));
        // Rounding can push the sine just past 1, where Asin would return NaN.
        sinX = Math.Clamp(sinX, -1f, 1f);
        float x = MathF.Asin(sinX);
        float y;
        float z;
        if (MathF.Abs(sinX) < 0.9999f)
        {
            y = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            z = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }
        else
        {
            // With x near 90 or -90 degrees, y and z turn about the same axis, so z is set to 0
            // and y carries the combined turn.
            y = MathF.Atan2(-2f * ((q.X * q.Z) - (q.W * q.Y)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))));
            z = 0f;
        }

        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    public static float Wrap360(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0)
        {
            d += 360f;
        }

        // Adding 360 to a tiny negative remainder can round to 360 itself, so values that close
        // become 0; -90 gives 270.
        return MathF.Abs(d - 360f) < 1e-4f ? 0f : d;
    }

    /// <summary>Signed angle from a to b in degrees, in -180 to 180.</summary>
    public static float DeltaAngle(float a, float b)
    {
        // From 350 to 10 the remainder is -340, which becomes 20, the short way round.
        var d = (b - a) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }

        return d;
    }

    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Math.Clamp((v - a) / (b - a), 0f, 1f);

    public static Vector2 ToVector2(this Vector3 v) => new(v.X, v.Y);

    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);

    /// <summary>
    /// The tolerance is absolute up to magnitude 1 and relative above it: 0.01 at 1000.
    /// </summary>
    public static bool Approximately(float a, float b, float epsilon = 1e-5f) => MathF.Abs(a - b) <= epsilon * MathF.Max(1f, MathF.Max(MathF.Abs(a), MathF.Abs(b)));
}
