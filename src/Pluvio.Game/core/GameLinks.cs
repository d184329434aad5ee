/*
 * Turns a JSON asset into two checked https addresses. Instance passes Load to the current game
 * context; Load reads the text, and Parse deserialises it and checks both fields. SetInstance and
 * ResetInstance go through that same context, so no static state is kept here.
 */
using Pluvio.Engine.Assets;

namespace Pluvio.Game.Core;

/// <summary>The web pages the game opens or shares, from "catalogs/GameLinks.json".</summary>
public sealed class GameLinks
{
    public const string AssetPath = "catalogs/GameLinks.json";

    /// <summary>The players' community group.</summary>
    public string communityPage = string.Empty;

    /// <summary>The game's download page: shared, rated and updated from.</summary>
    public string storePage = string.Empty;

    public static GameLinks Instance => GameContext.Current.Catalog(Load);

    public static GameLinks Load(AssetDatabase assets) => Parse(assets.ReadText(AssetPath), AssetPath);

    public static GameLinks Parse(string json, string fileName)
    {
        var links = AssetDatabase.ParseJson<GameLinks>(json, fileName);
        links.communityPage = WebAddress(links.communityPage, fileName, "communityPage");
        links.storePage = WebAddress(links.storePage, fileName, "storePage");
        return links;
    }

    public static void SetInstance(GameLinks links) => GameContext.Current.SetCatalog(links);

    public static void ResetInstance() => GameContext.Current.ForgetCatalog<GameLinks>();

    private static string WebAddress(string? text, string file, string field)
    {
        // Null, relative text and plain http all fail here, so one bad field rejects the whole
        // catalog.
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            throw new AssetException(file, field, $"an https address is required, not '{text}'");
        }

        return uri.AbsoluteUri;
    }
}
