/*
 * Times a backend server started inside the bench process, over real HTTP. Run picks stores and
 * board sizes; for each pair a settings dictionary names a new database, SeedAsync fills it, and
 * BoardAsync starts the server on it, collects session tokens and hands request factories to
 * LoadAsync, which paces and times them. Seeding has to finish before that start, because the
 * server builds its rank sets while starting. CustomId ties the halves together: seeding hashes
 * the same strings that the logins later send.
 */
using System.Data.Common;
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Json;
using Microsoft.Data.Sqlite;
using Npgsql;
using Pluvio.Backend.Contracts;
using Pluvio.Backend.Hosting;
using Pluvio.Backend.Security;

namespace Pluvio.Bench;

/// <summary>
/// The backend on loopback: logins per second, then leaderboard pages and ranks under an open-loop
/// load of 2,000 requests per second over boards of 100,000 and 1,000,000 players, on SQLite and
/// (when PLUVIO_TEST_POSTGRES and PLUVIO_TEST_REDIS are set) on PostgreSQL with Redis.
/// Run it under `taskset -c 0` for figures per core.
/// </summary>
public static class BackendBench
{
    private const int Rate = 2000;
    private static readonly TimeSpan LoadTime = TimeSpan.FromSeconds(8);

    /// <summary>
    /// All the bench's traffic comes from one loopback address, and 200 accounts share each load,
    /// so ordinary limits would turn requests away and the figures would describe the limiter. The
    /// settings builders copy this dictionary and leave it unchanged.
    /// </summary>
    private static readonly Dictionary<string, string?> Unlimited = new()
    {
        ["Backend:RateLimit:PerAddress"] = "100000000",
        ["Backend:RateLimit:PerAccount"] = "100000000",
        ["Backend:RateLimit:LoginsPerAddress"] = "100000000",
    };

    public static async Task<int> Run(string[] args)
    {
        // "--players=5000,20000" gives two boards; text that is not a number throws.
        var sizes = args.FirstOrDefault(a => a.StartsWith("--players=", StringComparison.Ordinal))?[10..].Split(',').Select(int.Parse).ToArray() ?? [100_000, 1_000_000];
        var only = args.FirstOrDefault(a => a.StartsWith("--store=", StringComparison.Ordinal))?[8..];
        Console.WriteLine($"cores visible: {Environment.ProcessorCount}");
        if (only is null or "sqlite")
        {
            await LoginsAsync();
        }
        // "--players=0" leaves no board to run, which gives the logins alone.
        foreach (var n in sizes.Where(n => n > 0))
        {
            if (only is null or "sqlite")
            {
                await BoardAsync("sqlite", n, SqliteSettings());
            }
            if (only is null or "postgres" && Environment.GetEnvironmentVariable("PLUVIO_TEST_POSTGRES") is { Length: > 0 } pg
                && Environment.GetEnvironmentVariable("PLUVIO_TEST_REDIS") is { Length: > 0 } redis)
            {
                await BoardAsync("postgres+redis", n, await PostgresSettingsAsync(pg, redis));
            }
        }
        return 0;
    }

    private static Dictionary<string, string?> SqliteSettings() => new(Unlimited)
    {
        ["Backend:DataDir"] = Directory.CreateTempSubdirectory("pluvio-bench-").FullName,
    };

    private static async Task<Dictionary<string, string?>> PostgresSettingsAsync(string admin, string redis)
    {
        // Ten hex digits keep the name a plain identifier that needs no quoting in CREATE
        // DATABASE, which takes no parameters. The same name prefixes the Redis keys, so boards
        // sharing one Redis stay apart.
        var name = "bench_" + Guid.NewGuid().ToString("N")[..10];
        await using (var c = new NpgsqlConnection(admin))
        {
            await c.OpenAsync();
            await new NpgsqlCommand($"CREATE DATABASE {name}", c).ExecuteNonQueryAsync();
        }
        return new(Unlimited)
        {
            ["Backend:Database"] = new NpgsqlConnectionStringBuilder(admin) { Database = name, MaxPoolSize = 200 }.ToString(),
            ["Backend:Redis"] = redis,
            ["Backend:RedisPrefix"] = name + ":",
        };
    }

