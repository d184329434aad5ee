/*
 * Reports whether the backend can reach its storage, by pinging the store and then Redis. A false
 * ping and an exception both end at the same 503 answer, while a cancelled request is let through
 * as a cancellation.
 */
using Pluvio.Backend.Contracts;
using Pluvio.Backend.Storage;
using StackExchange.Redis;

namespace Pluvio.Backend.Endpoints;

/// <summary>/health: 200 when the database (and Redis, when used) answer, else 503.</summary>
public static class HealthEndpoint
{
    public sealed record HealthAnswer(string Status);

    public static void Map(IEndpointRouteBuilder app)
    {
        // Exempt from the limiter so that frequent probes use up no address's budget.
        app.MapGet(BackendRoutes.Health, CheckAsync).DisableRateLimiting().Produces<HealthAnswer>().WithName("Health");
    }

    private static async Task<IResult> CheckAsync(IBackendStore store, IServiceProvider services, ILoggerFactory logs, CancellationToken ct)
    {
        try
        {
            var ok = await store.PingAsync(ct);
            // BackendApp registers the multiplexer only when Redis is configured, so a null here
            // means there is nothing more to ping.
            if (services.GetService<IConnectionMultiplexer>() is { } redis)
            {
                await redis.GetDatabase().PingAsync();
            }
            if (ok)
            {
                return Results.Ok(new HealthAnswer("healthy"));
            }
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            logs.CreateLogger(typeof(HealthEndpoint)).LogWarning("Health check failed: {Error}", e.Message);
        }
        return Results.Json(new HealthAnswer("unhealthy"), statusCode: StatusCodes.Status503ServiceUnavailable);
    }
}
