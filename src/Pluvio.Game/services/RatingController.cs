using Pluvio.Engine.Core;
using Pluvio.Engine.Diagnostics;
using Pluvio.Game.Core;

namespace Pluvio.Game.Services;

/// <summary>
/// Asks for a store rating at the authored levels. A desktop has no in-app review, so no review
/// token is ever prepared and agreeing to rate opens the store page in the browser.
/// </summary>
public sealed class RatingController : Singleton<RatingController>
{
    /// <summary>The prepared review token; none on a desktop, where no in-app review exists.</summary>
    public object? playReviewInfo;

    private Action<LevelEnded>? endListener;

    protected override void OnEnable()
    {
        endListener ??= OnLevelEnded;
        EventDispatcher.On(endListener);
    }

    protected override void OnDisable() => EventDispatcher.Off(endListener);

    /// <summary>Whether the win of this level asks for a review: an authored level, or every TimesLoopRating-th.</summary>
    public static bool ShouldAskForReview(int level)
    {
        var config = GameConfig.Instance;
        // A loop of 0 would divide by zero; it means no repeated rating.
        return config.LevelShowRating.Contains(level) || (config.TimesLoopRating > 0 && level % config.TimesLoopRating == 0);
    }

    /// <summary>The rating rule for the level being played.</summary>
    public static bool IsShowRating() => ShouldAskForReview(GameBase.CurrentLevel);

    private void OnLevelEnded(LevelEnded ended)
    {
        if (ended.Won && ShouldAskForReview(GameBase.CurrentLevel))
        {
            RequestReview();
        }
    }

    /// <summary>Prepares the review ahead of the question; without an in-app review there is nothing to prepare.</summary>
    public void RequestReview() => Log.Info("rating: the rating question will open the store page");

    /// <summary>The player agreed to rate: the in-app review with a prepared token, else the store page.</summary>
    public void LaunchReview()
    {
        if (playReviewInfo == null)
        {
            LinkToStore();
        }
    }

    /// <summary>Opens the game's store page, a setting of the link catalog.</summary>
    public void LinkToStore()
    {
        var page = GameLinks.Instance.storePage;
        if (string.IsNullOrEmpty(page))
        {
            Log.Warning("rating: no store page is set in " + GameLinks.AssetPath);
            return;
        }

        Utils.Platform?.OpenUrl(page);
    }
}
