/*
 * Walks the slots in draw order and turns each visible attachment into a tinted, four-cornered
 * sprite in the target space. SkeletonRig calls it after the world transforms are updated, since
 * it reads each bone's matrix as it stands.
 */
using System.Numerics;
using Pluvio.Engine.Rendering;

namespace Pluvio.Engine.Animation;

/// <summary>Turns a posed skeleton into sprite quads in draw order.</summary>
internal static class SkeletonQuads
{
    public static void Build(Skeleton skeleton, Matrix3x2 toTarget, Color tint, List<AttachmentQuad> into)
    {
        // The caller's list is reused, so the last frame's quads must go first.
        into.Clear();
        var figure = skeleton.Color * tint;
        var order = skeleton.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            var slot = order[i];
            var a = skeleton.GetAttachment(slot.Data.Index, slot.AttachmentName);
            // Null when the slot shows nothing or the skin lacks the name.
            if (a == null)
            {
                continue;
            }

            var color = slot.Color * figure;
            if (color.A <= 0f)
            {
                continue;
            }

            // Row vectors apply the leftmost matrix first: turn, offset, bone, target.
            var m = Matrix3x2.CreateRotation(a.Rotation * (MathF.PI / 180f))
                * Matrix3x2.CreateTranslation(a.X, a.Y)
                * slot.Bone.WorldMatrix
                * toTarget;
            // The sprite is centred on its origin: 40 by 20 spans -20 to 20 and -10 to 10.
            var hw = a.Width * 0.5f;
            var hh = a.Height * 0.5f;
            into.Add(new AttachmentQuad(
                a.Sprite,
                Vector2.Transform(new Vector2(-hw, -hh), m),
                Vector2.Transform(new Vector2(-hw, hh), m),
                Vector2.Transform(new Vector2(hw, hh), m),
                Vector2.Transform(new Vector2(hw, -hh), m),
                color));
        }
    }

    /// <summary>The xy part of a transform's world matrix.</summary>
    public static Matrix3x2 Flatten(Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}
