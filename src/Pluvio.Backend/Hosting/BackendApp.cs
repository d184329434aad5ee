/*
 * Assembles the server in one pass: settings, store, rank index, schema and signing key, then the
 * app with its middleware and routes. Storage is prepared before the app is built, so no request
 * meets a missing schema. CreateAsync returns the app without starting it; the caller runs it. The
 * private helpers choose the database and set up the request limits, which depend on the session
 * middleware running earlier in the pipeline.
 */
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Pluvio.Backend.Contracts;
using Pluvio.Backend.Endpoints;
using Pluvio.Backend.Http;
using Pluvio.Backend.Ranking;
using Pluvio.Backend.Security;
using Pluvio.Backend.Storage;
using StackExchange.Redis;

namespace Pluvio.Backend.Hosting;

/// <summary>Builds the backend: storage, ranks, tokens, limits and routes, ready to run.</summary>
public static class BackendApp
{
    /// <summary>Builds and prepares the app (schema, signing key, rank sets); <paramref name="customize"/> may add settings or services.</summary>
    public static async Task<WebApplication> CreateAsync(string[] args, Action<WebApplicationBuilder>? customize = null,
        string? contentRoot = null, CancellationToken ct = default)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = contentRoot ?? AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        builder.Logging.AddJsonConsole(o => o.IncludeScopes = false);
        // Runs before the settings are read, so configuration added here takes effect. For a
        // service also registered below, the later registration wins when a single instance is
        // resolved.
        customize?.Invoke(builder);

        var settings = BackendSettings.From(builder.Configuration);
        // Stops the start when the maximum is out of range. The Redis bound applies without Redis
        // too, so turning Redis on later cannot meet a larger configured maximum.
        if (settings.MaxStatisticValue is < 1 or > RedisRankIndex.MAX_VALUE)
        {
            throw new InvalidOperationException($"Backend:MaxStatisticValue must be 1 to {RedisRankIndex.MAX_VALUE}");
        }
        builder.WebHost.ConfigureKestrel(k =>
        {
            // The app refuses bodies over the cap with a 413; Kestrel drops the connection only far beyond it,
            // so a client that sent a little too much still reads the answer.
            k.Limits.MaxRequestBodySize = settings.MaxBodyBytes * 4L;
            k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            k.AddServerHeader = false;
        });

        var clock = TimeProvider.System;
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(clock);
        var store = new SqlBackendStore(OpenDialect(settings), clock);
        builder.Services.AddSingleton<IBackendStore>(store);
        IConnectionMultiplexer? redis = null;
        // The multiplexer is registered only in this branch, and the health check takes its
        // presence as the sign that Redis is in use.
        if (!string.IsNullOrWhiteSpace(settings.Redis))
        {
            redis = await ConnectionMultiplexer.ConnectAsync(settings.Redis);
            builder.Services.AddSingleton(redis);
            builder.Services.AddSingleton<IRankIndex>(new RedisRankIndex(redis, settings.RedisPrefix, settings.Statistics));
        }
        else
        {
            builder.Services.AddSingleton<IRankIndex>(new SqlRankIndex(store));
        }

        // The schema must exist before the next step, which hands the store to the signing key's
        // resolution.
        await store.MigrateAsync(ct);
        var key = await SigningKey.ResolveAsync(settings.SigningKey, store, ct);
        builder.Services.AddSingleton(new SessionTokens(key, TimeSpan.FromMinutes(settings.SessionMinutes), clock));
        if (redis != null)
        {
            // The container is not built yet, so this makes its own index object; the same
            // connection, prefix and statistics make it work on the sets that the registered one
            // reads.
            await new RedisRankIndex(redis, settings.RedisPrefix, settings.Statistics).RebuildIfMissingAsync(store, TimeSpan.FromMinutes(5), ct);
        }

        // Keeps the property names of the endpoints' answers in step with JsonBody's options.
        builder.Services.ConfigureHttpJsonOptions(o => o.SerializerOptions.PropertyNamingPolicy = JsonBody.Options.PropertyNamingPolicy);
        builder.Services.AddOpenApi();
        builder.Services.AddRateLimiter(o => ConfigureLimits(o, settings.RateLimit));

