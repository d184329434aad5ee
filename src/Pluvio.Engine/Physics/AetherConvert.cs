using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Pluvio.Engine.Physics;

/// <summary>Conversions between the engine's vectors and the simulation's.</summary>
internal static class AetherConvert
{
    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    /// <summary>The rotation about z, in radians, of a rotation that may also tilt about x or y.</summary>
    public static float ZAngle(Quaternion q)
    {
        var right = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(right.Y, right.X);
    }
}
