/*
 * Filters a signal one sample at a time. Set turns cutoff and Q into coefficients, and Process
 * applies them while carrying the signal's past in ic1 and ic2. Set leaves that state alone, so a
 * sweep goes on without a restart, and each signal needs its own instance.
 */
namespace Pluvio.Engine.Audio.Synthesis;

/// <summary>
/// A resonant state-variable filter (trapezoidal form, stable under fast cutoff sweeps) with
/// low, band and high pass outputs.
/// </summary>
public sealed class StateVariableFilter
{
    private double ic1;
    private double ic2;
    private double a1;
    private double a2;
    private double a3;
    private double k;
    private double lastCutoff = -1;
    private double lastQ = -1;

    public StateVariableFilter(double cutoff, double q = 0.707)
    {
        Set(cutoff, q);
    }

    public void Set(double cutoff, double q)
    {
        if (cutoff == lastCutoff && q == lastQ)
        {
            return;
        }

        lastCutoff = cutoff;
        lastQ = q;
        // The upper limit, 19845 Hz, keeps the tangent's argument at 0.45 pi, short of the pole at
        // half pi.
        var c = Math.Clamp(cutoff, 10, SynthSettings.SampleRate * 0.45);
        var g = Math.Tan(Math.PI * c / SynthSettings.SampleRate);
        // The floor on Q caps k at 20 and avoids a division by zero.
        k = 1 / Math.Max(q, 0.05);
        a1 = 1 / (1 + (g * (g + k)));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Process(float input, FilterMode mode)
    {
        var v3 = input - ic2;
        var v1 = (a1 * ic1) + (a2 * v3);
        var v2 = ic2 + (a2 * ic1) + (a3 * v3);
        ic1 = (2 * v1) - ic1;
        ic2 = (2 * v2) - ic2;
        return mode switch
        {
            FilterMode.LowPass => (float)v2,
            FilterMode.BandPass => (float)v1,
            FilterMode.HighPass => (float)(input - (k * v1) - v2),
            _ => input,
        };
    }
}
