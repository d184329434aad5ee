using Pluvio.Engine.Assets;

namespace Pluvio.Game.Core;

/// <summary>
/// The asset folder the game's catalogs are read from. Found on first use; hosts and tests may
/// point it elsewhere before any catalog loads.
/// </summary>
public static class GameAssets
{
    private static AssetDatabase? database;

    public static AssetDatabase Database
    {
        get => database ??= AssetDatabase.Locate();
        set => database = value;
    }

    /// <summary>Forgets the folder so the next read locates it again.</summary>
    public static void Reset() => database = null;
}
