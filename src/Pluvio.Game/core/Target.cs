namespace Pluvio.Game.Core;

/// <summary>The pictures of one level goal: the HUD icon and the daily challenge list picture.</summary>
public sealed class Target
{
    public string image = string.Empty;

    public TargetType targetType;

    public string SpriteChallenge = string.Empty;
}
