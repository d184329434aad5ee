using System.Numerics;
using Pluvio.Engine.Rendering;

namespace Pluvio.Engine.Animation;

/// <summary>What the world and interface rig components share: the skeleton, its state and the reused quad buffer.</summary>
internal sealed class SkeletonRig
{
    private readonly List<AttachmentQuad> quads = new();
    private Skeleton? skeleton;
    private AnimationState? state;

    public SkeletonData? Data => skeleton?.Data;

    public Skeleton Skeleton => skeleton ?? throw NotReady();

    public AnimationState State => state ?? throw NotReady();

    public bool IsValid => skeleton != null;

    public IReadOnlyList<AttachmentQuad> Quads => quads;

    public void Initialize(SkeletonData data, string? skin, string? animation, bool loop)
    {
        skeleton = new Skeleton(data);
        state = new AnimationState(data);

        // At most a quad a slot: an animation that shows more of the figure does not grow the list.
        quads.EnsureCapacity(data.Slots.Count);
        if (skin != null)
        {
            skeleton.SetSkin(skin);
        }

        if (animation != null)
        {
            state.SetAnimation(0, animation, loop);
        }
    }

    public void Advance(float delta) => state?.Update(delta);

    public void Pose(Matrix3x2 toTarget, Color tint)
    {
        if (skeleton == null || state == null)
        {
            quads.Clear();
            return;
        }

        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
        SkeletonQuads.Build(skeleton, toTarget, tint, quads);
    }

    public void CopyQuads(List<AttachmentQuad> into)
    {
        into.Clear();
        for (var i = 0; i < quads.Count; i++)
        {
            into.Add(quads[i]);
        }
    }

    private static InvalidOperationException NotReady() => new("The rig has no skeleton data yet; call Initialize first.");
}
