/*
 * Checks how a Skeleton turns bones, skins and timelines into world positions and quads. Tests
 * change the pose by applying a clip at a given time, choosing a skin or resetting to setup, then
 * read bones directly or collect quads through SkeletonQuadsProbe. Applied values stay on the
 * skeleton until something overwrites or resets them, so tests that sample twice reset in between.
 * The last test goes through SkeletonRig instead and measures allocation.
 */
using System.Numerics;
using Pluvio.Engine.Animation;

namespace Pluvio.Engine.Tests.Animation;

public class SkeletonPoseTests
{
    /// <summary>
    /// Compares by distance with a small tolerance, since rotations through sine and cosine rarely
    /// land on exact values.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Setup_pose_chains_parent_transforms_into_world_positions_and_quads()
    {
        var skeleton = new Skeleton(TestRigs.LoadChain());
        skeleton.UpdateWorldTransform();

        var upper = skeleton.FindBone("upper")!;
        var lower = skeleton.FindBone("lower")!;
        AssertNear(new Vector2(0, 1), upper.WorldPosition);
        Assert.Equal(90f, upper.WorldRotation, 3);
        // Two along upper's x axis, which points up.
        AssertNear(new Vector2(0, 3), lower.WorldPosition);
        Assert.Equal(90f, lower.WorldRotation, 3);

        // The hand spans x 0..1 of lower's space, stretched twice by lower's scale, rotated up.
        var quads = new List<AttachmentQuad>();
        var state = new AnimationState(skeleton.Data);
        // Nothing is playing on this state, so applying it must leave the setup pose as it is.
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
        SkeletonQuadsProbe.Build(skeleton, quads);
        Assert.Equal(["test/plate", "test/hand"], quads.Select(q => q.Sprite));
        // Corners are named in the attachment's own space. The hand's lower left (0, -0.25) turns
        // by 90 degrees to (0.25, 0) and moves up 3, so it ends up on the right. The upper right
        // (2, 0.25) becomes (-0.25, 5) in the same way.
        AssertNear(new Vector2(0.25f, 3), quads[1].BottomLeft);
        AssertNear(new Vector2(-0.25f, 5), quads[1].TopRight);
    }

    [Fact]
    public void Skeleton_position_and_negative_scale_mirror_the_whole_figure()
    {
        var skeleton = new Skeleton(TestRigs.LoadChain()) { X = 10, ScaleX = -1 };
        skeleton.UpdateWorldTransform();
        // The bone sits at x = 0 in the figure, so mirroring leaves it on the axis at 10. Only the
        // hand's corners change sides, to 10 - 0.25 and 10 + 0.25.
        AssertNear(new Vector2(10, 3), skeleton.FindBone("lower")!.WorldPosition);

        var quads = new List<AttachmentQuad>();
        SkeletonQuadsProbe.Build(skeleton, quads);
        AssertNear(new Vector2(9.75f, 3), quads[1].BottomLeft);
        AssertNear(new Vector2(10.25f, 5), quads[1].TopRight);
    }

    [Theory]
    [InlineData(0.0, 90)] // setup 90 + key 0
    [InlineData(0.5, 135)] // linear half way to +90
    [InlineData(1.0, 180)]
    [InlineData(1.5, 180)] // stepped: holds until the next key
    [InlineData(1.99, 180)]
    [InlineData(2.0, 90)]
    public void Rotate_timeline_interpolates_linear_and_holds_stepped(float time, float expected)
    {
        var data = TestRigs.LoadChain();
        var skeleton = new Skeleton(data);
        data.FindAnimation("swing")!.Apply(skeleton, time, 1f);
        // Wrapping the difference accepts angles that are a full turn apart: -180 against 180
        // differs by -360, which wraps to 0 and compares as 180.
        Assert.Equal(expected, BoneTimeline.WrapDegrees(skeleton.FindBone("upper")!.Rotation - expected) + expected, 3);
    }

    [Fact]
    public void Bezier_curve_eases_in_and_out_symmetrically()
    {
        var data = TestRigs.LoadChain();
        var skeleton = new Skeleton(data);
        var eased = data.FindAnimation("eased")!;

        eased.Apply(skeleton, 0.5f, 1f);
        // The clip moves x from 0 to 10 in one second, and a symmetric curve passes the middle at
        // half time whatever its shape.
        Assert.Equal(5f, skeleton.FindBone("root")!.X, 2);
        // Puts x back to its setup value, so the second sample does not build on the first.
        skeleton.SetToSetupPose();
        eased.Apply(skeleton, 0.2f, 1f);
        var early = skeleton.FindBone("root")!.X;
        Assert.InRange(early, 0.1f, 1.9f); // slower than linear's 2
    }

