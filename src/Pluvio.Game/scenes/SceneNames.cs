namespace Pluvio.Game.Scenes;

/// <summary>The names scenes are registered and loaded by.</summary>
public static class SceneNames
{
    public const string Intro = "IntroScene";
    public const string Loading = "LoadingScene";
    public const string Game = "GameScene";
}
