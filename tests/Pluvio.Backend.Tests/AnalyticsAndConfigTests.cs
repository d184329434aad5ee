/*
 * Checks the two routes that serve remote settings to players and collect their analytics events.
 * Each test starts its own backend in InitializeAsync, with an operator key and two remote values
 * in its settings. Events go in through StoredAsync under a player's token and come back through
 * ReadAsync under the operator key, so a test can compare what was sent with what was kept. The
 * refusal test posts directly, because StoredAsync insists on a 200.
 */
using System.Net;
using System.Net.Http.Json;
using Pluvio.Backend.Contracts;
using Pluvio.Backend.Endpoints;

namespace Pluvio.Backend.Tests;

/// <summary>The remote configuration and analytics routes: players only, their own events, operators read back.</summary>
public sealed class AnalyticsAndConfigTests : IAsyncLifetime
{
    /// <summary>
    /// Serves as the backend's setting and as the header ReadAsync sends; the two must be equal or
    /// every read gives 401.
    /// </summary>
    private const string OperatorKey = "operator-key-for-tests";
    private TestBackend b = null!;

    /// <summary>
    /// The part of a name after "Backend:RemoteConfig:" is the key under which players receive the
    /// value.
    /// </summary>
    public async Task InitializeAsync() => b = await TestBackend.StartAsync(new()
    {
        ["Backend:SigningKey"] = TestBackend.KEY,
        ["Backend:OperatorKey"] = OperatorKey,
        ["Backend:RemoteConfig:ONLY_MOBILE_ADS_ANDROID"] = "false",
        ["Backend:RemoteConfig:CURRENT_VERSION_ANDROID"] = "1.2.0",
    });

    public async Task DisposeAsync() => await b.DisposeAsync();

    [Fact]
    public async Task Remote_configuration_needs_a_session_and_serves_the_operators_values()
    {
        Assert.Equal(HttpStatusCode.Unauthorized, (await b.Http.GetAsync(BackendRoutes.RemoteConfig)).StatusCode);
        var mia = await b.PlayerAsync("device-mia-0001");
        var r = await mia.SendAsync(HttpMethod.Get, BackendRoutes.RemoteConfig);
        Assert.Equal(HttpStatusCode.OK, r.StatusCode);
        var values = (await r.Content.ReadFromJsonAsync<RemoteConfigAnswer>())!.Values;
        // Values travel as text, so the setting arrives as the string "false" and not as a JSON
        // boolean.
        Assert.Equal("false", values["ONLY_MOBILE_ADS_ANDROID"]);
        Assert.Equal("1.2.0", values["CURRENT_VERSION_ANDROID"]);
    }

    [Fact]
    public async Task Events_are_kept_once_per_player_and_number_and_operators_read_them_back_by_page()
    {
        var mia = await b.PlayerAsync("device-mia-0001");
        var ann = await b.PlayerAsync("device-ann-0002");
        // A fixed moment, so the time read back can be compared exactly.
        var at = new DateTimeOffset(2026, 6, 15, 12, 0, 0, TimeSpan.Zero);
        // Each event carries its own number in a parameter: 3 gives "Level_index-3_name-0". The
        // check on first[2] can thus tell whether parameters stayed with their event.
        AnalyticsBatch Batch(params long[] seqs) => new(seqs.Select(s => new AnalyticsEvent(s, at, "LEVEL_START", new Dictionary<string, string> { ["LEVEL_INDEX_NAME"] = $"Level_index-{s}_name-0" })).ToList());

        // The answer counts new events, not sent ones: 1 and 2 give 2, then 2 and 3 give 1 because
        // 2 is already there.
        Assert.Equal(2, await StoredAsync(mia, Batch(1, 2)));
        // A batch sent again after a lost answer adds only what is new; the same numbers of another player are theirs.
        Assert.Equal(1, await StoredAsync(mia, Batch(2, 3)));
        Assert.Equal(2, await StoredAsync(ann, Batch(1, 2)));

        Assert.Equal(HttpStatusCode.Unauthorized, (await b.Http.GetAsync(BackendRoutes.AnalyticsEvents)).StatusCode);
        // A wrong key must be refused just as a missing one is.
        var wrong = new HttpRequestMessage(HttpMethod.Get, BackendRoutes.AnalyticsEvents);
        wrong.Headers.Add(AnalyticsEndpoints.OPERATOR_HEADER, "guess");
        Assert.Equal(HttpStatusCode.Unauthorized, (await b.Http.SendAsync(wrong)).StatusCode);

        // Five events are stored, Mia's three before Ann's two, so a limit of three ends the page
        // exactly where Ann's begin.
        var first = await ReadAsync("?limit=3");
        Assert.Equal([(mia.Id, 1L), (mia.Id, 2L), (mia.Id, 3L)], first.Select(e => (e.PlayerId, e.Seq)).ToArray());
        Assert.Equal("Level_index-3_name-0", first[2].Parameters["LEVEL_INDEX_NAME"]);
        Assert.Equal(at, first[0].At);
        // The last Id of a page is the cursor for the next. It is exclusive: Mia's third event
        // does not come again.
        var rest = await ReadAsync($"?after={first[^1].Id}");
        Assert.Equal([(ann.Id, 1L), (ann.Id, 2L)], rest.Select(e => (e.PlayerId, e.Seq)).ToArray());
    }

