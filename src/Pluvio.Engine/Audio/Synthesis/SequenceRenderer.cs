/*
 * Renders a sequence's tracks into one shared buffer. A first pass over the notes finds the buffer
 * length; a second hands each key to InstrumentPresets with the note's sample offset, gate and
 * velocity.
 */
namespace Pluvio.Engine.Audio.Synthesis;

public static class SequenceRenderer
{
    /// <summary>Renders every note, tails included; the result may run past <see cref="Sequence.Seconds"/>.</summary>
    public static float[] Render(Sequence sequence)
    {
        var spb = sequence.SecondsPerBeat;
        double end = sequence.Seconds;
        foreach (var track in sequence.Tracks)
        {
            foreach (var note in track.Notes)
            {
                // Two seconds past the gate leave room for the tail: at 120 beats a minute, a note
                // at beat 6 of length 2 ends at 4 s and reserves 6 s.
                end = Math.Max(end, ((note.Beat + note.Length) * spb) + 2.0);
            }
        }

        var output = new float[SampleMath.SamplesFor(end)];
        // Seeds count up in track, note and key order, so inserting a note shifts the seeds of
        // those after it.
        var seed = 1;
        foreach (var track in sequence.Tracks)
        {
            foreach (var note in track.Notes)
            {
                var offset = (int)Math.Round(note.Beat * spb * SynthSettings.SampleRate);
                var gate = note.Length * spb;
                var velocity = note.Velocity * track.Gain;
                foreach (var key in note.Keys)
                {
                    InstrumentPresets.RenderInto(track.Instrument, key, gate, velocity, output, offset, seed++);
                }
            }
        }

        return output;
    }
}
