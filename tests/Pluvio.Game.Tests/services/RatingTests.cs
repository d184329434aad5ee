/*
 * Tests at which levels the game asks for a rating and what happens when the player agrees. The
 * level rules are checked on RatingController's static methods against a fresh GameConfig, while
 * the review test runs the component on a headless host with a platform that records opened links.
 */
using Pluvio.Engine.Platform;
using Pluvio.Game.Core;
using Pluvio.Game.Services;
using Pluvio.Game.Tests.Core;

namespace Pluvio.Game.Tests.Services;

public sealed class RatingTests : CoreFixture
{
    /// <summary>
    /// With the default configuration, 30 and 60 qualify as multiples of thirty. 11 is not a
    /// multiple, so it must come from the authored levels, and its neighbour 12 shows that the
    /// match is exact.
    /// </summary>
    [Theory]
    [InlineData(11, true)]
    [InlineData(12, false)]
    [InlineData(30, true)]
    [InlineData(60, true)]
    [InlineData(61, false)]
    public void The_rating_is_asked_after_the_authored_levels_and_every_thirtieth(int level, bool asked)
    {
        GameConfig.SetInstance(new GameConfig());
        GameBase.CurrentLevel = level;
        Assert.Equal(asked, RatingController.IsShowRating());
    }

    /// <summary>
    /// Zero turns the repetition off. It must not be used as a divisor, since an integer remainder
    /// by zero throws.
    /// </summary>
    [Fact]
    public void A_loop_of_zero_asks_only_at_the_authored_levels()
    {
        GameConfig.SetInstance(new GameConfig { TimesLoopRating = 0 });
        Assert.False(RatingController.ShouldAskForReview(30));
        Assert.True(RatingController.ShouldAskForReview(11));
    }

    [Fact]
    public void Agreeing_to_rate_without_a_review_token_opens_the_store_page()
    {
        var platform = new LinkRecorder();
        Utils.Platform = platform;
        var host = new Pluvio.Engine.Hosting.HeadlessHost();
        var rating = new Pluvio.Engine.Core.GameObject(host.Runtime, "Rating").AddComponent<RatingController>();
        rating.RequestReview();
        rating.LaunchReview();
        // Comparing the whole list also proves that the page was opened just once and that
        // RequestReview and LaunchReview together opened nothing else.
        Assert.Equal([GameLinks.Instance.storePage], platform.Opened);
        host.Dispose();
        // Utils.Platform is static, so the recorder would otherwise stay in place for tests that
        // run later.
        Utils.Platform = null;
    }

    private sealed class LinkRecorder : IPlatform
    {
        public List<string> Opened { get; } = new();

        public string DeviceIdentifier => "test-device";

        public string ApplicationVersion => "1.0";

        public string Clipboard { get; set; } = string.Empty;

        public void OpenUrl(string url) => Opened.Add(url);

        public void Vibrate()
        {
        }

        public Task<string> WebGetAsync(string url, CancellationToken cancellationToken = default) => Task.FromResult(string.Empty);
    }
}
