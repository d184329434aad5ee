namespace Pluvio.Engine.Audio.Synthesis;

/// <summary>One note or chord of a track, timed in beats.</summary>
public sealed record SequenceNote(double Beat, double Length, int[] Keys, float Velocity = 1);
