/*
 * Pulses the alpha of a glow image while playing; Play and Stop switch the image on and off, and
 * Update advances the shared phase in unscaled time.
 */
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;

namespace Pluvio.Game.Online;

/// <summary>A soft light that breathes over the first-place row.</summary>
public sealed class ShineEffect : Behaviour
{
    public Image? glow;

    /// <summary>Breaths per second.</summary>
    public float speed = 0.8f;

    /// <summary>
    /// Counted in breaths: at speed 0.8 one breath takes 1.25 seconds.
    /// </summary>
    private float phase;
    private bool playing;

    public void Play(bool reset)
    {
        playing = true;
        if (reset)
        {
            phase = 0f;
        }
        glow?.GameObject.SetActive(true);
    }

    public void Stop(bool reset)
    {
        playing = false;
        if (reset)
        {
            phase = 0f;
        }
        glow?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!playing || glow == null)
        {
            return;
        }
        phase += Runtime.Time.UnscaledDeltaTime * speed;
        // The sine is mapped to 0..1, so alpha runs from 0.12 to 0.30 and starts at 0.21 when
        // phase is 0.
        glow.Color = Color.White.WithAlpha(0.12f + (0.18f * (0.5f + (0.5f * MathF.Sin(phase * MathF.Tau)))));
    }
}
