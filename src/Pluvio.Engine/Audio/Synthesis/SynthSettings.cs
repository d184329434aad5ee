namespace Pluvio.Engine.Audio.Synthesis;

/// <summary>Fixed facts of the synthesiser. Bump <see cref="Version"/> whenever rendering changes, so caches refresh.</summary>
public static class SynthSettings
{
    public const int SampleRate = 44100;

    public const int Version = 2;
}
