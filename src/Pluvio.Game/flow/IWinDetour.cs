namespace Pluvio.Game.Flow;

/// <summary>
/// Something that may take a won level before its end plays out (a collectable popup); it hands
/// the win back through <see cref="GameManager.OnEndGame"/> when it is done.
/// </summary>
public interface IWinDetour
{
    /// <summary>Whether it took the win of <paramref name="board"/>.</summary>
    bool TakeWin(ILevelBoard board);
}