    /// <summary>
    /// The batch of 26 uses distinct numbers and tiny events, about 1,700 bytes in all, so its 400
    /// is about the count; the last row has a single event but over 5000 bytes, and gives 413.
    /// Doubled braces in the interpolated string produce single ones in the JSON.
    /// </summary>
    public static TheoryData<string, int> BadBatches => new()
    {
        { """{"events":[]}""", 400 },
        { """{"events":[{"seq":1,"at":"2026-06-15T12:00:00Z","name":"level start","parameters":{}}]}""", 400 },
        { """{"events":[{"seq":0,"at":"2026-06-15T12:00:00Z","name":"LEVEL_START","parameters":{}}]}""", 400 },
        { """{"events":[{"seq":1,"at":"2026-06-15T12:00:00Z","name":"LEVEL_START","parameters":{"A":"x\u0000"}}]}""", 400 },
        { """{"events":[{"seq":1,"at":"2026-06-15T12:00:00Z","name":"LEVEL_START","parameters":{"A":1}}]}""", 400 },
        { """{"events":[{"seq":1,"at":"2026-06-15T12:00:00Z","name":"LEVEL_START","parameters":{},"playerId":"2"}]}""", 400 },
        { "{\"events\":[" + string.Join(',', Enumerable.Range(1, 26).Select(i => $"{{\"seq\":{i},\"at\":\"2026-06-15T12:00:00Z\",\"name\":\"A\",\"parameters\":{{}}}}")) + "]}", 400 },
        { "{\"events\":[{\"seq\":1,\"at\":\"2026-06-15T12:00:00Z\",\"name\":\"A\",\"parameters\":{\"A\":\"" + new string('x', 5000) + "\"}}]}", 413 },
    };

    [Theory]
    [MemberData(nameof(BadBatches))]
    public async Task Bad_batches_are_refused_and_keep_nothing(string body, int status)
    {
        var mia = await b.PlayerAsync("device-mia-0001");
        var r = await mia.SendAsync(HttpMethod.Post, BackendRoutes.AnalyticsEvents, new StringContent(body, System.Text.Encoding.UTF8, "application/json"));
        Assert.Equal(status, (int)r.StatusCode);
        // The backend is new for each row, so an empty read without a filter shows that nothing of
        // the batch was kept.
        Assert.Empty(await ReadAsync(""));
    }

    /// <summary>
    /// Returns the server's count of newly kept events, which may be smaller than the batch; the
    /// status is checked first so that a refusal is not read as an answer.
    /// </summary>
    private static async Task<int> StoredAsync(TestBackend.Player player, AnalyticsBatch batch)
    {
        var r = await player.SendAsync(HttpMethod.Post, BackendRoutes.AnalyticsEvents, JsonContent.Create(batch));
        Assert.Equal(HttpStatusCode.OK, r.StatusCode);
        return (await r.Content.ReadFromJsonAsync<AnalyticsBatchAnswer>())!.Stored;
    }

    /// <summary>
    /// The query is appended as it stands, so it must be empty or begin with "?". No player session
    /// is sent, just the operator header.
    /// </summary>
    private async Task<IReadOnlyList<StoredAnalyticsEvent>> ReadAsync(string query)
    {
        var m = new HttpRequestMessage(HttpMethod.Get, BackendRoutes.AnalyticsEvents + query);
        m.Headers.Add(AnalyticsEndpoints.OPERATOR_HEADER, OperatorKey);
        var r = await b.Http.SendAsync(m);
        Assert.Equal(HttpStatusCode.OK, r.StatusCode);
        return (await r.Content.ReadFromJsonAsync<AnalyticsEventPage>())!.Events;
    }
}
