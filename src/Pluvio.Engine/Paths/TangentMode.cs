namespace Pluvio.Engine.Paths;

/// <summary>How the two tangents of a spline point relate.</summary>
public enum TangentMode
{
    /// <summary>No tangents: the spline is straight on both sides of the point.</summary>
    Linear,

    /// <summary>Setting one tangent mirrors the other, so the curve stays smooth.</summary>
    Continuous,

    /// <summary>The tangents are independent.</summary>
    Broken,
}
