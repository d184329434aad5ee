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
    public static CurrentGameState State
    {
        get => GameManager.Instance?.CurrentGameState ?? Standalone.State;
        set
        {
            if (GameManager.Instance is { } manager)
            {
                manager.CurrentGameState = value;
            }
            else
            {
                Standalone.State = value;
            }
        }
    }

    public static bool IsWinning => State == CurrentGameState.FINISH;

    /// <summary>Liquid has reached the last node of a path: the map hands it to its targets.</summary>
    public static void ReachFinishPoint(Node node)
    {
        if (GameManager.Instance is { } manager)
        {
            if (GameBase.Vibration)
            {
                Utils.Platform?.Vibrate();
            }

            manager.levelManager?.CurrentMap?.OnSpreadFinishNode(node);
        }
        else
        {
            node.GameObject.GetComponentInParent<Map>()?.OnSpreadFinishNode(node);
        }
    }

    public static void Reset() => Standalone.State = CurrentGameState.PLAYING;

    private static StandaloneFlow Standalone => GameContext.Current.Part<StandaloneFlow>();

    /// <summary>The game state of a board that runs without a game controller.</summary>
    private sealed class StandaloneFlow
    {
        public CurrentGameState State { get; set; } = CurrentGameState.PLAYING;
    }
}
