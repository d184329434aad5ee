namespace Pluvio.Engine.Animation;

/// <summary>Keys that swap the attachment of a slot; a null name hides the slot.</summary>
public sealed class SlotAttachmentTimeline : Timeline
{
    private readonly string?[] names;

    public SlotAttachmentTimeline(int slotIndex, float[] times, string?[] names)
        : base(times)
    {
        SlotIndex = slotIndex;
        this.names = names;
    }

    public int SlotIndex { get; }

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        // Attachments cannot blend: the pose past the middle of a mix wins.
        if (alpha < 0.5f || Times.Length == 0)
        {
            return;
        }

        var k = KeyAt(time);
        skeleton.Slots[SlotIndex].AttachmentName = names[k < 0 ? 0 : k];
    }
}
