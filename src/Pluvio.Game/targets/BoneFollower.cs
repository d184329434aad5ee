using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;

namespace Pluvio.Game.Targets;

/// <summary>
/// Keeps its object on a bone of a rig as the rig animates, at the spot it had in the setup
/// pose, so whatever is shown there (the bubble round a drowned head) follows the figure.
/// </summary>
public sealed class BoneFollower : Behaviour
{
    public SkeletonAnimation? rig;
    public string boneName = "head";

    private Bone? bone;
    private Vector2 onBone;

    public bool IsFollowing => bone != null;

    protected override void Start()
    {
        if (rig is not { IsValid: true } || rig.Skeleton.FindBone(boneName) is not { } b)
        {
            return;
        }

        rig.Refresh();
        if (!Matrix3x2.Invert(RigToWorld(), out var worldToRig) || !Matrix3x2.Invert(b.WorldMatrix, out var rigToBone))
        {
            return;
        }

        var p = Transform.Position;
        onBone = Vector2.Transform(Vector2.Transform(new Vector2(p.X, p.Y), worldToRig), rigToBone);
        bone = b;
    }

    protected override void LateUpdate()
    {
        if (bone == null || rig == null || rig.IsDestroyed)
        {
            return;
        }

        var at = Vector2.Transform(bone.LocalToWorld(onBone), RigToWorld());
        Transform.Position = new Vector3(at.X, at.Y, Transform.Position.Z);
    }

    private Matrix3x2 RigToWorld()
    {
        var w = rig!.Transform.LocalToWorldMatrix;
        var m = new Matrix3x2(w.M11, w.M12, w.M21, w.M22, w.M41, w.M42);
        return rig.FlipX ? Matrix3x2.CreateScale(-1f, 1f) * m : m;
    }
}
