/*
 * Pairs notes with their instrument and a gain that multiplies each note's velocity.
 */
namespace Pluvio.Engine.Audio.Synthesis;

public sealed record SequenceTrack(Instrument Instrument, float Gain, SequenceNote[] Notes);
