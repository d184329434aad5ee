using System.Numerics;
using Pluvio.Engine.Rendering;

namespace Pluvio.Engine.Animation;

/// <summary>
/// A rig in the world. It sorts with the other renderers; each frame it advances on scaled game
/// time, then poses itself after Update, leaving sprite quads in world space in <see cref="Quads"/>.
/// </summary>
public sealed class SkeletonAnimation : Renderer, ISkeletonComponent
{
    private readonly SkeletonRig rig = new();
    private SkeletonTicker? ticker;

    public SkeletonData? SkeletonData => rig.Data;

    public Skeleton Skeleton => rig.Skeleton;

    public AnimationState AnimationState => rig.State;

    public bool IsValid => rig.IsValid;

    /// <summary>Mirrors the figure left for right, like a negative x scale.</summary>
    public bool FlipX { get; set; }

    /// <summary>Sprites of the last pose in draw order, back to front; the buffer is reused every frame.</summary>
    public IReadOnlyList<AttachmentQuad> Quads => rig.Quads;

    public void Initialize(SkeletonData data, string? skin = null, string? animation = null, bool loop = true)
    {
        rig.Initialize(data, skin, animation, loop);
        Refresh();
    }

    /// <summary>Copies the last pose into <paramref name="into"/> (cleared first).</summary>
    public void GetDrawOrder(List<AttachmentQuad> into) => rig.CopyQuads(into);

    /// <summary>Poses the rig now, for changes (a new skin) that must show in this very frame.</summary>
    public void Refresh()
    {
        var m = SkeletonQuads.Flatten(Transform.LocalToWorldMatrix);
        rig.Pose(FlipX ? Matrix3x2.CreateScale(-1f, 1f) * m : m, Color);
    }

    void ISkeletonComponent.Advance() => rig.Advance(Runtime.Time.DeltaTime);

    void ISkeletonComponent.Pose() => Refresh();

    internal override void OnAttached()
    {
        base.OnAttached();
        ticker = GameObject.AddComponent(new SkeletonTicker { Owner = this });
    }

    internal override void OnDetached()
    {
        base.OnDetached();
        if (ticker != null)
        {
            ticker.Owner = null;
        }
    }
}
