/*
 * Blends a slot's colour towards the value its keys give for a time. Apply mixes that value into
 * the current colour, so the result depends on what was applied before.
 */
using Pluvio.Engine.Rendering;

namespace Pluvio.Engine.Animation;

/// <summary>Keys of a slot's tint (and alpha).</summary>
public sealed class SlotColorTimeline : Timeline
{
    private readonly Color[] colors;
    private readonly Curve[] curves;

    public SlotColorTimeline(int slotIndex, float[] times, Color[] colors, Curve[] curves)
        : base(times)
    {
        SlotIndex = slotIndex;
        this.colors = colors;
        this.curves = curves;
    }

    public int SlotIndex { get; }

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        if (Times.Length == 0)
        {
            return;
        }

        var slot = skeleton.Slots[SlotIndex];
        // An alpha of 0.25 moves a quarter of the way.
        slot.Color = Color.Lerp(slot.Color, ValueAt(time), alpha);
    }

    /// <summary>
    /// Holds the first colour before the first key and the last one after the end.
    /// </summary>
    public Color ValueAt(float time)
    {
        var k = KeyAt(time);
        if (k < 0)
        {
            return colors[0];
        }

        if (k >= Times.Length - 1)
        {
            return colors[k];
        }

        var span = Times[k + 1] - Times[k];
        // Keys at 1 and 3 sampled at 1.5 give 0.25 to the curve. Keys at equal times take the
        // later colour, avoiding a division by zero.
        var f = span <= 0 ? 1f : curves[k].Evaluate((time - Times[k]) / span);
        return Color.Lerp(colors[k], colors[k + 1], f);
    }
}
