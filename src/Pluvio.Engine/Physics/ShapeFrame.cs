using System.Numerics;
using Pluvio.Engine.Core;

namespace Pluvio.Engine.Physics;

/// <summary>The maps between a collider's local xy plane, the world and the body it belongs to.</summary>
internal static class ShapeFrame
{
    private const float Tolerance = 1e-5f;

    /// <summary>A transform's local-to-world map restricted to the xy plane.</summary>
    public static Matrix3x2 LocalToWorld(Transform t)
    {
        var m = t.LocalToWorldMatrix;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    /// <summary>World position and angle (radians) a body takes from its transform; bodies carry no scale.</summary>
    public static (Vector2 Position, float Angle) Pose(Transform t)
    {
        var p = t.Position;
        return (new Vector2(p.X, p.Y), AetherConvert.ZAngle(t.Rotation));
    }

    /// <summary>From the collider's local plane into the frame of a body at the given pose.</summary>
    public static Matrix3x2 ColliderToBody(Transform collider, Vector2 bodyPosition, float bodyAngle) =>
        LocalToWorld(collider) * Matrix3x2.CreateTranslation(-bodyPosition) * Matrix3x2.CreateRotation(-bodyAngle);

    /// <summary>The larger stretch of the map, which scales radii.</summary>
    public static float MaxStretch(Matrix3x2 m) => MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());

    public static bool NearlyEqual(Matrix3x2 a, Matrix3x2 b) =>
        MathF.Abs(a.M11 - b.M11) < Tolerance && MathF.Abs(a.M12 - b.M12) < Tolerance &&
        MathF.Abs(a.M21 - b.M21) < Tolerance && MathF.Abs(a.M22 - b.M22) < Tolerance &&
        MathF.Abs(a.M31 - b.M31) < Tolerance && MathF.Abs(a.M32 - b.M32) < Tolerance;
}
