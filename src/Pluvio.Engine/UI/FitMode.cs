namespace Pluvio.Engine.UI;

/// <summary>Whether a content size fitter sizes an axis.</summary>
public enum FitMode
{
    /// <summary>The axis keeps the size it was given.</summary>
    Unconstrained,

    /// <summary>The axis takes the preferred size of the element's layout group or label.</summary>
    PreferredSize,
}