    private static async Task LoginsAsync()
    {
        await using var server = await BackendServer.StartAsync(SqliteSettings());
        using var http = Client(server);
        // Both passes use the same prefix on purpose: the first creates the 20,000 accounts, the
        // second logs in to them again.
        foreach (var (label, prefix) in new[] { ("new accounts", "new"), ("existing accounts", "new") })
        {
            const int count = 20_000;
            // The 64 clients share this counter. Starting at -1, the first increment yields 0 and
            // the last useful one 19,999; each client stops at its first number past that.
            var next = -1;
            var watch = Stopwatch.StartNew();
            await Task.WhenAll(Enumerable.Range(0, 64).Select(async _ =>
            {
                int i;
                while ((i = Interlocked.Increment(ref next)) < count)
                {
                    var r = await http.PostAsJsonAsync(BackendRoutes.Login, new LoginRequest($"bench-{prefix}-{i:D8}", true));
                    r.EnsureSuccessStatusCode();
                }
            }));
            Console.WriteLine($"login, {label}: {count / watch.Elapsed.TotalSeconds:F0} per second (sqlite, 64 clients)");
        }
    }

    private static async Task BoardAsync(string store, int players, Dictionary<string, string?> settings)
    {
        var seed = Stopwatch.StartNew();
        await SeedAsync(settings, players);
        var seeded = seed.Elapsed;
        var start = Stopwatch.StartNew();
        await using var server = await BackendServer.StartAsync(settings);
        Console.WriteLine($"{store}, {players:N0} players: seeded in {seeded.TotalSeconds:F1} s, server up (rank sets built) in {start.Elapsed.TotalSeconds:F1} s");
        using var http = Client(server);
        var tokens = new List<string>();
        // A fixed seed picks the same players on each run with the same board size. Next(players)
        // gives 0 to players - 1, exactly the range that was seeded.
        var random = new Random(15);
        for (var i = 0; i < 200; i++)
        {
            var r = await http.PostAsJsonAsync(BackendRoutes.Login, new LoginRequest(CustomId(random.Next(players)), false));
            tokens.Add((await r.Content.ReadFromJsonAsync<LoginResponse>())!.SessionToken);
        }
        // The start cycles through ten pages: i = 12 gives 1200 % 1000 = 200. As 200 tokens is a
        // multiple of ten, each token keeps asking for the same page.
        await LoadAsync(http, $"{store}, {players:N0}: page of 100 (start 0 to 900)", i =>
            Get(tokens[i % tokens.Count], $"{BackendRoutes.LeaderboardOf("QUARVEL_LB")}?start={i * 100 % 1000}&count=100"));
        await LoadAsync(http, $"{store}, {players:N0}: rank (around-me, 1 row)", i =>
            Get(tokens[i % tokens.Count], $"{BackendRoutes.LeaderboardAroundOf("QUARVEL_LB")}?count=1"));
    }

    private static HttpRequestMessage Get(string token, string path)
    {
        // A request message can be sent only once, so each call builds one; the token goes on the
        // message because all sessions share the client.
        var m = new HttpRequestMessage(HttpMethod.Get, path);
        m.Headers.Authorization = new("Bearer", token);
        return m;
    }

    /// <summary>Open loop: request i leaves at i / rate whatever the answers do; latency counts from that moment.</summary>
    private static async Task LoadAsync(HttpClient http, string label, Func<int, HttpRequestMessage> request)
    {
        // 2,000 per second for 8 seconds is 16,000 requests.
        var total = (int)(Rate * LoadTime.TotalSeconds);
        var latencies = new double[total];
        var failures = 0;
        var clock = Stopwatch.StartNew();
        var pending = new List<Task>(total);
        for (var i = 0; i < total; i++)
        {
            var due = TimeSpan.FromSeconds((double)i / Rate);
            var wait = due - clock.Elapsed;
            // Requests are due 0.5 ms apart, finer than a timer sleeps, so short waits are
            // skipped. A loop that has fallen behind sends without pause until it catches up.
            if (wait > TimeSpan.FromMilliseconds(1))
            {
                await Task.Delay(wait);
            }
            // The lambda would otherwise capture the loop's single i, which has moved on by the
            // time the task runs.
            var index = i;
            pending.Add(Task.Run(async () =>
            {
                try
                {
                    using var r = await http.SendAsync(request(index));
                    if (!r.IsSuccessStatusCode)
                    {
                        Interlocked.Increment(ref failures);
                    }
                    await r.Content.ReadAsByteArrayAsync();
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
                {
                    // HttpClient reports its 60-second timeout as TaskCanceledException. Failed
                    // requests still record a latency below.
                    Interlocked.Increment(ref failures);
                }
                // Each task writes its own slot, so the array needs no lock.
                latencies[index] = (clock.Elapsed - due).TotalMilliseconds;
            }));
        }
        await Task.WhenAll(pending);
        // The clock includes waiting for the last answers: if they arrive at 10 s, this shows
        // 1,600, not 2,000.
        var achieved = total / clock.Elapsed.TotalSeconds;
        Array.Sort(latencies);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label}: p50 {latencies[total / 2]:F2} ms, p99 {latencies[(int)(total * 0.99)]:F2} ms at {achieved:F0} req/s, {failures} failed"));
    }