        var app = builder.Build();
        // Comes first so that it wraps all later middleware; the client gets a fixed sentence and
        // not the exception's message.
        app.UseExceptionHandler(e => e.Run(c =>
            ApiErrors.WriteAsync(c, StatusCodes.Status500InternalServerError, ErrorCodes.SERVER_ERROR, "the server could not answer")));
        // Gives error responses without a body, such as the 404 of an unmatched path, the usual
        // error body while keeping their status. A response that has started can no longer be
        // changed.
        app.UseStatusCodePages(c => c.HttpContext.Response.HasStarted
            ? Task.CompletedTask
            : ApiErrors.WriteAsync(c.HttpContext, c.HttpContext.Response.StatusCode, ErrorCodes.INVALID_REQUEST, "no such route or method"));
        // Must run before the rate limiter, whose per-account budget asks SessionMiddleware for
        // the player; in the other order no request would have one yet.
        app.UseMiddleware<SessionMiddleware>();
        app.UseRateLimiter();

        app.MapOpenApi().DisableRateLimiting();
        HealthEndpoint.Map(app);
        LoginEndpoints.Map(app);
        // The empty prefix leaves the paths unchanged; the group exists to put the session filter
        // on each route mapped through it.
        var players = app.MapGroup("").AddEndpointFilter(SessionMiddleware.RequireSession);
        ProfileEndpoints.Map(players);
        StatisticsEndpoints.Map(players);
        LeaderboardEndpoints.Map(players);
        RemoteConfigEndpoints.Map(players);
        AnalyticsEndpoints.Map(app, players);
        return app;
    }

    private static SqlDialect OpenDialect(BackendSettings settings)
    {
        // A configured database means PostgreSQL; a blank setting falls back to a SQLite file in
        // the data directory, which is created if needed.
        if (!string.IsNullOrWhiteSpace(settings.Database))
        {
            return new PostgresDialect(settings.Database);
        }
        var dir = settings.DataDir ?? DefaultDataDir();
        Directory.CreateDirectory(dir);
        return new SqliteDialect(Path.Combine(dir, "backend.db"));
    }

    private static string DefaultDataDir()
    {
        // With XDG_DATA_HOME=/srv/data the result is /srv/data/Pluvio.Backend; unset or empty, it
        // is .local/share/Pluvio.Backend under the user's home.
        var home = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(home, "Pluvio.Backend");
    }

    // Every request counts against its address and, with a session, its account; logins have a budget of their own.
    private static void ConfigureLimits(RateLimiterOptions o, RateLimitSettings limits)
    {
        var window = TimeSpan.FromSeconds(limits.WindowSeconds);
        // A queue limit of 0 refuses a request over the budget at once instead of holding it until
        // the next window.
        FixedWindowRateLimiterOptions Budget(int permits) => new() { PermitLimit = permits, Window = window, QueueLimit = 0, AutoReplenishment = true };
        // A chained limiter needs a permit from both parts. With 100 per address and 60 per
        // account, two accounts behind one address get 100 requests a window together, not 120.
        // Requests without a session are held by the address part alone.
        o.GlobalLimiter = PartitionedRateLimiter.CreateChained(
            PartitionedRateLimiter.Create<HttpContext, string>(c =>
                RateLimitPartition.GetFixedWindowLimiter(AddressOf(c), _ => Budget(limits.PerAddress))),
            PartitionedRateLimiter.Create<HttpContext, long>(c => SessionMiddleware.PlayerOf(c) is { } p
                ? RateLimitPartition.GetFixedWindowLimiter(p, _ => Budget(limits.PerAccount))
                : RateLimitPartition.GetNoLimiter(0L)));
        // Applies on top of the global limiter, so a login draws on both this budget and the
        // general one of its address.
        o.AddPolicy(LoginEndpoints.LOGIN_POLICY, c => RateLimitPartition.GetFixedWindowLimiter(AddressOf(c), _ => Budget(limits.LoginsPerAddress)));
        o.OnRejected = (c, ct) => new ValueTask(ApiErrors.WriteAsync(c.HttpContext, StatusCodes.Status429TooManyRequests,
            ErrorCodes.TOO_MANY_REQUESTS, "too many requests; try again later"));
    }

    /// <summary>
    /// Requests without a remote address share the one budget kept under the empty key.
    /// </summary>
    private static string AddressOf(HttpContext c) => c.Connection.RemoteIpAddress?.ToString() ?? "";
}
