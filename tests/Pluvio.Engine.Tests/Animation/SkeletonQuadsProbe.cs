/*
 * Refreshes a skeleton's world transforms and then builds its quads, with an identity matrix and
 * plain white, into the caller's list.
 */
using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Rendering;

namespace Pluvio.Engine.Tests.Animation;

internal static class SkeletonQuadsProbe
{
    public static void Build(Skeleton skeleton, List<AttachmentQuad> into)
    {
        skeleton.UpdateWorldTransform();
        SkeletonQuads.Build(skeleton, Matrix3x2.Identity, Color.White, into);
    }
}
