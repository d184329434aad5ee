namespace Pluvio.Game.Core;

/// <summary>One row of the liquid strength order: a liquid kind and, for authors, whom it beats.</summary>
public sealed class SourceOrder
{
    public SourceType mainSource;

    /// <summary>Authored for reference only; the strength rule reads the row position.</summary>
    public SourceType[] winSources = [];
}
