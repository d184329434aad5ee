/*
 * Picks which part of a tone's spectrum its filter keeps.
 */
namespace Pluvio.Engine.Audio.Synthesis;

public enum FilterMode
{
    None,
    LowPass,
    HighPass,
    BandPass,
}
