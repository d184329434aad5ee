namespace Pluvio.Engine.Animation;

/// <summary>A named moment of an animation, reported to the listeners once per pass.</summary>
public readonly record struct AnimationEvent(float Time, string Name);
