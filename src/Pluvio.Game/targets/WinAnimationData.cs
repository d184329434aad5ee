namespace Pluvio.Game.Targets;

/// <summary>Names of a character's evolve and victory animations.</summary>
public sealed class WinAnimationData
{
    public string evolveAnim = string.Empty;
    public string winLoopAnim = string.Empty;

    /// <summary>The hero's end-of-level victory loops; one is picked at random.</summary>
    public List<string> WinHeroAnim = new();
}
