using Pluvio.Game.Core;

namespace Pluvio.Game.Board;

/// <summary>
/// Where the board meets the game flow: the game state that gates input and the end check,
/// and the report of liquid reaching a target inlet.
/// </summary>
public static class GameFlowBridge
{
    public static CurrentGameState State { get; set; } = CurrentGameState.PLAYING;

    public static bool IsWinning => State == CurrentGameState.FINISH;

    /// <summary>Liquid has reached the last node of a path: the map hands it to its targets.</summary>
    public static void ReachFinishPoint(Node node) => node.GameObject.GetComponentInParent<Map>()?.OnSpreadFinishNode(node);

    public static void Reset() => State = CurrentGameState.PLAYING;
}
