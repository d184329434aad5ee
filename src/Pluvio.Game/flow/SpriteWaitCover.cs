using System.Globalization;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.UI;

namespace Pluvio.Game.Flow;

/// <summary>
/// Keeps the loading look over a screen while the sprites it shows are on their way (a first
/// start opening the castle at once), so the screen never shows half drawn; gone once they are in.
/// </summary>
public sealed class SpriteWaitCover : Behaviour
{
    private int shownPercent = -1;

    public IBackgroundWork? sprites;

    public Image? progressBar;

    public Text? textLoad;

    // Checked on enable too, so a screen opened after the sprites came never shows the cover for a frame.
    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (sprites == null || sprites.Completion.IsCompleted)
        {
            GameObject.SetActive(false);
            return;
        }

        var progress = sprites.Progress;
        if (progressBar != null)
        {
            progressBar.FillAmount = progress;
        }

        var percent = (int)(progress * 100f);
        if (textLoad != null && percent != shownPercent)
        {
            shownPercent = percent;
            textLoad.Content = string.Format(CultureInfo.InvariantCulture, "LOADING {0}%", percent);
        }
    }
}
