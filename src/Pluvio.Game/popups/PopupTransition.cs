/*
 * Runs one timed change of alpha and scale, driven by a caller that passes each frame's delta to
 * Step. Start takes the current values as the starting point, Step moves both on, and Complete
 * writes the end values, whether time has run out or the caller cuts the run short. The scale's
 * length alone decides when the run ends, so a longer fade jumps to its target then.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;

namespace Pluvio.Game.Popups;

/// <summary>
/// One running show or hide animation of a popup: the group's alpha and the panel's scale, each
/// on its own length and ease, on unscaled time so a paused game still animates its dialogs.
/// </summary>
internal sealed class PopupTransition
{
    private CanvasGroup? group;
    private Transform? panel;
    private bool fades;
    private float alphaFrom;
    private float alphaTo;
    private float alphaDuration;
    private Vector3 scaleFrom;
    private Vector3 scaleTo;
    private float scaleDuration;
    private Func<float, float> scaleEase = PopupEases.OutQuad;
    private float elapsed;
    private Action? onComplete;

    public bool IsRunning { get; private set; }

    public void Start(CanvasGroup? group, Transform? panel, float? alphaTarget, float alphaSeconds, Vector3 scaleTarget, float scaleSeconds, Func<float, float> ease, Action onComplete)
    {
        this.group = group;
        this.panel = panel;
        // Without a target or a group the alpha is left alone, and only the scale moves.
        fades = alphaTarget.HasValue && group != null;
        alphaFrom = group?.Alpha ?? 1f;
        alphaTo = alphaTarget ?? alphaFrom;
        alphaDuration = alphaSeconds;
        scaleFrom = panel?.LocalScale ?? Vector3.One;
        scaleTo = scaleTarget;
        scaleDuration = scaleSeconds;
        scaleEase = ease;
        elapsed = 0f;
        this.onComplete = onComplete;
        IsRunning = true;
    }

    public void Step(float unscaledDelta)
    {
        if (!IsRunning)
        {
            return;
        }

        elapsed += unscaledDelta;
        // The slack absorbs float rounding. A zero length completes here on the first step, before
        // the division by scaleDuration below.
        if (elapsed + 1e-6f >= scaleDuration)
        {
            Complete();
            return;
        }

        if (fades)
        {
            // With 0.1 s for alpha and 0.3 s for scale, the fade is finished at 0.1 s and holds
            // while the panel keeps scaling.
            var a = alphaDuration <= 0f ? 1f : Math.Min(elapsed / alphaDuration, 1f);
            group!.Alpha = alphaFrom + ((alphaTo - alphaFrom) * PopupEases.OutQuad(a));
        }

        if (panel != null && !panel.IsDestroyed)
        {
            panel.LocalScale = Vector3.Lerp(scaleFrom, scaleTo, scaleEase(elapsed / scaleDuration));
        }
    }

    /// <summary>Jumps to the end values and runs the completion once.</summary>
    public void Complete()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        if (fades)
        {
            group!.Alpha = alphaTo;
        }

        if (panel != null && !panel.IsDestroyed)
        {
            panel.LocalScale = scaleTo;
        }

        var done = onComplete;
        // Cleared before the call, so a completion that calls Start again keeps its new callback.
        onComplete = null;
        done?.Invoke();
    }
}
