/*
 * Names the signal shapes that tones and voice blips ask an Oscillator for.
 */
namespace Pluvio.Engine.Audio.Synthesis;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    WhiteNoise,
    PinkNoise,
}
