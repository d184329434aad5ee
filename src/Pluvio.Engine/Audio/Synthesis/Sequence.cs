namespace Pluvio.Engine.Audio.Synthesis;

/// <summary>A short piece of music: tracks of notes at a tempo, <see cref="Beats"/> long.</summary>
public sealed record Sequence(double Tempo, double Beats, SequenceTrack[] Tracks)
{
    public double SecondsPerBeat => 60.0 / Tempo;

    public double Seconds => Beats * SecondsPerBeat;
}
