/*
 * Sends a test backend malformed, oversized, forged and too frequent requests and checks the
 * status, the answer's text and what is stored afterwards. xUnit makes a new instance of the class
 * for each test and each theory row, so InitializeAsync gives every case its own backend with the
 * same two players, Mia at level 12 and Ann at level 30. Refusals go through AssertRefusedAsync,
 * and the tests that try to write then call AssertNothingChangedAsync, which compares the board
 * with those starting values. Two further tests show which writes are accepted and how names
 * collide, and the flood test starts a second backend with small budgets of its own.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Pluvio.Backend.Contracts;
using Pluvio.Backend.Security;

namespace Pluvio.Backend.Tests;

/// <summary>Hostile requests get the right 4xx, never a 5xx or internals, and change nothing.</summary>
public sealed class AbuseTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test body runs; the null! merely
    /// quiets the compiler until then.
    /// </summary>
    private TestBackend b = null!;
    private TestBackend.Player mia = null!;
    private TestBackend.Player ann = null!;

    public async Task InitializeAsync()
    {
        // The signing key is given rather than left to the backend because the token test builds
        // its own SessionTokens from the same key.
        b = await TestBackend.StartAsync(new() { ["Backend:SigningKey"] = TestBackend.KEY });
        // These names and levels are repeated as literals in AssertNothingChangedAsync and in the
        // test of a player's own writes, so change them together.
        mia = await b.PlayerAsync("device-mia-0001", "Mia_DE", 12);
        ann = await b.PlayerAsync("device-ann-0002", "Ann_FR", 30);
    }

    public async Task DisposeAsync() => await b.DisposeAsync();

    public static TheoryData<string, string, string, int> Bodies => new()
    {
        // route, content type, body, expected status
        { "POST /v1/login", "application/json", """{"customId":"'; DROP TABLE players;--","createAccount":true}""", 400 },
        { "POST /v1/login", "application/json", """{"customId":"short","createAccount":true}""", 400 },
        { "POST /v1/login", "application/json", "{\"customId\":\"" + new string('a', 129) + "\",\"createAccount\":true}", 400 },
        { "POST /v1/login", "application/json", """{"customId":"unknown-device-9","createAccount":false}""", 404 },
        { "POST /v1/login", "application/json", "{", 400 },
        { "POST /v1/login", "application/json", "null", 400 },
        { "POST /v1/login", "application/json", "[]", 400 },
        { "POST /v1/login", "application/json", """{"customId":5,"createAccount":true}""", 400 },
        { "POST /v1/login", "text/plain", """{"customId":"device-x-123","createAccount":true}""", 415 },
        { "PUT /v1/profile/display-name", "application/json", """{"displayName":"Robert'); DROP TABLE players;--_DE"}""", 400 },
        { "PUT /v1/profile/display-name", "application/json", """{"displayName":"_DE"}""", 400 },
        { "PUT /v1/profile/display-name", "application/json", """{"displayName":"   _DE"}""", 400 },
        { "PUT /v1/profile/display-name", "application/json", """{"displayName":"Seventeen-chars-x_DE"}""", 400 },
        { "PUT /v1/profile/display-name", "application/json", """{"displayName":"Mi_a_DE"}""", 400 },
        { "PUT /v1/profile/display-name", "application/json", """{"displayName":"Mia_ZZ"}""", 400 },
        { "PUT /v1/profile/display-name", "application/json", """{"displayName":"Mia"}""", 400 },
        { "PUT /v1/profile/display-name", "application/json", """{"displayName":"Mi\u0000a_DE"}""", 400 },
        { "PUT /v1/profile/display-name", "application/json", """{"displayName":"Mi\ud800a_DE"}""", 400 },
        { "PUT /v1/profile/display-name", "application/json", """{"displayName":"<script>_DE"}""", 400 },
        { "PUT /v1/profile/display-name", "application/json", """{"displayName":"ANN_DE"}""", 409 },
        { "PUT /v1/profile/display-name", "application/json", """{"displayName":"Zed_DE","playerId":"1"}""", 400 },
        { "PUT /v1/profile/display-name", "application/json", """{"displayName":null}""", 400 },
        { "POST /v1/statistics", "application/json", """{"statistics":[{"name":"QUARVEL_LB' OR 1=1 --","value":99}]}""", 400 },
        { "POST /v1/statistics", "application/json", """{"statistics":[{"name":"QUARVEL_LB","value":-1}]}""", 400 },
        { "POST /v1/statistics", "application/json", """{"statistics":[{"name":"QUARVEL_LB","value":1000001}]}""", 400 },
        { "POST /v1/statistics", "application/json", """{"statistics":[{"name":"QUARVEL_LB","value":99999999999}]}""", 400 },
        { "POST /v1/statistics", "application/json", """{"statistics":[{"name":"QUARVEL_LB","value":"99"}]}""", 400 },
        { "POST /v1/statistics", "application/json", """{"statistics":[]}""", 400 },
        { "POST /v1/statistics", "application/json", """{"statistics":[{"name":"QUARVEL_LB","value":99,"playerId":"2"}]}""", 400 },
        { "POST /v1/statistics", "application/json", """{"statistics":[{"name":"QUARVEL_LB","value":99}],"playerId":"2"}""", 400 },
        { "POST /v1/statistics", "application/json", """{"statistics":[[[[[[[[[[[[1]]]]]]]]]]]]}""", 400 },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public async Task Bad_bodies_are_refused_and_store_nothing(string route, string contentType, string body, int status)
    {
        var (method, path) = Route(route);
        // StringContent sets a text/plain type with a charset by itself; the next line replaces
        // it, so the request carries just the type named in the row.
        var content = new StringContent(body, Encoding.UTF8);
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        // Mia's token goes with every row, the login rows included, so a refusal of a name or
        // statistic comes from the body and not from a missing session.
        await AssertRefusedAsync(await mia.SendAsync(method, path, content), status);
        await AssertNothingChangedAsync();
    }

    /// <summary>
    /// These are reads, so no check of the stored state follows. A bad value for a known board
    /// gives 400, while an unknown board or route gives 404. The start of twenty nines does not fit
    /// even a 64-bit integer, and must end as a 400 rather than an overflow error.
    /// </summary>
    [Theory]
    [InlineData("/v1/leaderboards/QUARVEL_LB?count=101", 400)]
    [InlineData("/v1/leaderboards/QUARVEL_LB?count=0", 400)]
    [InlineData("/v1/leaderboards/QUARVEL_LB?count=-5", 400)]
    [InlineData("/v1/leaderboards/QUARVEL_LB?start=-1", 400)]
    [InlineData("/v1/leaderboards/QUARVEL_LB?start=1;DROP%20TABLE%20players", 400)]
    [InlineData("/v1/leaderboards/QUARVEL_LB?start=99999999999999999999", 400)]
    [InlineData("/v1/leaderboards/QUARVEL_LB?country=DE'%20OR%20'1'='1", 400)]
    [InlineData("/v1/leaderboards/QUARVEL_LB?country=de", 400)]
    [InlineData("/v1/leaderboards/QUARVEL_LB'%20OR%201=1--", 404)]
    [InlineData("/v1/leaderboards/..%2F..%2Fetc%2Fpasswd", 404)]
    [InlineData("/v1/leaderboards/QUARVEL_LB/around-me?count=1000", 400)]
    [InlineData("/v1/no-such-route", 404)]
    public async Task Bad_queries_are_refused(string path, int status)
    {
        await AssertRefusedAsync(await mia.SendAsync(HttpMethod.Get, path), status);
    }

    [Fact]
    public async Task Oversize_and_invalid_utf8_bodies_are_refused()
    {
        // All ASCII, so 16 bytes before the letters, 5000 letters and 5 bytes after them make 5021
        // bytes. The name would also be too long for the name rule, yet 413 is expected: size is
        // judged before content.
        var big = "{\"displayName\":\"" + new string('a', 5000) + "_DE\"}";
        // StringContent knows its length, so this request announces its size in Content-Length.
        var sized = new StringContent(big, Encoding.UTF8, "application/json");
        await AssertRefusedAsync(await mia.SendAsync(HttpMethod.Put, BackendRoutes.DisplayName, sized), 413);

        // No length announced: the cap holds while reading.
        var chunked = new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes(big)));
        chunked.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        // Built by hand because the chunked flag sits on the request's own headers; the token must
        // therefore be added here as well, or the answer would be about the session.
        var m = new HttpRequestMessage(HttpMethod.Put, BackendRoutes.DisplayName) { Content = chunked };
        m.Headers.Authorization = new AuthenticationHeaderValue("Bearer", mia.Token);
        m.Headers.TransferEncodingChunked = true;
        await AssertRefusedAsync(await b.Http.SendAsync(m), 413);

        // The text before the name takes 16 bytes, so M is byte 16, i is byte 17, and the two
        // underscores are bytes 18 and 19. 0xC3 opens a two-byte UTF-8 sequence and 0x28 cannot
        // continue it. A change to the property name or the prefix moves these indexes.
        var bytes = Encoding.UTF8.GetBytes("{\"displayName\":\"Mi__DE\"}");
        bytes[18] = 0xC3;
        bytes[19] = 0x28;
        var invalid = new ByteArrayContent(bytes);
        invalid.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        await AssertRefusedAsync(await mia.SendAsync(HttpMethod.Put, BackendRoutes.DisplayName, invalid), 400);
        await AssertNothingChangedAsync();
    }

    [Fact]
    public async Task Forged_expired_and_tampered_tokens_are_refused()
    {
        // The same key the backend runs with, so the expired token below carries a good signature
        // and fails on its age alone.
        var key = Convert.FromBase64String(TestBackend.KEY);
        // Issued by a clock one hour behind with a life of five minutes, so it ran out about 55
        // minutes ago.
        var expired = new SessionTokens(key, TimeSpan.FromMinutes(5), new FixedClock(DateTimeOffset.UtcNow.AddHours(-1))).Issue(long.Parse(mia.Id)).Token;
        var otherKey = new SessionTokens(new byte[32], TimeSpan.FromHours(1), TimeProvider.System).Issue(long.Parse(mia.Id)).Token;
        // Ann's signature on Mia's payload.
        var tampered = mia.Token.Split('.')[0] + "." + ann.Token.Split('.')[1];
        // Each token is tried on a write and on a read, since both routes have to refuse it; the
        // 5000-letter one must also give 401 and not a size or server error.
        foreach (var token in new[] { "", "x", "a.b", expired, otherKey, tampered, mia.Token + "x", new string('A', 5000) })
        {
            await AssertRefusedAsync(await mia.SendAsync(HttpMethod.Post, BackendRoutes.Statistics,
                new StringContent("""{"statistics":[{"name":"QUARVEL_LB","value":99}]}""", Encoding.UTF8, "application/json"), token), 401);
            await AssertRefusedAsync(await mia.SendAsync(HttpMethod.Get, BackendRoutes.Profile, token: token), 401);
        }
        // Sent through the bare client with no Authorization header at all, which is a different
        // case from a header with a bad token.
        var none = new HttpRequestMessage(HttpMethod.Get, BackendRoutes.Profile);
        await AssertRefusedAsync(await b.Http.SendAsync(none), 401);
        await AssertNothingChangedAsync();
    }

    [Fact]
    public async Task A_players_token_writes_only_that_players_name_and_statistic()
    {
        Assert.Equal(HttpStatusCode.NoContent, (await ann.SubmitAsync(31)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await ann.SetNameAsync("Anna_FR")).StatusCode);
        // Ann's row has both the new name and 31 instead of 30, while Mia's row is as it was set
        // up. Ann stays first, so a changed position cannot hide a wrong write.
        LeaderboardScenario.AssertRows(await mia.PageAsync(), ("Anna_FR", 0, 31), ("Mia_DE", 1, 12));
        Assert.Equal("Mia_DE", (await mia.ProfileAsync()).DisplayName);
    }

    [Fact]
    public async Task Names_are_trimmed_normalised_and_unique_without_regard_to_case()
    {
        var zoe = await b.PlayerAsync("device-zoe-0003");
        // The spaces before the name and those between the name and its country suffix both go,
        // which leaves Zoë_DE in the profile.
        Assert.Equal(HttpStatusCode.OK, (await zoe.SetNameAsync("  Zo\u00eb  _DE")).StatusCode);
        Assert.Equal("Zo\u00eb_DE", (await zoe.ProfileAsync()).DisplayName);
        // The conflict needs a second account, because a player's own current name does not count
        // against them, as the last step shows.
        var other = await b.PlayerAsync("device-oth-0004");
        // The same name typed with a combining mark, in other letter case and another country.
        await AssertRefusedAsync(await other.SetNameAsync("ZOE\u0308_FR"), 409);
        // Keeping one's own name under another country is no conflict.
        Assert.Equal(HttpStatusCode.OK, (await zoe.SetNameAsync("zo\u00eb_FR")).StatusCode);
    }

    [Fact]
    public async Task Floods_are_answered_429_per_account_and_per_address()
    {
        // The window lasts an hour so that no budget is refilled while the test runs. This backend
        // is separate, so the small budgets do not touch the one InitializeAsync started.
        await using var limited = await TestBackend.StartAsync(new()
        {
            ["Backend:RateLimit:WindowSeconds"] = "3600",
            ["Backend:RateLimit:PerAccount"] = "5",
            ["Backend:RateLimit:LoginsPerAddress"] = "3",
            ["Backend:RateLimit:PerAddress"] = "12",
        });
        var p = await limited.PlayerAsync("device-flood-01");
        var q = await limited.PlayerAsync("device-flood-02");
        // Two logins so far count against the address; submits count against the account too.
        var codes = new List<HttpStatusCode>();
        for (var i = 0; i < 6; i++)
        {
            codes.Add((await p.SubmitAsync(i)).StatusCode);
        }
        // Five submits pass although the account has already logged in, so that login did not use
        // up any of the account's budget of five.
        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.NoContent, 5), HttpStatusCode.TooManyRequests], codes);
        // The third login from this address is the last one its budget allows.
        var logins = new List<HttpStatusCode>();
        for (var i = 0; i < 2; i++)
        {
            logins.Add((await limited.Http.PostAsync(BackendRoutes.Login,
                new StringContent("""{"customId":"device-flood-03","createAccount":true}""", Encoding.UTF8, "application/json"))).StatusCode);
        }
        // Two players have logged in before, so the first of these is login three of three and the
        // second is over the budget, even though it names the same device.
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.TooManyRequests], logins);
        // The address budget then stops every account.
        var last = HttpStatusCode.OK;
        // Ten requests have come from this address: two logins, six submits and two more logins.
        // Six more make 16, above the 12 allowed. Just the last status is kept, so the test does
        // not fix the exact request at which refusals begin.
        for (var i = 0; i < 6; i++)
        {
            last = (await q.SendAsync(HttpMethod.Get, BackendRoutes.Profile)).StatusCode;
        }
        Assert.Equal(HttpStatusCode.TooManyRequests, last);
    }

    /// <summary>
    /// Theory rows hold method and path as one string, such as "POST /v1/login". The split is on
    /// spaces, so a path in a row must not contain one.
    /// </summary>
    private static (HttpMethod, string) Route(string route)
    {
        var parts = route.Split(' ');
        return (new HttpMethod(parts[0]), parts[1]);
    }

    private static async Task AssertRefusedAsync(HttpResponseMessage r, int status)
    {
        // The body is read first so that a wrong status can be reported together with what the
        // server said.
        var text = await r.Content.ReadAsStringAsync();
        Assert.True(status == (int)r.StatusCode, $"expected {status}, got {(int)r.StatusCode}: {text}");
        // Marks of a stack trace, a query or a database library. They are matched as substrings
        // without regard to case, so even a harmless "selected" in an error message would fail the
        // test.
        foreach (var leak in new[] { "Exception", "   at ", "SELECT", "INSERT", "sqlite", "Npgsql" })
        {
            Assert.DoesNotContain(leak, text, StringComparison.OrdinalIgnoreCase);
        }
    }

    private async Task AssertNothingChangedAsync()
    {
        // The whole page is compared, so an extra row, a changed level or a new order fails as
        // well as a changed name.
        LeaderboardScenario.AssertRows(await ann.PageAsync(), ("Ann_FR", 0, 30), ("Mia_DE", 1, 12));
        Assert.Equal("Mia_DE", (await mia.ProfileAsync()).DisplayName);
    }
}
