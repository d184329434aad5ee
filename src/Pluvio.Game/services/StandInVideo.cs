using System.Globalization;
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;

namespace Pluvio.Game.Services;

/// <summary>
/// The full-screen "video" of the desktop stand-in: a bouncing logo, a progress bar and a
/// countdown on unscaled time. Played to the end it closes itself with the reward; the close
/// button (or the back key) ends it early without one. It lies above every dialog and its
/// backdrop takes every touch while it is open.
/// </summary>
public sealed class StandInVideo : Behaviour
{
    /// <summary>Drawn above the popups, whatever their number.</summary>
    public const int SortingOrder = 1000;

    public float seconds = 5f;
    public RectTransform? logo;
    public Vector2 logoRange = new(300f, 500f);
    public Image? progress;
    public Text? countdown;

    private Action<bool>? onClosed;
    private float elapsed;
    private int shownSeconds = -1;

    /// <summary>The video on screen, or null.</summary>
    public static StandInVideo? Open => EngineRuntime.Current?.Registry.Get<StandInVideo>() is { IsDestroyed: false } video ? video : null;

    public float Elapsed => elapsed;

    /// <summary>Starts playing; <paramref name="closed"/> runs once, with whether the video was watched to the end.</summary>
    public void Play(Action<bool> closed)
    {
        onClosed = closed;
        elapsed = 0f;
        Runtime.Registry.Set(this);
        Refresh();
    }

    /// <summary>The close button: the video ends here and grants nothing.</summary>
    public void CloseEarly() => Finish(false);

    protected override void Update()
    {
        if (onClosed == null)
        {
            return;
        }

        elapsed += Runtime.Time.UnscaledDeltaTime;
        // A hair of slack: sixty steps of 1/60 s add up to a shade under a second.
        if (elapsed + 1e-4f >= seconds)
        {
            Finish(true);
            return;
        }

        Refresh();
    }

    protected override void OnDestroy()
    {
        // Torn down with its scene: the video counts as closed early, so a next one can play.
        Finish(false);
    }

    private void Refresh()
    {
        var t = seconds > 0f ? Math.Clamp(elapsed / seconds, 0f, 1f) : 1f;
        if (progress != null)
        {
            progress.FillAmount = t;
        }

        if (logo != null)
        {
            // A ball's bounce: a triangle wave across, a rectified sine up and down.
            var across = (2f * MathF.Abs((elapsed * 0.45f % 1f) - 0.5f)) - 0.5f;
            var up = MathF.Abs(MathF.Sin(elapsed * 3.2f)) - 0.5f;
            logo.AnchoredPosition = new Vector2(across * logoRange.X * 2f, up * logoRange.Y);
        }

        // The label changes once a second, so the text is rebuilt only then.
        var left = (int)MathF.Ceiling(Math.Max(seconds - elapsed, 0f));
        if (countdown != null && left != shownSeconds)
        {
            shownSeconds = left;
            countdown.Content = left.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Finish(bool watched)
    {
        var closed = onClosed;
        onClosed = null;
        Runtime.Registry.Remove(this);

        if (!IsDestroyed)
        {
            GameObject.Destroy();
        }

        closed?.Invoke(watched);
    }
}
