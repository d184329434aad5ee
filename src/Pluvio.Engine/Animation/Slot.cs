using Pluvio.Engine.Rendering;

namespace Pluvio.Engine.Animation;

/// <summary>A slot of a posed skeleton: which attachment it shows and its tint.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
        SetToSetupPose();
    }

    public SlotData Data { get; }

    public Bone Bone { get; }

    public string Name => Data.Name;

    /// <summary>Name looked up in the skeleton's skin; null shows nothing.</summary>
    public string? AttachmentName { get; set; }

    public Color Color { get; set; }

    public void SetToSetupPose()
    {
        AttachmentName = Data.Attachment;
        Color = Data.Color;
    }
}
