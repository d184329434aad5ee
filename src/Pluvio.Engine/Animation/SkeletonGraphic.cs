using System.Numerics;
using Pluvio.Engine.UI;

namespace Pluvio.Engine.Animation;

/// <summary>
/// A rig on an interface canvas: it advances on unscaled time (menus animate while the game is
/// paused) and leaves sprite quads in canvas space, with the rig's origin at the element's pivot.
/// </summary>
public sealed class SkeletonGraphic : Graphic, ISkeletonComponent
{
    private readonly SkeletonRig rig = new();
    private SkeletonTicker? ticker;

    public SkeletonGraphic()
    {
        // A figure on a menu is decoration; it must not swallow taps meant for what lies under it.
        RaycastTarget = false;
    }

    public SkeletonData? SkeletonData => rig.Data;

    public Skeleton Skeleton => rig.Skeleton;

    public AnimationState AnimationState => rig.State;

    public bool IsValid => rig.IsValid;

    /// <summary>Canvas units per rig unit.</summary>
    public float Scale { get; set; } = 100f;

    public bool FlipX { get; set; }

    /// <summary>Sprites of the last pose in draw order, back to front; the buffer is reused every frame.</summary>
    public IReadOnlyList<AttachmentQuad> Quads => rig.Quads;

    public void Initialize(SkeletonData data, string? skin = null, string? animation = null, bool loop = true)
    {
        rig.Initialize(data, skin, animation, loop);
        Refresh();
    }

    public void GetDrawOrder(List<AttachmentQuad> into) => rig.CopyQuads(into);

    public void Refresh()
    {
        var m = Matrix3x2.CreateScale(FlipX ? -Scale : Scale, Scale) * SkeletonQuads.Flatten(Transform.LocalToWorldMatrix);
        rig.Pose(m, Color.WithAlpha(EffectiveAlpha));
    }

    void ISkeletonComponent.Advance() => rig.Advance(Runtime.Time.UnscaledDeltaTime);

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
