namespace Pluvio.Game.Core;

/// <summary>The introduction of an enemy before the level where it first appears.</summary>
public sealed class EnemyPopUp
{
    /// <summary>The level number that introduces the enemy.</summary>
    public int map;

    public MonsterType monsterType;

    /// <summary>The introduction text; each "_" is a line break.</summary>
    public string text = string.Empty;
}
