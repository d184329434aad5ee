using Pluvio.Game.Core;
using Pluvio.Game.Flow;

namespace Pluvio.Game.Board;

/// <summary>
/// Where the board meets the game flow: the game state that gates input and the end check, and
/// the report of liquid reaching a target inlet. With a game controller running, both go to it;
/// a board built on its own (tools, tests) keeps a state of its own.
/// </summary>
public static class GameFlowBridge
{
    private static CurrentGameState standaloneState = CurrentGameState.PLAYING;

    public static CurrentGameState State
    {
        get => GameManager.Instance?.CurrentGameState ?? standaloneState;
        set
        {
            if (GameManager.Instance is { } manager)
            {
                manager.CurrentGameState = value;
            }
            else
            {
                standaloneState = value;
            }
        }
    }

    public static bool IsWinning => State == CurrentGameState.FINISH;

    /// <summary>Liquid has reached the last node of a path: the map hands it to its targets.</summary>
    public static void ReachFinishPoint(Node node)
    {
        if (GameManager.Instance is { } manager)
        {
            manager.OnReachFinishPoint(node);
        }
        else
        {
            node.GameObject.GetComponentInParent<Map>()?.OnSpreadFinishNode(node);
        }
    }

    public static void Reset() => standaloneState = CurrentGameState.PLAYING;
}
