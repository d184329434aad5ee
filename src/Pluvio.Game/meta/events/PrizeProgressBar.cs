using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;

namespace Pluvio.Game.Meta.Events;

/// <summary>
/// A prize board's bar: its fill is the collected total against the last threshold, with one
/// marker per threshold placed by its share of the last one. Markers are made anew on every showing.
/// </summary>
public sealed class PrizeProgressBar : Behaviour
{
    /// <summary>The bar's fill.</summary>
    public Image? progress;

    /// <summary>The bar's frame; markers sit along its width.</summary>
    public RectTransform? bar;

    /// <summary>One marker, made under <see cref="bar"/>.</summary>
    public Template? markerTemplate;

    /// <summary>Lunar markers: the last one hides its stem.</summary>
    public bool hideLastColumn;

    public readonly List<ProgressMarker> markers = new();

    public void Show<T>(PrizeCatalog<T> catalog) where T : PrizeData
    {
        foreach (var marker in markers)
        {
            marker.GameObject.Destroy();
        }

        markers.Clear();
        if (progress != null)
        {
            progress.FillAmount = catalog.Fill();
        }

        if (bar == null || markerTemplate == null)
        {
            return;
        }

        var width = bar.SizeDelta.X;
        var bobbing = catalog.BobbingIndex();
        for (var i = 0; i < catalog.Prizes.Count; i++)
        {
            var marker = markerTemplate.Instantiate(bar.Transform).GetComponent<ProgressMarker>()!;
            var rect = marker.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = new Vector2(catalog.MarkerX(i, width), rect.AnchoredPosition.Y);
            marker.SetNumber(catalog.Prizes[i].Needed);
            marker.Stop();
            if (hideLastColumn && i == catalog.Prizes.Count - 1)
            {
                marker.column?.SetActive(false);
            }

            if (i == bobbing)
            {
                marker.Bob();
            }

            markers.Add(marker);
        }
    }
}
