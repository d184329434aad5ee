/*
 * Runs the shared LeaderboardScenario against each kind of storage, then tests what a single
 * backend cannot show. Those tests start two backends, either side by side on the same servers or
 * one after the other on the same data, and check that the second sees the accounts, ranks and
 * tokens of the first. The tests that need PostgreSQL or Redis are skipped where those servers are
 * not set up.
 */
using Pluvio.Backend.Contracts;

namespace Pluvio.Backend.Tests;

/// <summary>The same ranks on SQLite, on PostgreSQL, and on PostgreSQL with Redis; several instances agree.</summary>
public sealed class StorageTests
{
    [Fact]
    public async Task Ranks_on_sqlite()
    {
        await using var b = await TestBackend.StartAsync();
        await LeaderboardScenario.RunAsync(b);
    }

    [PostgresFact]
    public async Task Ranks_on_postgres()
    {
        await using var b = await TestBackend.StartAsync(await TestBackend.PostgresSettingsAsync(redis: false));
        await LeaderboardScenario.RunAsync(b);
    }

    [PostgresRedisFact]
    public async Task Ranks_on_postgres_with_redis()
    {
        await using var b = await TestBackend.StartAsync(await TestBackend.PostgresSettingsAsync(redis: true));
        await LeaderboardScenario.RunAsync(b);
    }

    [PostgresRedisFact]
    public async Task Two_instances_on_one_postgres_and_redis_see_the_same_ranks()
    {
        // Both instances get this same dictionary, so they share one database and one Redis.
        var settings = await TestBackend.PostgresSettingsAsync(redis: true);
        // Both start at once: migrations and the signing key must come out the same.
        var started = await Task.WhenAll(TestBackend.StartAsync(settings), TestBackend.StartAsync(settings));
        await using var a = started[0];
        await using var b = started[1];

        // One player is created through each instance, so neither board can be right from its own
        // writes alone.
        var mia = await a.PlayerAsync("device-mia-0001", "Mia_DE", 12);
        var ann = await b.PlayerAsync("device-ann-0002", "Ann_FR", 30);
        // A token from one instance works on the other, and the same account is found.
        var annOnA = new TestBackend.Player(a, await a.LoginAsync("device-ann-0002"));
        Assert.Equal(ann.Id, annOnA.Id);
        // Ann's 30, written through b, is replaced by 8 through a. The newer value counts even
        // when lower, which puts Mia first with 12.
        await annOnA.SubmitAsync(8);
        var miaOnB = new TestBackend.Player(b, await b.LoginAsync("device-mia-0001"));
        Assert.Equal("Mia_DE", (await miaOnB.ProfileAsync()).DisplayName);

        var fromA = await mia.PageAsync();
        var fromB = await miaOnB.PageAsync();
        LeaderboardScenario.AssertRows(fromA, ("Mia_DE", 0, 12), ("Ann_FR", 1, 8));
        // AssertRows looks at name, position and value; this compares the full entries of both
        // instances.
        Assert.Equal(fromA, fromB);
        Assert.Equal(
            await mia.PageAsync("?count=1", "/v1/leaderboards/QUARVEL_LB/around-me"),
            await new TestBackend.Player(b, await b.LoginAsync("device-mia-0001")).PageAsync("?count=1", "/v1/leaderboards/QUARVEL_LB/around-me"));
        // A name taken on one instance is taken on the other.
        var cat = await b.PlayerAsync("device-cat-0003");
        // "mia_FR" differs from Mia_DE in case and country and still conflicts.
        Assert.Equal(System.Net.HttpStatusCode.Conflict, (await cat.SetNameAsync("mia_FR")).StatusCode);
    }

    [PostgresRedisFact]
    public async Task Redis_ranks_are_rebuilt_from_postgres_when_missing()
    {
        // Starts without Redis, so both levels are written to PostgreSQL alone.
        var settings = await TestBackend.PostgresSettingsAsync(redis: false);
        await using (var sqlOnly = await TestBackend.StartAsync(settings))
        {
            await sqlOnly.PlayerAsync("device-mia-0001", "Mia_DE", 12);
            await sqlOnly.PlayerAsync("device-ann-0002", "Ann_FR", 30);
        }
        // Changing the same dictionary keeps the database and adds Redis, whose ranks for these
        // players must now come from PostgreSQL. The first backend has been disposed by then.
        settings["Backend:Redis"] = TestServers.Redis;
        await using var withRedis = await TestBackend.StartAsync(settings);
        // Eve is there to have a session for reading; with no level submitted she is not in the
        // expected rows.
        var eve = await withRedis.PlayerAsync("device-eve-0003");
        LeaderboardScenario.AssertRows(await eve.PageAsync(), ("Ann_FR", 0, 30), ("Mia_DE", 1, 12));
        // The country board is checked too, because it ranks anew: Mia is 1 overall but 0 in DE.
        LeaderboardScenario.AssertRows(await eve.PageAsync("?country=DE"), ("Mia_DE", 0, 12));
    }

    [Fact]
    public async Task The_signing_key_is_made_once_and_kept_across_restarts()
    {
        // Both backends get this directory, the one thing that links them.
        var dir = Directory.CreateTempSubdirectory("pluvio-backend-").FullName;
        string token;
        // The inner block disposes the first backend before the second starts, which makes this a
        // restart and not two instances at once.
        await using (var first = await TestBackend.StartAsync(dataDir: dir))
        {
            token = (await first.PlayerAsync("device-mia-0001")).Token;
        }
        await using var second = await TestBackend.StartAsync(dataDir: dir);
        // The answer is put together by hand around the old token, so the second backend never
        // sees a login. A 200 then means it accepts a token that the first one signed.
        var again = new TestBackend.Player(second, new LoginResponse(token, "", false, default));
        Assert.Equal(System.Net.HttpStatusCode.OK, (await again.SendAsync(HttpMethod.Get, BackendRoutes.Profile)).StatusCode);
    }
}
