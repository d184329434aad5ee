/*
 * Checks Easing.Evaluate against a table with one known midpoint for each Ease, and at both ends
 * of the range. A separate test compares the table with the enum, so an Ease added without a row
 * fails instead of going unchecked.
 */
using Pluvio.Engine.Tweening;

namespace Pluvio.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// In and Out rows mirror each other and add up to 1: InQuad is 0.5 squared, 0.25, and OutQuad
    /// is 1 - 0.25 = 0.75. InOut curves meet at 0.5. Back and Elastic leave the range 0 to 1 on
    /// purpose.
    /// </summary>
    public static TheoryData<Ease, float> Midpoints => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InSine, 0.292893f }, { Ease.OutSine, 0.707107f }, { Ease.InOutSine, 0.5f },
        { Ease.InQuad, 0.25f }, { Ease.OutQuad, 0.75f }, { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f }, { Ease.OutCubic, 0.875f }, { Ease.InOutCubic, 0.5f },
        { Ease.InQuart, 0.0625f }, { Ease.OutQuart, 0.9375f }, { Ease.InOutQuart, 0.5f },
        { Ease.InQuint, 0.03125f }, { Ease.OutQuint, 0.96875f }, { Ease.InOutQuint, 0.5f },
        { Ease.InExpo, 0.03125f }, { Ease.OutExpo, 0.96875f }, { Ease.InOutExpo, 0.5f },
        { Ease.InCirc, 0.133975f }, { Ease.OutCirc, 0.866025f }, { Ease.InOutCirc, 0.5f },
        { Ease.InBack, -0.0876975f }, { Ease.OutBack, 1.0876975f }, { Ease.InOutBack, 0.5f },
        { Ease.InElastic, -0.015625f }, { Ease.OutElastic, 1.015625f }, { Ease.InOutElastic, 0.5f },
        { Ease.InBounce, 0.234375f }, { Ease.OutBounce, 0.765625f }, { Ease.InOutBounce, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void EaseIsExactAtTheEndsAndKnownInTheMiddle(Ease ease, float atHalf)
    {
        // The ends are compared without a tolerance, so a finished tween can land exactly on its
        // target.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 4);
    }

    [Fact]
    public void EveryEaseHasAMidpointCase()
    {
        var covered = Midpoints.Select(row => (Ease)row[0]).ToHashSet();
        Assert.Equal(Enum.GetValues<Ease>().Length, covered.Count);
    }

    [Fact]
    public void ProgressOutsideTheRangeIsClamped()
    {
        // Neither curve is flat outside the range, so a missing clamp would show: the usual
        // OutBack formula gives about -4.29 at -0.5.
        Assert.Equal(0f, Easing.Evaluate(Ease.OutBack, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(Ease.InElastic, 2f));
    }
}
