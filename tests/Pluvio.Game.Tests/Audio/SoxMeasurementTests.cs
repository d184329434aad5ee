/*
 * Writes synthesised clips as WAV files in the temp folder and has sox read them back. One test
 * compares the length and level sox reports with SampleMath's figures, the other checks the
 * channel count and sample rate of exported files. RunSox captures the statistics as text and Read
 * picks one number out by its label. Both tests remove their output in a finally block, even when
 * an assertion fails.
 */
using System.Diagnostics;
using System.Globalization;
using Pluvio.Engine.Audio;
using Pluvio.Engine.Audio.Synthesis;
using Pluvio.Game.Services.Sound;

namespace Pluvio.Game.Tests.Audio;

/// <summary>An outside tool reads our WAV files the way a player's sound stack would.</summary>
public class SoxMeasurementTests
{
    [SoxFact]
    public void Sox_reads_a_rendered_clip_with_the_length_and_level_we_measure()
    {
        var definition = SoundLibrary.Find(SoundClips.CoinEndMove)!;
        var samples = definition.Render();
        var file = Path.Combine(Path.GetTempPath(), $"pluvio-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(file, WavFile.Encode(samples, SynthSettings.SampleRate, asFloat: false));
        try
        {
            var stats = RunSox(file);

            // The last argument is the number of decimal places compared: three for seconds, two
            // for the level. The labels repeat sox's column padding, because Read matches the
            // start of a line exactly.
            Assert.Equal(SampleMath.Seconds(samples.Length), Read(stats, "Length (seconds)"), 3);
            Assert.Equal(SampleMath.Rms(samples), Read(stats, "RMS     amplitude"), 2);
            Assert.True(Read(stats, "Maximum amplitude") < 0.99);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [SoxFact]
    public void Exported_files_are_what_sox_calls_mono_44100_hz()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"pluvio-export-{Guid.NewGuid():N}");
        try
        {
            var files = SoundExport.WriteWavs(folder, [SoundLibrary.Find(SoundClips.ButtonClick)!, SoundLibrary.Find(SoundClips.OxyInPipe)!]);

            Assert.Equal(2, files.Count);
            foreach (var file in files)
            {
                // With --i sox prints the file's header details and processes no audio.
                var start = new ProcessStartInfo(SoxFactAttribute.SoxPath()!, ["--i", file]) { RedirectStandardOutput = true };
                using var process = Process.Start(start)!;
                var info = process.StandardOutput.ReadToEnd();
                process.WaitForExit();
                Assert.Matches(@"Channels\s*:\s*1", info);
                Assert.Matches(@"Sample Rate\s*:\s*44100", info);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static string RunSox(string file)
    {
        // The -n stands for no output file, and stat prints its figures to standard error, which
        // is why that stream is captured too.
        var start = new ProcessStartInfo(SoxFactAttribute.SoxPath()!, [file, "-n", "stat"]) { RedirectStandardError = true, RedirectStandardOutput = true };
        using var process = Process.Start(start)!;
        var output = process.StandardError.ReadToEnd() + process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return output;
    }

    private static double Read(string stats, string label)
    {
        foreach (var line in stats.Split('\n'))
        {
            if (line.StartsWith(label, StringComparison.Ordinal))
            {
                // Takes the text after the first colon and parses it culture-free, so a decimal
                // point reads the same on a machine that writes commas.
                return double.Parse(line[(line.IndexOf(':') + 1)..].Trim(), CultureInfo.InvariantCulture);
            }
        }

        throw new InvalidOperationException($"sox printed no \"{label}\":\n{stats}");
    }
}
