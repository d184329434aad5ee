using Pluvio.Engine.Rendering;

namespace Pluvio.Engine.Animation;

/// <summary>A drawing place on a bone. The order of slots in the data is the setup draw order, back to front.</summary>
public sealed class SlotData
{
    public SlotData(int index, string name, BoneData bone)
    {
        Index = index;
        Name = name;
        Bone = bone;
    }

    public int Index { get; }

    public string Name { get; }

    public BoneData Bone { get; }

    /// <summary>Attachment shown in the setup pose; null shows nothing.</summary>
    public string? Attachment { get; init; }

    public Color Color { get; init; } = Color.White;
}
