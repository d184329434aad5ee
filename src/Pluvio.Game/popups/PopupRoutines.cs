using System.Collections;
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Timing;
using Pluvio.Engine.Tweening;

namespace Pluvio.Game.Popups;

/// <summary>Frame-driven steps the result popups share: the delayed continue control and bar fills.</summary>
internal static class PopupRoutines
{
    public const float GrowSeconds = 0.3f;

    /// <summary>Waits some game seconds, then grows the control in from nothing.</summary>
    public static IEnumerator ContinueAfter(GameObject? control, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (control == null || control.IsDestroyed)
        {
            yield break;
        }

        control.Transform.LocalScale = Vector3.Zero;
        control.SetActive(true);
        var elapsed = 0f;
        while (elapsed + 1e-6f < GrowSeconds)
        {
            yield return null;
            elapsed += control.Runtime.Time.DeltaTime;
            control.Transform.LocalScale = new Vector3(Easing.Evaluate(Ease.OutQuad, Math.Min(elapsed / GrowSeconds, 1f)));
        }

        control.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Moves a value from one end to the other over game seconds, reporting each step; the last step is exactly the end.</summary>
    public static IEnumerator Animate(float from, float to, float seconds, Action<float> step, Action? done)
    {
        var elapsed = 0f;
        while (elapsed + 1e-6f < seconds)
        {
            yield return null;
            elapsed += EngineRuntime.Current?.Time.DeltaTime ?? 0f;
            step(from + ((to - from) * Easing.Evaluate(Ease.OutQuad, Math.Min(elapsed / seconds, 1f))));
        }

        step(to);
        done?.Invoke();
    }
}
