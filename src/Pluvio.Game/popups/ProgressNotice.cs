using Pluvio.Game.Core;

namespace Pluvio.Game.Popups;

/// <summary>One message about the player's saved progress.</summary>
public sealed record ProgressNotice(string Title, string Message)
{
    /// <summary>The game plays on from memory; <paramref name="reason"/> is the store's own explanation.</summary>
    public static ProgressNotice NotSaved(string reason) =>
        new(ProgressNoticePopup.NotSavedTitle, $"You can play on, but what you do now will be lost when the game closes. Why: {reason}");

    public static ProgressNotice Restored(string note) => new(ProgressNoticePopup.RestoredTitle, note);

    /// <summary>A catalog could not be read: its part of the game is missing or on its defaults.</summary>
    public static ProgressNotice Unavailable(CatalogProblem problem) =>
        new(ProgressNoticePopup.UnavailableTitle, $"{problem.Part}: this part of the game could not be loaded and is unavailable. The rest of the game plays on.");
}
