/*
 * Moves one bone's local rotation, position or scale towards keyed values that are relative to its
 * setup pose. Apply samples the keys through ValueAt, then closes the gap between the bone's
 * current value and the target by alpha, so an earlier pose shows through below 1. World matrices
 * stay stale until the skeleton's UpdateWorldTransform runs.
 */
namespace Pluvio.Engine.Animation;

/// <summary>Keys of a bone's rotation, translation or scale. Rotation keys use only the x value.</summary>
public sealed class BoneTimeline : Timeline
{
    /// <summary>
    /// Parallel to Times and curves: index k is one key, and curves[k] eases from key k to k + 1.
    /// </summary>
    private readonly float[] xs;
    private readonly float[] ys;
    private readonly Curve[] curves;

    public BoneTimeline(int boneIndex, BoneProperty property, float[] times, float[] xs, float[] ys, Curve[] curves)
        : base(times)
    {
        if (xs.Length != times.Length || ys.Length != times.Length || curves.Length != times.Length)
        {
            throw new ArgumentException("Every key needs a time, values and a curve.");
        }

        BoneIndex = boneIndex;
        Property = property;
        this.xs = xs;
        this.ys = ys;
        this.curves = curves;
    }

    public int BoneIndex { get; }

    public BoneProperty Property { get; }

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        // ValueAt needs at least one key, so an empty timeline leaves the bone untouched.
        if (Times.Length == 0)
        {
            return;
        }

        var (x, y) = ValueAt(time);
        var bone = skeleton.Bones[BoneIndex];
        var setup = bone.Data;
        switch (Property)
        {
            case BoneProperty.Rotate:
                var target = setup.Rotation + x;
                // Blends along the shorter arc: from 170 to -170 the raw gap of -340 wraps to 20,
                // so alpha 0.5 gives 180, not 0.
                bone.Rotation += WrapDegrees(target - bone.Rotation) * alpha;
                break;
            case BoneProperty.Translate:
                bone.X += (setup.X + x - bone.X) * alpha;
                bone.Y += (setup.Y + y - bone.Y) * alpha;
                break;
            default:
                bone.ScaleX += ((setup.ScaleX * x) - bone.ScaleX) * alpha;
                bone.ScaleY += ((setup.ScaleY * y) - bone.ScaleY) * alpha;
                break;
        }
    }

    /// <summary>The keyed value at a time: the first key before it, the last key after it.</summary>
    public (float X, float Y) ValueAt(float time)
    {
        var k = KeyAt(time);
        if (k < 0)
        {
            return (xs[0], ys[0]);
        }

        if (k >= Times.Length - 1)
        {
            return (xs[k], ys[k]);
        }

        var t0 = Times[k];
        var span = Times[k + 1] - t0;
        // Two keys at the same time would divide by zero; the later key wins instead.
        var f = span <= 0 ? 1f : curves[k].Evaluate((time - t0) / span);
        return (xs[k] + ((xs[k + 1] - xs[k]) * f), ys[k] + ((ys[k + 1] - ys[k]) * f));
    }

    /// <summary>Shortest signed turn from one angle to another, in -180 to 180.</summary>
    internal static float WrapDegrees(float degrees)
    {
        // The remainder keeps its sign and lies within 360 either way, so one correction is
        // enough: 350 becomes -10.
        degrees %= 360f;
        if (degrees > 180f)
        {
            degrees -= 360f;
        }
        else if (degrees < -180f)
        {
            degrees += 360f;
        }

        return degrees;
    }
}
