using Pluvio.Backend.Security;

namespace Pluvio.Backend.Http;

/// <summary>
/// Reads the bearer token before the rate limiter runs, so limits can be counted per account.
/// It rejects nothing itself; endpoints that need a player ask <see cref="RequireSession"/>.
/// </summary>
public sealed class SessionMiddleware(RequestDelegate next, SessionTokens tokens)
{
    private const string PLAYER_KEY = "pluvio.player";

    public Task InvokeAsync(HttpContext context)
    {
        var header = context.Request.Headers.Authorization.ToString();
        if (header.StartsWith("Bearer ", StringComparison.Ordinal) && tokens.Validate(header[7..].Trim()) is { } player)
        {
            context.Items[PLAYER_KEY] = player;
        }
        return next(context);
    }

    public static long? PlayerOf(HttpContext context) => context.Items.TryGetValue(PLAYER_KEY, out var p) ? (long?)p : null;

    /// <summary>Endpoint filter: 401 unless the request carries a valid session.</summary>
    public static ValueTask<object?> RequireSession(EndpointFilterInvocationContext context, EndpointFilterDelegate next) =>
        PlayerOf(context.HttpContext) == null ? ValueTask.FromResult<object?>(ApiErrors.Unauthorized()) : next(context);
}
