using Pluvio.Engine.Core;

namespace Pluvio.Game.Flow;

/// <summary>
/// The running level's board as the game flow sees it: the board folder builds it from a
/// template through <see cref="LevelManager.MapFactory"/>, the flow runs it.
/// </summary>
public interface ILevelBoard
{
    GameObject GameObject { get; }

    /// <summary>The level's place in its list.</summary>
    int Index { get; set; }

    /// <summary>The level file the board was built from.</summary>
    string AssetPath { get; set; }

    /// <summary>Half the visible height the level is framed with, in world units.</summary>
    float CameraSize { get; }

    /// <summary>Whether a princess takes part (the Lunar New Year gift comes only from her).</summary>
    bool HasPrincess { get; }

    /// <summary>Wires the board to the level manager that routes its result; once, after it is built.</summary>
    void Init(LevelManager? levelManager);

    /// <summary>Makes the board's pooled pieces before it runs, so its first moves create none.</summary>
    void WarmPools();

    /// <summary>Counts the treasure of a finished chest level.</summary>
    void TriggerAchievementChest();

    /// <summary>The hero puts on the worn hero skin.</summary>
    void ChangeHeroView();

    /// <summary>The princess puts on the worn princess skin.</summary>
    void ChangePrincessView();

    /// <summary>How the figures play out the level's end, as they stand now.</summary>
    ILevelEnding Ending();
}
