/*
 * Writes a player's statistic values to the store and mirrors each one in the rank index that the
 * leaderboards read. The whole body is validated first, then the player is loaded for the country,
 * and only then are the entries written one after another.
 */
using Pluvio.Backend.Contracts;
using Pluvio.Backend.Hosting;
using Pluvio.Backend.Http;
using Pluvio.Backend.Ranking;
using Pluvio.Backend.Security;
using Pluvio.Backend.Storage;

namespace Pluvio.Backend.Endpoints;

/// <summary>Writes the logged-in player's own statistic values.</summary>
public static class StatisticsEndpoints
{
    public const int MAX_UPDATES = 4;

    public static void Map(RouteGroupBuilder players)
    {
        players.MapPost(BackendRoutes.Statistics, UpdateAsync)
            .Accepts<StatisticsRequest>("application/json")
            .Produces(StatusCodes.Status204NoContent)
            .Produces<ErrorAnswer>(StatusCodes.Status400BadRequest)
            .WithName("UpdateStatistics");
    }

    private static async Task<IResult> UpdateAsync(HttpContext context, IBackendStore store, IRankIndex ranks,
        BackendSettings settings, CancellationToken ct)
    {
        var (body, error) = await JsonBody.ReadAsync<StatisticsRequest>(context.Request, settings.MaxBodyBytes, ct);
        if (body == null)
        {
            return error!;
        }
        if (body.Statistics.Count is < 1 or > MAX_UPDATES)
        {
            return ApiErrors.Invalid($"statistics must hold 1 to {MAX_UPDATES} entries");
        }
        // Checks all entries before the first write, so a bad second entry does not leave the
        // first one stored.
        foreach (var update in body.Statistics)
        {
            if (InputRules.CheckStatistic(update, settings.Statistics, settings.MaxStatisticValue) is { } bad)
            {
                return ApiErrors.Invalid(bad);
            }
        }
        var id = SessionMiddleware.PlayerOf(context)!.Value;
        // The country is not in the request, and the index needs it to place the value on the
        // right country board.
        var player = await store.GetPlayerAsync(id, ct);
        if (player == null)
        {
            return ApiErrors.Unauthorized();
        }
        foreach (var update in body.Statistics)
        {
            // The store comes first: if its write throws, the index has not been given a value
            // that the store lacks.
            await store.SetStatisticAsync(id, update.Name, update.Value, ct);
            await ranks.SetAsync(update.Name, new ScoreRow(id, update.Value), player.Country, ct);
        }
        return Results.NoContent();
    }
}
