/*
 * Smooths samples one at a time, keeping state between calls, so each signal needs its own
 * instance and samples in order.
 */
namespace Pluvio.Engine.Audio.Synthesis;

/// <summary>A gentle 6 dB per octave low or high pass.</summary>
public sealed class OnePoleFilter
{
    private readonly bool highPass;
    private double coefficient;
    private double state;

    public OnePoleFilter(double cutoff, bool highPass = false)
    {
        this.highPass = highPass;
        SetCutoff(cutoff);
    }

    public void SetCutoff(double cutoff)
    {
        // The clamp keeps the coefficient between 0 and 1, so state moves towards the input
        // without overshooting.
        var c = Math.Clamp(cutoff, 1, SynthSettings.SampleRate * 0.45);
        coefficient = 1 - Math.Exp(-2 * Math.PI * c / SynthSettings.SampleRate);
    }

    public float Process(float input)
    {
        state += coefficient * (input - state);
        return highPass ? (float)(input - state) : (float)state;
    }
}
