/*
 * Checks the swinging hammer by stepping a headless host and reading the object's z rotation. The
 * hammer alternates between a forward and a backward goal: direction tells which swing is under
 * way, and angle and duration hold that swing's goal and length. Hiding the object puts it back at
 * its starting rotation.
 */
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Game.Targets;

namespace Pluvio.Game.Tests.Targets;

public class ShakeHammerTests
{
    /// <summary>
    /// Gives the signed turn from zero, so that 350 degrees reads as -10 and a range around zero
    /// can be tested.
    /// </summary>
    private static float Angle(GameObject go) => MathEx.DeltaAngle(0f, go.Transform.EulerAngles.Z);

    [Fact]
    public void The_hammer_swings_forward_and_back_while_shown_and_rests_when_hidden()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.Runtime, "Hammer");
        go.Transform.EulerAngles = new System.Numerics.Vector3(0, 0, 10);
        var hammer = go.AddComponent<ShakeHammer>();
        host.Step();

        host.StepSeconds(0.5f);
        Assert.InRange(Angle(go), 30f, 70f);
        // At 1.05 s in total the first swing is over, and the hammer has turned towards its
        // backward goal of 0.
        host.StepSeconds(0.55f);
        Assert.Equal(-1, hammer.direction);
        Assert.Equal(0f, hammer.angle);
        host.StepSeconds(1f);
        Assert.Equal(1, hammer.direction);
        Assert.InRange(Angle(go), -1f, 10f);

        go.SetActive(false);
        // Hiding restores the 10 degrees set before the component was added, and it does so at
        // once, without a step.
        Assert.Equal(10f, Angle(go), 2);
        host.StepSeconds(1f);
        Assert.Equal(10f, Angle(go), 2);
    }

    [Fact]
    public void A_hammer_that_starts_with_direction_minus_one_first_swings_to_its_backward_angle()
    {
        using var host = new HeadlessHost();
        // The object is created inactive so that the fields are set before activation, which is
        // when the goal and duration are picked from them.
        var go = new GameObject(host.Runtime, "Hammer", null, active: false);
        var hammer = go.AddComponent<ShakeHammer>(h =>
        {
            h.direction = -1;
            h.angleBackward = -40f;
            h.durationBackward = 0.5f;
        });
        go.SetActive(true);
        Assert.Equal(-40f, hammer.angle);
        Assert.Equal(0.5f, hammer.duration);
        // Just past the 0.5 s swing the direction flips, while the rotation is still close to -40.
        host.StepSeconds(0.52f);
        Assert.Equal(1, hammer.direction);
        Assert.InRange(Angle(go), -42f, -35f);
    }
}
