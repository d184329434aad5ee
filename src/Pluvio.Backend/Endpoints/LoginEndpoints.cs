/*
 * Turns a custom identifier into a session. The body is read and checked first, then the store
 * finds or creates the account by the identifier's hash, and SessionTokens issues a token for its
 * player id. No session is needed here, so the route is mapped outside the players group and has a
 * rate limit of its own.
 */
using Pluvio.Backend.Contracts;
using Pluvio.Backend.Hosting;
using Pluvio.Backend.Http;
using Pluvio.Backend.Security;
using Pluvio.Backend.Storage;

namespace Pluvio.Backend.Endpoints;

/// <summary>Log in with a custom identifier; the first login makes the account.</summary>
public static class LoginEndpoints
{
    /// <summary>
    /// BackendApp registers the limiter policy under this same name; requiring a name that is not
    /// registered makes the request fail.
    /// </summary>
    public const string LOGIN_POLICY = "login";

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost(BackendRoutes.Login, LoginAsync)
            .RequireRateLimiting(LOGIN_POLICY)
            .Accepts<LoginRequest>("application/json")
            .Produces<LoginResponse>()
            .Produces<ErrorAnswer>(StatusCodes.Status400BadRequest)
            .Produces<ErrorAnswer>(StatusCodes.Status404NotFound)
            .WithName("Login");
    }

    private static async Task<IResult> LoginAsync(HttpRequest request, IBackendStore store, SessionTokens tokens,
        BackendSettings settings, ILoggerFactory logs, CancellationToken ct)
    {
        var (body, error) = await JsonBody.ReadAsync<LoginRequest>(request, settings.MaxBodyBytes, ct);
        if (body == null)
        {
            return error!;
        }
        if (InputRules.CheckCustomId(body.CustomId) is { } bad)
        {
            return ApiErrors.Invalid(bad);
        }
        // Refuses only when both sides name a title and they differ; a request without a titleId
        // passes, and so does any titleId when the settings name none.
        if (settings.TitleId.Length > 0 && !string.IsNullOrEmpty(body.TitleId) && body.TitleId != settings.TitleId)
        {
            return ApiErrors.Invalid("titleId is not this backend's title");
        }
        // The store is given the hash and not the identifier itself, so changing CustomIdHash
        // would cut existing players off from their accounts.
        var account = await store.LoginAsync(CustomIdHash.Of(body.CustomId), body.CreateAccount, ct);
        if (account == null)
        {
            return ApiErrors.NotFound("no account has this customId");
        }
        var (token, expires) = tokens.Issue(account.Value.PlayerId);
        if (account.Value.Created)
        {
            logs.CreateLogger(typeof(LoginEndpoints)).LogInformation("Account {PlayerId} created", account.Value.PlayerId);
        }
        return Results.Ok(new LoginResponse(token, account.Value.PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture), account.Value.Created, expires));
    }
}
