using Pluvio.Engine.Audio;
using Pluvio.Engine.Audio.Synthesis;

namespace Pluvio.Game.Services.Sound;

/// <summary>Writes clips out as 16-bit WAV files, to listen to them outside the game.</summary>
public static class SoundExport
{
    /// <summary>Renders each clip to "folder/Name.wav"; returns the files written.</summary>
    public static IReadOnlyList<string> WriteWavs(string folder, IEnumerable<ClipDefinition>? clips = null)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var clip in clips ?? SoundLibrary.All)
        {
            var path = Path.Combine(folder, clip.Name + ".wav");
            File.WriteAllBytes(path, WavFile.Encode(clip.Render(), SynthSettings.SampleRate, asFloat: false));
            written.Add(path);
        }

        return written;
    }
}