    [Fact]
    public void Skin_swap_changes_an_attachment_and_falls_back_to_default_for_the_rest()
    {
        var skeleton = new Skeleton(TestRigs.LoadChain());
        var quads = new List<AttachmentQuad>();

        skeleton.SetSkin("gold");
        SkeletonQuadsProbe.Build(skeleton, quads);
        // "gold" has its own hand but no plate, so the plate is found in the default skin.
        Assert.Equal(["test/plate", "test/gold_hand"], quads.Select(q => q.Sprite));

        skeleton.SetSkin(Skin.DefaultName);
        SkeletonQuadsProbe.Build(skeleton, quads);
        Assert.Equal("test/hand", quads[1].Sprite);

        var e = Assert.Throws<ArgumentException>(() => skeleton.SetSkin("silver"));
        Assert.Contains("'silver'", e.Message);
        // A refused name must leave the skin that was set before in place.
        Assert.Equal(Skin.DefaultName, skeleton.Skin.Name);
    }

    [Fact]
    public void Slot_timelines_swap_attachment_tint_and_draw_order_and_setup_pose_restores_them()
    {
        var data = TestRigs.LoadChain();
        var skeleton = new Skeleton(data);
        var quads = new List<AttachmentQuad>();

        // One key at time 0 is enough to swap the hand for a fist, tint it, and draw it before the
        // plate.
        data.FindAnimation("right")!.Apply(skeleton, 0f, 1f);
        SkeletonQuadsProbe.Build(skeleton, quads);
        Assert.Equal(["test/fist", "test/plate"], quads.Select(q => q.Sprite));
        Assert.Equal(0.5f, quads[0].Color.A, 2);
        Assert.Equal(0f, quads[0].Color.G, 3);

        // Resets attachment, colour and draw order together; missing one of them would leak the
        // pose into the next animation.
        skeleton.SetSlotsToSetupPose();
        SkeletonQuadsProbe.Build(skeleton, quads);
        Assert.Equal(["test/plate", "test/hand"], quads.Select(q => q.Sprite));
        Assert.Equal(1f, quads[1].Color.A);
    }

    // Six slots, all empty until "show" puts a sprite in each: a figure that shows more of itself.
    private const string Unfolding = """
    {
      "bones": [ { "name": "root" } ],
      "slots": [
        { "name": "s0", "bone": "root" }, { "name": "s1", "bone": "root" }, { "name": "s2", "bone": "root" },
        { "name": "s3", "bone": "root" }, { "name": "s4", "bone": "root" }, { "name": "s5", "bone": "root" }
      ],
      "skins": { "default": {
        "s0": { "a": { "sprite": "test/a", "width": 1, "height": 1 } }, "s1": { "a": { "sprite": "test/a", "width": 1, "height": 1 } },
        "s2": { "a": { "sprite": "test/a", "width": 1, "height": 1 } }, "s3": { "a": { "sprite": "test/a", "width": 1, "height": 1 } },
        "s4": { "a": { "sprite": "test/a", "width": 1, "height": 1 } }, "s5": { "a": { "sprite": "test/a", "width": 1, "height": 1 } }
      } },
      "animations": {
        "hide": { "duration": 1 },
        "show": { "duration": 1, "slots": {
          "s0": { "attachment": [ { "time": 0, "name": "a" } ] }, "s1": { "attachment": [ { "time": 0, "name": "a" } ] },
          "s2": { "attachment": [ { "time": 0, "name": "a" } ] }, "s3": { "attachment": [ { "time": 0, "name": "a" } ] },
          "s4": { "attachment": [ { "time": 0, "name": "a" } ] }, "s5": { "attachment": [ { "time": 0, "name": "a" } ] }
        } }
      }
    }
    """;

    [Fact]
    public void A_rig_showing_more_of_its_figure_poses_without_allocating()
    {
        var rig = new SkeletonRig();
        rig.Initialize(SkeletonData.Parse(Unfolding, "unfolding.json"), null, "hide", true);
        // This first pose shows no sprites, so it runs the code once without giving the quad list
        // a reason to grow. The room for six has to have been reserved earlier.
        rig.Pose(Matrix3x2.Identity, Rendering.Color.White);
        Assert.Empty(rig.Quads);
        rig.State.SetAnimation(0, "show", true);
        // Switching and advancing happen before the measurement, because SetAnimation may allocate
        // and only posing is held to zero.
        rig.Advance(0.1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Pose(Matrix3x2.Identity, Rendering.Color.White);
        // Taken before the assertions, whose own allocations would otherwise be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the measured pose really did go from no quads to six, so the zero below means
        // something.
        Assert.Equal(6, rig.Quads.Count);
        Assert.Equal(0, allocated);
    }
}
