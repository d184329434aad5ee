namespace Pluvio.Engine.Audio.Synthesis;

/// <summary>How to make one clip: layers mixed together, then shaped as a one-shot or a seamless loop.</summary>
public sealed record ClipRecipe
{
    public ClipLayer[] Layers { get; init; } = [];

    /// <summary>When above 0 the clip is a loop of exactly this many seconds that joins without a seam.</summary>
    public double LoopSeconds { get; init; }

    /// <summary>The peak level the finished clip is scaled to.</summary>
    public float Peak { get; init; } = 0.8f;

    /// <summary>Fade at the start of a one-shot (seconds); a short one avoids a click.</summary>
    public double FadeIn { get; init; } = 0.002;

    /// <summary>Fade at the end of a one-shot (seconds).</summary>
    public double FadeOut { get; init; } = 0.01;

    /// <summary>
    /// When above 0, the RMS level the clip is brought to (as far as its peaks allow), so
    /// songs and steady loops sit at the same loudness whatever their arrangement.
    /// </summary>
    public float Loudness { get; init; }

    /// <summary>How much room sound is mixed in, 0 for none.</summary>
    public float Reverb { get; init; }

    /// <summary>Size of the room, 0..1.</summary>
    public double RoomSize { get; init; } = 0.5;

    public bool IsLoop => LoopSeconds > 0;
}
