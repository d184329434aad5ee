namespace Pluvio.Engine.Tweening;

/// <summary>Runs every live tween of a runtime once per frame.</summary>
public sealed class TweenManager
{
    internal TweenManager()
    {
    }

    /// <summary>Advances tweens by scaled and unscaled frame time.</summary>
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
    }
}
