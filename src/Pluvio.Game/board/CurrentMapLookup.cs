using Pluvio.Game.Flow;

namespace Pluvio.Game.Board;

/// <summary>The running level's board as the map it is, for the folders that know maps.</summary>
public static class CurrentMapLookup
{
    extension(LevelManager levels)
    {
        /// <summary>The running level's map, or null.</summary>
        public Map? CurrentMap => levels.CurrentBoard as Map;
    }
}
