using Pluvio.Engine.Core;

namespace Pluvio.Game.Flow;

/// <summary>
/// The figures' part in the end of a level; the game manager decides when each part plays and
/// what follows it.
/// </summary>
public interface ILevelEnding
{
    /// <summary>The hero takes the loss where someone else decided it.</summary>
    void PlayDefeat();

    /// <summary>The figure that decided a loss, to zoom onto with the result; null for none.</summary>
    Transform? DefeatFocus { get; }

    /// <summary>Whether the hero first runs to the princess (a lever level), which is then the celebration.</summary>
    bool RunsToPrincess { get; }

    /// <summary>The hero runs to the princess and gives her flowers; <paramref name="arrived"/> runs then.</summary>
    void RunToPrincess(Action arrived);

    /// <summary>The hero jumps for joy and the princess sends him her heart.</summary>
    void Celebrate();

    /// <summary>The figure zoomed onto with a win's result; null for none.</summary>
    Transform? WinFocus { get; }
}
