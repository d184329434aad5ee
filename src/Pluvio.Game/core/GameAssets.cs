using Pluvio.Engine.Assets;

namespace Pluvio.Game.Core;

/// <summary>The asset folder of the current game's catalogs; found on first use, settable before any catalog loads.</summary>
public static class GameAssets
{
    public static AssetDatabase Database
    {
        get => GameContext.Current.Assets;
        set => GameContext.Current.Assets = value;
    }

    /// <summary>Forgets the folder so the next read locates it again.</summary>
    public static void Reset() => GameContext.Current.ForgetAssets();
}
