using Pluvio.Game.Tests.Board;

namespace Pluvio.Game.Tests.Flow;

/// <summary>One-move levels: plugging "m.end" into "g.in" decides the hero in the glass.</summary>
public static class FlowLevels
{
    /// <summary>Healing liquid: the hero is saved and the level won.</summary>
    public static string Win => Levels.FirstConnection;

    /// <summary>Poison: the hero dies and the level is lost.</summary>
    public static string Lose => Levels.FirstConnection.Replace("\"kind\": \"HEALTH\"", "\"kind\": \"POISON\"", StringComparison.Ordinal);
}
