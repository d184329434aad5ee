using Pluvio.Engine.Core;

namespace Pluvio.Game.Board;

/// <summary>The id an object had in its level file, kept for reports of the game state.</summary>
public sealed class LevelObjectId : Component
{
    public string Id { get; set; } = string.Empty;

    public static string? Of(GameObject go) => go.GetComponent<LevelObjectId>()?.Id;
}
