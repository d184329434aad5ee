using Pluvio.Engine.Core;

namespace Pluvio.Engine.Animation;

/// <summary>
/// The per-frame driver of a rig component, which is itself plain data (a renderer or a
/// graphic): time advances in Update, the pose is built in LateUpdate so that animations set
/// during Update show in the same frame.
/// </summary>
internal sealed class SkeletonTicker : Behaviour
{
    internal ISkeletonComponent? Owner { get; set; }

    protected internal override void Update() => Owner?.Advance();

    protected internal override void LateUpdate() => Owner?.Pose();
}
