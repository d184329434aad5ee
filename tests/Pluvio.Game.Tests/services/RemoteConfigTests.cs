/*
 * Feeds the platform services scripted remote configurations and checks what reaches the config
 * fields, the holiday calendar, the log and the choice of ads provider. BuildServices runs two
 * host steps before it returns, so a fetch that is already completed has been applied by the first
 * assertion, while PendingSource keeps one open until the test answers it. The results are read
 * from static Instance properties instead of the returned object, so the services must be built
 * before anything is asserted.
 */
using Pluvio.Engine.Platform;
using Pluvio.Game.Core;
using Pluvio.Game.Services;

namespace Pluvio.Game.Tests.Services;

public sealed class RemoteConfigTests : ServicesKit
{
    /// <summary>
    /// A null value means the key is absent. "False" and "FALSE" both choose mediation, so case
    /// does not matter, and "maybe" gives the same provider as an absent key.
    /// </summary>
    public static TheoryData<string?, string> ProviderChoices => new()
    {
        { null, "mobile ads" },
        { "true", "mobile ads" },
        { "False", "mediation" },
        { "FALSE", "mediation" },
        { "maybe", "mobile ads" },
    };

    [Theory]
    [MemberData(nameof(ProviderChoices))]
    public void The_fetched_ONLY_MOBILE_ADS_ANDROID_chooses_the_ads_provider_once_the_fetch_completes(string? value, string provider)
    {
        var values = new Dictionary<string, string>();
        if (value != null)
        {
            values[Constants.ONLY_MOBILE_ADS_ANDROID] = value;
        }

        BuildServices(new ScriptedSource(values));
        Assert.True(RemoteConfigController.Instance!.IsFetchComplete);
        Assert.Equal(provider, AdController.Instance!.ProviderName);
        Assert.True(AdController.Instance.IsRewardAvailable);
    }

    [Fact]
    public void Fetched_values_are_parsed_into_the_fields_and_a_bad_number_keeps_the_old_value()
    {
        var source = new ScriptedSource(new Dictionary<string, string>
        {
            [Constants.COUNT_LEVEL_WIN_SHOW_ADS] = "5",
            [Constants.INTERSTITIAL_TIME_LEVEL_COMPLETED] = "soon",
            [Constants.CURRENT_VERSION_ANDROID] = "1.4.0",
            [Constants.ANDROID_UPDATE_DESCRIPTION] = "New levels!",
            [Constants.ENABLE_CASTLE] = "True",
        });
        BuildServices(source);
        var config = RemoteConfigController.Instance!;
        Assert.Equal(5, config.countLevelWinShowAds);
        // "soon" is not a number, so the field stays at 30. The next field stays at 2 because the
        // source sent nothing for it.
        Assert.Equal(30, config.interstitalTimeLevelCompleted);
        Assert.Equal(2, config.firstOpenCountLevelWinTurnOnAds);
        Assert.Equal("1.4.0", config.currentVersion);
        Assert.Equal("New levels!", config.updateDescription);
        Assert.True(config.enableCastle);
        // The source sent no such key, so this text does not come from the fetch.
        Assert.Equal("true", config.GetConfig(Constants.ONLY_MOBILE_ADS_IOS));

        // One fetch per start, however often it is asked for.
        config.FetchDataAsync();
        // The step gives a second fetch the chance to start; ScriptedSource counts each call, so
        // it would show as 2.
        Host.Step();
        Assert.Equal(1, source.Fetches);
    }

    [Fact]
    public void A_remote_window_replaces_a_seasonal_events_own_and_a_bad_one_is_ignored()
    {
        BuildServices(new ScriptedSource(new Dictionary<string, string>
        {
            [Constants.CHRISTMAS_WINDOW] = "2026-06-01T00:00/2026-06-30T00:00",
            [Constants.VALENTINE_WINDOW] = "soon",
        }));
        var calendar = HolidayCalendar.Instance;
        Assert.True(calendar.IsOpen(HolidayEvent.Christmas, new DateTime(2026, 6, 15)));
        Assert.False(calendar.IsOpen(HolidayEvent.Valentine, new DateTime(2026, 6, 15)));
        // With "soon" rejected, the event keeps its own window, which is closed in mid June and
        // open at noon on 1 March 2027.
        Assert.True(calendar.IsOpen(HolidayEvent.Valentine, new DateTime(2027, 3, 1, 12, 0, 0)));
        Assert.Contains(LogSink.Lines, l => l.Contains("VALENTINE_WINDOW", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_fetch_is_logged_and_the_defaults_still_start_the_mobile_ads()
    {
        // The null values are never handed out, because ScriptedSource looks at the error first.
        BuildServices(new ScriptedSource(null, new HttpRequestException("no network")));
        Assert.Contains(LogSink.Lines, l => l.EndsWith("Fetch failed for unknown reason", StringComparison.Ordinal));
        Assert.True(RemoteConfigController.Instance!.onlyMobileAds);
        Assert.Equal("mobile ads", AdController.Instance!.ProviderName);
    }

    [Fact]
    public void A_throttled_fetch_logs_until_when()
    {
        BuildServices(new ScriptedSource(null, new RemoteConfigThrottledException(new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.Zero))));
        // The text stops before the last digit of the day: 03:04 UTC on 2 January is still 1
        // January in zones far enough west, and both days must match.
        Assert.Contains(LogSink.Lines, l => l.Contains("Fetch throttled until 2030-01-0", StringComparison.Ordinal));
        Assert.NotNull(AdController.Instance!.ProviderName);
    }

    [Fact]
    public void Before_the_fetch_completes_the_fields_hold_their_initial_values_and_no_video_is_offered()
    {
        var pending = new TaskCompletionSource<IReadOnlyDictionary<string, string>>();
        BuildServices(new PendingSource(pending.Task));
        Assert.False(RemoteConfigController.Instance!.enableCastle);
        Assert.Null(AdController.Instance!.ProviderName);
        Assert.False(AdController.Instance.IsRewardAvailable);
        var paid = false;
        // Asked for while there is no provider. The flag is read again after one has arrived, so
        // the early request must not be paid out by that arrival.
        AdController.Instance.ShowRewardedAd(() => paid = true);

        pending.SetResult(new Dictionary<string, string> { [Constants.ONLY_MOBILE_ADS_ANDROID] = "false" });
        Host.Step(2);
        Assert.Equal("mediation", AdController.Instance.ProviderName);
        Assert.False(paid);
    }

    /// <summary>
    /// Hands the same task to every caller, so the test decides when the fetch completes.
    /// </summary>
    private sealed class PendingSource(Task<IReadOnlyDictionary<string, string>> answer) : IRemoteConfigSource
    {
        public Task<IReadOnlyDictionary<string, string>> FetchAsync(CancellationToken cancellationToken = default) => answer;
    }
}
