namespace Pluvio.Engine.Audio.Synthesis;

/// <summary>
/// A compact way to write a track: space-separated steps of equal length. A step is a note
/// ("C4"), a chord ("C4+E4+G4"), "x" (a drum hit), "." (rest) or "-" (hold the previous note
/// one more step). A trailing "!" accents a step, a trailing "?" plays it soft.
/// </summary>
public static class Pattern
{
    public static SequenceNote[] Parse(string pattern, double stepBeats, double startBeat = 0)
    {
        var notes = new List<SequenceNote>();
        var steps = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            if (step == "." || step == "-" || step == "|")
            {
                continue;
            }

            var velocity = 0.8f;
            if (step.EndsWith('!'))
            {
                velocity = 1f;
                step = step[..^1];
            }
            else if (step.EndsWith('?'))
            {
                velocity = 0.5f;
                step = step[..^1];
            }

            var held = 1;
            for (var j = i + 1; j < steps.Length && (steps[j] == "-" || steps[j] == "|"); j++)
            {
                if (steps[j] == "-")
                {
                    held++;
                }
            }

            var keys = step == "x" ? [60] : Array.ConvertAll(step.Split('+'), NoteName.Parse);
            notes.Add(new SequenceNote(startBeat + (Count(steps, i) * stepBeats), held * stepBeats, keys, velocity));
        }

        return notes.ToArray();
    }

    /// <summary>The same pattern repeated <paramref name="times"/> times back to back.</summary>
    public static SequenceNote[] Repeat(string pattern, double stepBeats, int times, double startBeat = 0)
    {
        var length = Count(pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries), int.MaxValue) * stepBeats;
        var notes = new List<SequenceNote>();
        for (var t = 0; t < times; t++)
        {
            notes.AddRange(Parse(pattern, stepBeats, startBeat + (t * length)));
        }

        return notes.ToArray();
    }

    // Bar lines ("|") are for reading only and take no time.
    private static int Count(string[] steps, int before)
    {
        var count = 0;
        for (var i = 0; i < steps.Length && i < before; i++)
        {
            if (steps[i] != "|")
            {
                count++;
            }
        }

        return count;
    }
}
