namespace Pluvio.Game.Flow;

/// <summary>The screen levels are played on: it is set out afresh for each level and moves away when one ends.</summary>
public interface ILevelScreen : IScreen
{
    /// <summary>Puts the pieces back for a new level.</summary>
    void ResetAnimation();

    /// <summary>Slides the pieces away at the end of a level.</summary>
    void DoMoveOutAnimation();
}
