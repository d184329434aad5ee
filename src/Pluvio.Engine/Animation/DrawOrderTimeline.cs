namespace Pluvio.Engine.Animation;

/// <summary>Keys that reorder the slots. Each key holds the full order (slot indices back to front), or null for the setup order.</summary>
public sealed class DrawOrderTimeline : Timeline
{
    private readonly int[]?[] orders;

    public DrawOrderTimeline(float[] times, int[]?[] orders)
        : base(times)
    {
        this.orders = orders;
    }

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        if (alpha < 0.5f || Times.Length == 0)
        {
            return;
        }

        var k = KeyAt(time);
        var order = orders[k < 0 ? 0 : k];
        var drawOrder = skeleton.DrawOrder;
        for (var i = 0; i < drawOrder.Count; i++)
        {
            drawOrder[i] = skeleton.Slots[order == null ? i : order[i]];
        }
    }
}
