using Pluvio.Game.Core;

namespace Pluvio.Game.Targets;

/// <summary>A death animation for one liquid, and how many plays of it come before its follow-up.</summary>
public sealed class AnimationData
{
    public SourceType sourceType;
    public string animName = string.Empty;
    public bool loop;

    /// <summary>Completed plays before the follow-up starts; negative means never.</summary>
    public int timesLoop;
}
