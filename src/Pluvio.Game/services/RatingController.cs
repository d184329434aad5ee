using Pluvio.Engine.Core;
using Pluvio.Engine.Diagnostics;
using Pluvio.Game.Core;

namespace Pluvio.Game.Services;

/// <summary>Asks for a store rating at the authored levels.</summary>
public sealed class RatingController : Singleton<RatingController>
{
    /// <summary>Whether the win of this level asks for a review.</summary>
    public static bool ShouldAskForReview(int level)
    {
        var config = GameConfig.Instance;
        return config.LevelShowRating.Contains(level) || (config.TimesLoopRating > 0 && level % config.TimesLoopRating == 0);
    }

    public void RequestReview() => Log.Info("rating: review requested");

    /// <summary>A desktop has no in-game review sheet: the store page opens in the browser.</summary>
    public void LaunchReviewFlow() => Utils.OpenStorePage();
}
