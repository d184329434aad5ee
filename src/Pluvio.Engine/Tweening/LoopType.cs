namespace Pluvio.Engine.Tweening;

/// <summary>What a tween does when one loop ends and another begins.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,

    /// <summary>Plays the next loop backwards.</summary>
    Yoyo,

    /// <summary>Continues from the end value by the same change again.</summary>
    Incremental,
}
