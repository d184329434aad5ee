namespace Pluvio.Engine.Paths;

/// <summary>What a distance or time past either end of a path means.</summary>
public enum EndOfPathInstruction
{
    /// <summary>Wrap around to the start.</summary>
    Loop,

    /// <summary>Run back and forth along the path.</summary>
    Reverse,

    /// <summary>Clamp to the nearest end.</summary>
    Stop,
}
