namespace Pluvio.Engine.Animation;

/// <summary>How a keyframe moves to the next one.</summary>
public enum CurveType
{
    Linear = 0,
    Stepped = 1,
    Bezier = 2,
}
