using System.Numerics;

namespace Pluvio.Engine.UI;

/// <summary>The sizes layout groups and fitters agree on.</summary>
public static class LayoutSizing
{
    /// <summary>What the element would like to be: its group's extent, its label's text, else its current size.</summary>
    public static Vector2 Preferred(RectTransform rect)
    {
        var group = rect.GameObject.GetComponent<LayoutGroup>();
        if (group != null && group.Enabled)
        {
            return group.PreferredSize(rect);
        }

        var label = rect.GameObject.GetComponent<Text>();
        if (label != null)
        {
            return UiContext.For(rect.Runtime).TextMeasurer.Measure(label.Content, label.FontSize);
        }

        return rect.Rect.Width > 0 || rect.Rect.Height > 0 ? rect.Size : rect.SizeDelta;
    }

    /// <summary>The size a layout group gives a child before any stretching.</summary>
    public static Vector2 ChildSize(RectTransform child)
    {
        var size = child.SizeDelta;
        var fitter = child.GameObject.GetComponent<ContentSizeFitter>();
        if (fitter != null && fitter.Enabled && (fitter.HorizontalFit == FitMode.PreferredSize || fitter.VerticalFit == FitMode.PreferredSize))
        {
            var preferred = Preferred(child);
            size.X = fitter.HorizontalFit == FitMode.PreferredSize ? preferred.X : size.X;
            size.Y = fitter.VerticalFit == FitMode.PreferredSize ? preferred.Y : size.Y;
        }

        var element = child.GameObject.GetComponent<LayoutElement>();
        if (element != null)
        {
            size.X = element.PreferredWidth >= 0 ? element.PreferredWidth : size.X;
            size.Y = element.PreferredHeight >= 0 ? element.PreferredHeight : size.Y;
        }

        return size;
    }
}
