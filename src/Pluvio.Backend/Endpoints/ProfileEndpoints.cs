/*
 * Reads and changes the profile of the player in the session. A name change goes through the input
 * rules, then the store, which decides whether the name is free, and last the rank index if the
 * country changed. The index must follow because it serves boards by country, while display names
 * are read from the store when a page is built.
 */
using System.Globalization;
using Pluvio.Backend.Contracts;
using Pluvio.Backend.Hosting;
using Pluvio.Backend.Http;
using Pluvio.Backend.Ranking;
using Pluvio.Backend.Security;
using Pluvio.Backend.Storage;

namespace Pluvio.Backend.Endpoints;

/// <summary>The logged-in player's own profile and display name; no call names another player.</summary>
public static class ProfileEndpoints
{
    public static void Map(RouteGroupBuilder players)
    {
        players.MapGet(BackendRoutes.Profile, GetAsync)
            .Produces<PlayerProfile>()
            .WithName("GetProfile");
        players.MapPut(BackendRoutes.DisplayName, SetNameAsync)
            .Accepts<DisplayNameRequest>("application/json")
            .Produces<PlayerProfile>()
            .Produces<ErrorAnswer>(StatusCodes.Status400BadRequest)
            .Produces<ErrorAnswer>(StatusCodes.Status409Conflict)
            .WithName("SetDisplayName");
    }

    private static async Task<IResult> GetAsync(HttpContext context, IBackendStore store, CancellationToken ct)
    {
        // A session whose player is not in the store is answered as unauthorized, as if there were
        // no session.
        var player = await store.GetPlayerAsync(SessionMiddleware.PlayerOf(context)!.Value, ct);
        return player == null ? ApiErrors.Unauthorized() : Results.Ok(ToProfile(player));
    }

    private static async Task<IResult> SetNameAsync(HttpContext context, IBackendStore store, IRankIndex ranks,
        BackendSettings settings, CancellationToken ct)
    {
        var (body, error) = await JsonBody.ReadAsync<DisplayNameRequest>(context.Request, settings.MaxBodyBytes, ct);
        if (body == null)
        {
            return error!;
        }
        var (name, bad) = InputRules.CheckDisplayName(body.DisplayName);
        if (name == null)
        {
            return ApiErrors.Invalid(bad!);
        }
        var id = SessionMiddleware.PlayerOf(context)!.Value;
        // Read before the write, because the old country is needed below to move the player's
        // ranks and is replaced by the write.
        var before = await store.GetPlayerAsync(id, ct);
        if (before == null)
        {
            return ApiErrors.Unauthorized();
        }
        var v = name.Value;
        // Only the two failures are handled here; any other result falls through as success.
        // Leaving the decision on a taken name to the write itself avoids a separate check that
        // another request could overtake.
        switch (await store.SetDisplayNameAsync(id, v.DisplayName, v.Key, v.Country, ct))
        {
            case NameChange.Taken:
                return ApiErrors.NameTaken();
            case NameChange.NoPlayer:
                return ApiErrors.Unauthorized();
        }
        // Going from Mia_DE to Mia_FR moves the player between country boards; going from Mia_DE
        // to Tom_DE leaves the ranks alone.
        if (before.Country != v.Country)
        {
            await ranks.MoveCountryAsync(id, before.Country, v.Country, ct);
        }
        // Builds the answer from the record read earlier plus the new values, which saves a second
        // read.
        return Results.Ok(ToProfile(before with { DisplayName = v.DisplayName, Country = v.Country }));
    }

    private static PlayerProfile ToProfile(PlayerRecord p) => new(p.Id.ToString(CultureInfo.InvariantCulture), p.DisplayName);
}