    /// <summary>
    /// With all 256 connections busy, further requests queue in the handler, and that wait counts
    /// as latency.
    /// </summary>
    private static HttpClient Client(BackendServer server) =>
        new(new SocketsHttpHandler { MaxConnectionsPerServer = 256, PooledConnectionLifetime = TimeSpan.FromMinutes(10) })
        {
            BaseAddress = server.BaseAddress,
            Timeout = TimeSpan.FromSeconds(60),
        };

    private static string CustomId(int i) => $"bench-player-{i:D8}";

    /// <summary>Writes the players straight into a fresh database (the server migrates it first), levels 1 to 3,000.</summary>
    private static async Task SeedAsync(Dictionary<string, string?> settings, int players)
    {
        // A first start makes the schema; without Redis, so the real start builds the rank sets from what is seeded here.
        await (await BackendServer.StartAsync(new Dictionary<string, string?>(settings) { ["Backend:Redis"] = null })).DisposeAsync();
        var codes = CountryCodes.All;
        // Both branches draw one value per player in id order, so the two stores hold the same
        // scores.
        var random = new Random(7);
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        if (settings.GetValueOrDefault("Backend:Database") is { } pg)
        {
            await using var c = new NpgsqlConnection(pg);
            await c.OpenAsync();
            // Binary COPY converts nothing, so each value's type must match its column.
            await using (var w = await c.BeginBinaryImportAsync("COPY players (id, custom_hash, display_name, name_key, country, created_at) FROM STDIN (FORMAT BINARY)"))
            {
                for (var i = 1; i <= players; i++)
                {
                    var cc = codes[i % codes.Count];
                    await w.WriteRowAsync(default, (long)i, CustomIdHash.Of(CustomId(i - 1)), $"P{i}_{cc}", $"P{i}", cc, now);
                }
                // Without this call, disposing the writer cancels the import.
                await w.CompleteAsync();
            }
            await using (var w = await c.BeginBinaryImportAsync("COPY statistics (stat, player_id, value, country, updated_at) FROM STDIN (FORMAT BINARY)"))
            {
                for (var i = 1; i <= players; i++)
                {
                    await w.WriteRowAsync(default, "QUARVEL_LB", (long)i, random.Next(1, 3001), codes[i % codes.Count], now);
                }
                await w.CompleteAsync();
            }
            // Explicit ids do not advance the sequence; without setval the next new account would
            // get an id already taken.
            await new NpgsqlCommand("SELECT setval(pg_get_serial_sequence('players', 'id'), (SELECT MAX(id) FROM players)); ANALYZE", c).ExecuteNonQueryAsync();
            return;
        }
        await using var s = new SqliteConnection($"Data Source={Path.Combine(settings["Backend:DataDir"]!, "backend.db")}");
        await s.OpenAsync();
        // One transaction spares a commit for every row.
        await using var tx = (SqliteTransaction)await s.BeginTransactionAsync();
        var p = Command(s, tx, "INSERT INTO players (id, custom_hash, display_name, name_key, country, created_at) VALUES (@i, @h, @d, @k, @c, @t)", "@i", "@h", "@d", "@k", "@c", "@t");
        var st = Command(s, tx, "INSERT INTO statistics (stat, player_id, value, country, updated_at) VALUES ('QUARVEL_LB', @i, @v, @c, @t)", "@i", "@v", "@c", "@t");
        for (var i = 1; i <= players; i++)
        {
            var cc = codes[i % codes.Count];
            // Values go in by position, in the order of the names given to Command.
            Set(p, i, CustomIdHash.Of(CustomId(i - 1)), $"P{i}_{cc}", $"P{i}", cc, now);
            await p.ExecuteNonQueryAsync();
            Set(st, i, random.Next(1, 3001), cc, now);
            await st.ExecuteNonQueryAsync();
        }
        await tx.CommitAsync();
        await using var analyze = s.CreateCommand();
        analyze.CommandText = "ANALYZE";
        await analyze.ExecuteNonQueryAsync();
    }

    private static DbCommand Command(SqliteConnection c, SqliteTransaction tx, string sql, params string[] names)
    {
        var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        foreach (var n in names)
        {
            cmd.Parameters.Add(new SqliteParameter { ParameterName = n });
        }
        cmd.Prepare();
        return cmd;
    }

    /// <summary>
    /// Parameters left out keep the previous row's value, so pass one value for each.
    /// </summary>
    private static void Set(DbCommand cmd, params object[] values)
    {
        for (var i = 0; i < values.Length; i++)
        {
            cmd.Parameters[i].Value = values[i];
        }
    }
}
