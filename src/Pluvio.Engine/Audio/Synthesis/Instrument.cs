/*
 * Names the sounds InstrumentPresets can render, pitched ones and drums.
 */
namespace Pluvio.Engine.Audio.Synthesis;

public enum Instrument
{
    Pluck,
    Bell,
    SoftPad,
    Bass,
    Kick,
    Snare,
    Hat,
    Lead,
    Marimba,
    Flute,
}
