/*
 * Runs the two skeleton components inside a headless host and checks their clock and where their
 * quads land. SkeletonAnimation stands in the world and follows scaled time; SkeletonGraphic lives
 * under a canvas and ignores the time scale. Tests build an object, initialize the rig, step the
 * host, then read the quads, which follow the object's transform.
 */
using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;

namespace Pluvio.Engine.Tests.Animation;

public sealed class SkeletonComponentTests : IDisposable
{
    /// <summary>
    /// Objects created in the tests join this host's runtime without being handed to it, as the
    /// Renderers check shows.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly SkeletonData data = TestRigs.LoadChain();

    public void Dispose() => host.Dispose();

    [Fact]
    public void World_rig_sorts_as_a_renderer_runs_on_scaled_time_and_draws_where_its_object_is()
    {
        var go = new GameObject("hero");
        go.Transform.LocalPosition = new Vector3(5, 0, 0);
        var rig = go.AddComponent<SkeletonAnimation>();
        rig.SortingLayer = SortingLayers.Characters;
        rig.Initialize(data, animation: "beat");
        Assert.Contains(rig, host.Runtime.Renderers);

        // Sixty steps make up the one second that "beat" needs for a pass.
        host.Step(60);
        Assert.Equal(1, rig.AnimationState.GetCurrent(0)!.CompleteCount);

        host.Runtime.Time.TimeScale = 0f;
        host.Step(60);
        Assert.Equal(1, rig.AnimationState.GetCurrent(0)!.CompleteCount);

        var quads = new List<AttachmentQuad>();
        rig.GetDrawOrder(quads);
        Assert.Equal(2, quads.Count);
        // The hand's corner lies at (0.25, 3) in the rig's own space, and the object adds 5 to x.
        Assert.Equal(new Vector2(5.25f, 3f), quads[1].BottomLeft);

        // Mirroring by the object's scale or by the flag lands the hand on the other side of x = 5.
        go.Transform.LocalScale = new Vector3(-1, 1, 1);
        // The quads are rebuilt during a step, so a changed scale shows only after one. Mirrored,
        // the corner is at 5 - 0.25 = 4.75.
        host.Step();
        Assert.Equal(4.75f, rig.Quads[1].BottomLeft.X, 4);
        // The scale goes back to one first, because two mirrorings would cancel out.
        go.Transform.LocalScale = Vector3.One;
        rig.FlipX = true;
        host.Step();
        Assert.Equal(4.75f, rig.Quads[1].BottomLeft.X, 4);
    }

    [Fact]
    public void Refresh_shows_a_new_animation_and_skin_in_the_same_frame()
    {
        var go = new GameObject("hero");
        var rig = go.AddComponent<SkeletonAnimation>();
        rig.Initialize(data, animation: "left");
        host.Step();
        Assert.Equal("test/hand", rig.Quads[1].Sprite);

        rig.AnimationState.SetAnimation(0, "right", true);
        rig.Skeleton.SetSkin("gold");
        // No host step runs in between, so the new sprite can come only from this call.
        rig.Refresh();
        // "right" draws the hand slot first, hence index 0. The sprite is the plain fist because
        // "gold" does not replace that attachment.
        Assert.Equal("test/fist", rig.Quads[0].Sprite);
    }

    [Fact]
    public void Interface_rig_runs_on_unscaled_time_in_canvas_units()
    {
        var canvasObject = new GameObject("canvas");
        canvasObject.AddComponent<Canvas>();
        var go = new GameObject("hero", canvasObject.Transform);
        go.AddComponent<RectTransform>();
        var rig = go.AddComponent<SkeletonGraphic>();
        rig.Scale = 100f;
        rig.Initialize(data, animation: "beat");

        host.Runtime.Time.TimeScale = 0f;
        host.Step(60);
        Assert.Equal(1, rig.AnimationState.GetCurrent(0)!.CompleteCount);
        // The scale of 100 turns the corner at (0.25, 3) into (25, 300) canvas units.
        Assert.Equal(new Vector2(25f, 300f), rig.Quads[1].BottomLeft);
    }
}
