namespace Pluvio.Game.Board;

/// <summary>One move of a player: plug the free end <paramref name="End"/> into the head <paramref name="Head"/>.</summary>
public sealed record LevelMove(string End, string Head)
{
    public override string ToString() => End + ">" + Head;
}
