/*
 * Checks how a transform combines its own placement with its parent's, what reparenting does to
 * world placement, and whether Euler angles survive a trip through a quaternion. xUnit builds a
 * new instance of the class for each test case, so every case runs against its own headless host
 * and disposes of it afterwards. Game objects are never handed that host, yet a detached one turns
 * up in its active scene, so the host has to exist before the test body creates anything.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;

namespace Pluvio.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_combines_parent_scale_rotation_and_translation()
    {
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Scale applies first, then rotation, then translation: (1,0) doubles to (2,0), turns by
        // 90 degrees to (0,2) and shifts to (10,2).
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), parent.Transform.InverseTransformPoint(child.Transform.Position));
        Assert.Equal(90f, child.Transform.EulerAngles.Z, 3);

        // The setter has to undo the parent: (10,4) less (10,0) is (0,4), turned back it is (4,0),
        // and halved it is (2,0). That local offset then stays put when the parent moves to the
        // origin.
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(2, 0, 0), child.Transform.LocalPosition);

        parent.Transform.LocalPosition = new Vector3(0, 0, 0);
        Near(new Vector3(0, 4, 0), child.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_world_placement_only_when_asked(bool keepWorld)
    {
        var a = new GameObject("a");
        a.Transform.LocalPosition = new Vector3(5, 5, 0);
        var b = new GameObject("b");
        b.Transform.LocalPosition = new Vector3(-3, 1, 0);
        b.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        var c = new GameObject("c", a.Transform);
        c.Transform.LocalPosition = new Vector3(1, 0, 0);
        var world = c.Transform.Position;

        c.Transform.SetParent(b.Transform, keepWorld);
        Assert.Same(b.Transform, c.Transform.Parent);
        Assert.Equal(0, a.Transform.ChildCount);
        if (keepWorld)
        {
            Near(world, c.Transform.Position);
            // c had no world rotation, so under a parent turned by 45 degrees it needs -45, which
            // is reported as 315.
            Assert.Equal(315f, c.Transform.LocalEulerAngles.Z, 2);
        }
        else
        {
            Near(new Vector3(1, 0, 0), c.Transform.LocalPosition);
        }
    }

    [Fact]
    public void Parenting_under_own_descendant_is_refused_and_root_detach_returns_to_scene()
    {
        var a = new GameObject("a");
        var b = new GameObject("b", a.Transform);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        b.Transform.SetParent(null);
        Assert.Contains(b, host.Runtime.Scenes.ActiveScene.RootObjects);
    }

    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(10, 20, 30)]
    [InlineData(0, 0, 270)]
    [InlineData(45, 0, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathEx.FromEulerDegrees(new Vector3(x, y, z));
        var back = MathEx.ToEulerDegrees(q);
        var q2 = MathEx.FromEulerDegrees(back);
        // A quaternion and its negation describe the same rotation, so the absolute dot product is
        // compared, not the components.
        Assert.True(MathF.Abs(Quaternion.Dot(q, q2)) > 0.9999f, $"{back}");
        Assert.Equal(z, back.Z, 2);
    }
}
