using Pluvio.Game.Core;

namespace Pluvio.Game.Board;

/// <summary>The hero, the princess or an enemy.</summary>
public sealed class CharacterData
{
    public string? Id { get; set; }

    public CharacterType Kind { get; set; }

    public EnemyType EnemyType { get; set; }

    public float X { get; set; }

    public float Y { get; set; }

    /// <summary>Turn about the vertical axis: 0 faces right, 180 faces left.</summary>
    public float Facing { get; set; }

    public int Stage { get; set; }
}
