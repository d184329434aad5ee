using System.Numerics;
using Pluvio.Engine.Core;

namespace Pluvio.Game.Board;

/// <summary>
/// Where a movable pipe's free end may go: a cone of <see cref="Angle"/> degrees around the
/// axis of the pipe's centre, between <see cref="RadiusMin"/> and <see cref="Radius"/> from it.
/// The dragger, the level loader's start check and the solver's drags all ask this one type.
/// </summary>
public readonly record struct DragRegion(float Angle = DragRegion.DefaultAngle, float Radius = DragRegion.DefaultRadius, float RadiusMin = DragRegion.DefaultRadiusMin)
{
    public const float DefaultAngle = 240f;
    public const float DefaultRadius = 5f;
    public const float DefaultRadiusMin = 1.5f;

    public static DragRegion Default { get; } = new(DefaultAngle, DefaultRadius, DefaultRadiusMin);

    public float HalfAngle => Angle / 2f;

    /// <summary>Whether the limits make a region at all: a positive reach, a ring that is not inside out, an angle in (0, 360].</summary>
    public bool HasValidRadii => Radius > 0 && RadiusMin >= 0 && RadiusMin <= Radius;

    public bool HasValidAngle => Angle > 0 && Angle <= 360;

    /// <summary>Whether an offset from the centre lies strictly inside the cone; the centre itself does.</summary>
    public bool InCone(Vector2 axis, Vector2 offset, float slack = 0f) => AngleOff(axis, offset) < HalfAngle + slack;

    /// <summary>Whether an offset from the centre lies in the cone and the ring, each widened by <paramref name="slack"/>.</summary>
    public bool Contains(Vector2 axis, Vector2 offset, float slack = 0f)
    {
        var length = offset.Length();
        return length <= Radius + slack && length >= RadiusMin - slack && InCone(axis, offset, slack);
    }

    /// <summary>The offset moved along its own line into the ring; the centre stays where it is.</summary>
    public Vector2 ClampToRing(Vector2 offset)
    {
        var length = offset.Length();
        if (length > Radius)
        {
            return offset * (Radius / length);
        }

        return length < RadiusMin && length > 0 ? offset * (RadiusMin / length) : offset;
    }

    /// <summary>Degrees between the axis and an offset, 0 to 180; 0 when either is zero.</summary>
    public static float AngleOff(Vector2 axis, Vector2 offset)
    {
        if (axis == Vector2.Zero || offset == Vector2.Zero)
        {
            return 0f;
        }

        var cos = Vector2.Dot(Vector2.Normalize(axis), Vector2.Normalize(offset));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * MathEx.Rad2Deg;
    }

    /// <summary>Degrees from the axis to an offset, counter-clockwise positive, -180 to 180; 0 for the centre.</summary>
    public static float SignedAngleOff(Vector2 axis, Vector2 offset)
    {
        if (offset == Vector2.Zero)
        {
            return 0f;
        }

        var cross = (axis.X * offset.Y) - (axis.Y * offset.X);
        return MathF.Atan2(cross, Vector2.Dot(axis, offset)) * 180f / MathF.PI;
    }
}
