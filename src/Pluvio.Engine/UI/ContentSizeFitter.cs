namespace Pluvio.Engine.UI;

/// <summary>
/// Sizes its element to the preferred size of the element's layout group (or label), so a scroll
/// content grows with its children. It runs in the layout pass before the element is placed.
/// </summary>
public sealed class ContentSizeFitter : Core.Component
{
    public bool Enabled { get; set; } = true;

    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; } = FitMode.PreferredSize;

    internal void Fit(RectTransform self, RectF parentRect)
    {
        if (!Enabled || (HorizontalFit == FitMode.Unconstrained && VerticalFit == FitMode.Unconstrained))
        {
            return;
        }

        var preferred = LayoutSizing.Preferred(self);
        var size = self.SizeDelta;

        // With stretched anchors the size delta is what is added to the anchored span.
        if (HorizontalFit == FitMode.PreferredSize)
        {
            size.X = preferred.X - (parentRect.Width * (self.AnchorMax.X - self.AnchorMin.X));
        }

        if (VerticalFit == FitMode.PreferredSize)
        {
            size.Y = preferred.Y - (parentRect.Height * (self.AnchorMax.Y - self.AnchorMin.Y));
        }

        self.SizeDelta = size;
    }
}
