
namespace Pluvio.Game.Core;

/// <summary>What a game remembers only while it runs: nothing here reaches the store.</summary>
public sealed class GameSession
{
    /// <summary>Whether a normal level or a daily challenge is being played.</summary>
    public GamePlayMode PlayMode { get; set; } = GamePlayMode.NORMAL;

    /// <summary>The skin picked as the next progress gift.</summary>
    public SkinData? GiftSkinData { get; set; }

    /// <summary>The hero skin offered for the share reward while the share popup is open.</summary>
    public SkinData? ShareSkinData { get; set; }

    /// <summary>The princess skin offered for the share reward while the share popup is open.</summary>
    public SkinData? ShareSkinPrincessData { get; set; }

    /// <summary>Whether the player's level beats the last row of the fetched world leaderboard.</summary>
    public bool IsTop100 { get; set; }

    /// <summary>The country picked in the country list before it is confirmed.</summary>
    public string TempCountryCode { get; set; } = string.Empty;

    /// <summary>Back to the start-of-game values.</summary>
    public void Reset()
    {
        PlayMode = GamePlayMode.NORMAL;
        GiftSkinData = null;
        ShareSkinData = null;
        ShareSkinPrincessData = null;
        IsTop100 = false;
        TempCountryCode = string.Empty;
    }
}
