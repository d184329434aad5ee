using System.Numerics;
using Pluvio.Engine.Rendering;

namespace Pluvio.Engine.Animation;

/// <summary>
/// One posed instance of a <see cref="SkeletonData"/>: bones, slots in draw order and the skin
/// they are dressed in. Animations write local values; <see cref="UpdateWorldTransform"/> turns
/// them into world matrices. A negative <see cref="ScaleX"/> mirrors the figure.
/// </summary>
public sealed class Skeleton
{
    private readonly Bone[] bones;
    private readonly Slot[] slots;
    private readonly List<Slot> drawOrder;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        bones = new Bone[data.Bones.Count];
        for (var i = 0; i < bones.Length; i++)
        {
            var bd = data.Bones[i];
            bones[i] = new Bone(bd, bd.Parent == null ? null : bones[bd.Parent.Index]);
        }

        slots = new Slot[data.Slots.Count];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = new Slot(data.Slots[i], bones[data.Slots[i].Bone.Index]);
        }

        drawOrder = new List<Slot>(slots);
        Skin = data.DefaultSkin;
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    public IReadOnlyList<Bone> Bones => bones;

    public IReadOnlyList<Slot> Slots => slots;

    /// <summary>Slots back to front as the current animation orders them.</summary>
    public List<Slot> DrawOrder => drawOrder;

    public Skin Skin { get; private set; }

    public float X { get; set; }

    public float Y { get; set; }

    public float ScaleX { get; set; } = 1f;

    public float ScaleY { get; set; } = 1f;

    /// <summary>Tint of the whole figure, multiplied with each slot's colour.</summary>
    public Color Color { get; set; } = Color.White;

    public Bone? FindBone(string name)
    {
        var i = Data.FindBoneIndex(name);
        return i < 0 ? null : bones[i];
    }

    public Slot? FindSlot(string name)
    {
        var i = Data.FindSlotIndex(name);
        return i < 0 ? null : slots[i];
    }

    /// <summary>Dresses the figure in a named skin; unknown names throw, naming the skin and the skeleton.</summary>
    public void SetSkin(string name)
    {
        Skin = Data.FindSkin(name)
            ?? throw new ArgumentException($"Skeleton '{Data.Name}' has no skin '{name}'.", nameof(name));
    }

    /// <summary>The attachment a slot shows under the current skin, falling back to the default skin.</summary>
    public AttachmentData? GetAttachment(int slotIndex, string? attachmentName)
    {
        if (attachmentName == null)
        {
            return null;
        }

        return Skin.Get(slotIndex, attachmentName) ?? (Skin == Data.DefaultSkin ? null : Data.DefaultSkin.Get(slotIndex, attachmentName));
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var b in bones)
        {
            b.SetToSetupPose();
        }
    }

    /// <summary>Setup attachments, colours and draw order.</summary>
    public void SetSlotsToSetupPose()
    {
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i].SetToSetupPose();
            drawOrder[i] = slots[i];
        }
    }

    /// <summary>Rebuilds every bone's world matrix, parents first (the data keeps parents before children).</summary>
    public void UpdateWorldTransform()
    {
        var root = Matrix3x2.CreateScale(ScaleX, ScaleY) * Matrix3x2.CreateTranslation(X, Y);
        foreach (var b in bones)
        {
            b.UpdateWorld(b.Parent == null ? root : b.Parent.WorldMatrix);
        }
    }
}
