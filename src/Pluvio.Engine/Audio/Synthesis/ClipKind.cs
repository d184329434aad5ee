namespace Pluvio.Engine.Audio.Synthesis;

public enum ClipKind
{
    /// <summary>A short one-shot effect.</summary>
    Effect,

    /// <summary>A character's vocal reaction.</summary>
    Voice,

    /// <summary>An effect that loops while something runs (liquid in a pipe, a boiler).</summary>
    Loop,

    /// <summary>A music loop.</summary>
    Music,
}
