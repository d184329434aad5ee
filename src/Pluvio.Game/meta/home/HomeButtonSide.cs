namespace Pluvio.Game.Meta.Home;

/// <summary>The column of the home screen a feature's button stands in.</summary>
public enum HomeButtonSide
{
    Left,
    Right,
}
