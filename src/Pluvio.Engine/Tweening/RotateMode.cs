namespace Pluvio.Engine.Tweening;

/// <summary>How a rotation tween reads its target angles.</summary>
public enum RotateMode
{
    /// <summary>Takes the shortest way round on each axis.</summary>
    Fast,

    /// <summary>Goes through every degree between the two angles, beyond a full turn if asked.</summary>
    FastBeyond360,
}
