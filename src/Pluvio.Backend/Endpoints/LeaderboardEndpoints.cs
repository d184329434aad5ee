/*
 * Serves two kinds of leaderboard page, one from a given start and one around the caller. Both
 * handlers first run Check, which validates the statistic, country and count they share, then ask
 * the rank index for rows of player ids and values. PageOfAsync finally joins those rows with the
 * display names from the store, because the index returns no names.
 */
using System.Globalization;
using Pluvio.Backend.Contracts;
using Pluvio.Backend.Hosting;
using Pluvio.Backend.Http;
using Pluvio.Backend.Ranking;
using Pluvio.Backend.Security;
using Pluvio.Backend.Storage;

namespace Pluvio.Backend.Endpoints;

/// <summary>
/// Leaderboard pages: from a 0-based start, over the world or one country (?country=DE), and the
/// window around the logged-in player. Positions are within the board asked for.
/// </summary>
public static class LeaderboardEndpoints
{
    public const int DEFAULT_PAGE = 100;

    public static void Map(RouteGroupBuilder players)
    {
        players.MapGet(BackendRoutes.Leaderboard, PageAsync)
            .Produces<LeaderboardPage>()
            .Produces<ErrorAnswer>(StatusCodes.Status400BadRequest)
            .WithName("GetLeaderboard")
            .WithDescription("Query: start (0-based, default 0), count (1 to 100, default 100), country (two letters, optional).");
        players.MapGet(BackendRoutes.LeaderboardAround, AroundAsync)
            .Produces<LeaderboardPage>()
            .Produces<ErrorAnswer>(StatusCodes.Status400BadRequest)
            .WithName("GetLeaderboardAroundPlayer")
            .WithDescription("Query: count (1 to 100, default 100), country (optional). Empty when the player has no value.");
    }

    private static async Task<IResult> PageAsync(string statistic, HttpRequest request, IBackendStore store, IRankIndex ranks,
        BackendSettings settings, CancellationToken ct)
    {
        // The || skips the start parse when Check has failed, so error holds the answer of the
        // first check that refused.
        if (!Check(statistic, request, settings, out var country, out var count, out var error)
            || !QueryArgs.TryLong(request, "start", 0, out var start, out error))
        {
            return error!;
        }
        // Check has tested count only against a start of 0, so the real start still has to be
        // tested here.
        if (InputRules.CheckPage(start, count) is { } bad)
        {
            return ApiErrors.Invalid(bad);
        }
        var rows = await ranks.RangeAsync(statistic, country, start, count, ct);
        return Results.Ok(await PageOfAsync(store, start, rows, ct));
    }

    private static async Task<IResult> AroundAsync(string statistic, HttpContext context, IBackendStore store, IRankIndex ranks,
        BackendSettings settings, CancellationToken ct)
    {
        if (!Check(statistic, context.Request, settings, out var country, out var count, out var error))
        {
            return error!;
        }
        // The index chooses where the window begins and returns it as start, which PageOfAsync
        // needs to number the rows.
        var (start, rows) = await ranks.AroundAsync(statistic, country, SessionMiddleware.PlayerOf(context)!.Value, count, ct);
        return Results.Ok(await PageOfAsync(store, start, rows, ct));
    }

    /// <summary>
    /// On false, error holds the answer to send and the other outputs must not be used; on true,
    /// country is null for the world board. An unknown statistic is answered first, as not found,
    /// before the query is looked at.
    /// </summary>
    private static bool Check(string statistic, HttpRequest request, BackendSettings settings, out string? country, out int count, out IResult? error)
    {
        country = null;
        count = 0;
        if (!settings.Statistics.Contains(statistic))
        {
            error = ApiErrors.NotFound("no such statistic");
            return false;
        }
        var c = request.Query["country"].ToString();
        if (c.Length > 0 && !CountryCodes.IsKnown(c))
        {
            error = ApiErrors.Invalid("country must be a known two-letter country code");
            return false;
        }
        country = c.Length > 0 ? c : null;
        if (!QueryArgs.TryLong(request, "count", DEFAULT_PAGE, out var n, out error))
        {
            return false;
        }
        // Clamping before the cast stops a huge count from wrapping into a plausible one:
        // 5000000000 becomes int.MaxValue, where a bare cast would give 705032704. Negative values
        // become 0.
        if (InputRules.CheckPage(0, (int)Math.Clamp(n, 0, int.MaxValue)) is { } bad)
        {
            error = ApiErrors.Invalid(bad);
            return false;
        }
        // This bare cast relies on the check above having refused each value that the clamp
        // changed.
        count = (int)n;
        return true;
    }

    private static async Task<LeaderboardPage> PageOfAsync(IBackendStore store, long start, IReadOnlyList<ScoreRow> rows, CancellationToken ct)
    {
        // Fetches all names in one store call instead of one per row; the order of the result does
        // not matter, since rows look up their player by id.
        var players = await store.GetPlayersAsync(rows.Select(r => r.PlayerId).ToArray(), ct);
        var entries = new List<LeaderboardEntry>(rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            // A row whose player is not found stays in the page with an empty name, so positions
            // have no gaps. With start 20, the third row (i = 2) gets position 22.
            entries.Add(new LeaderboardEntry(players.GetValueOrDefault(r.PlayerId)?.DisplayName ?? "", (int)(start + i), r.Value,
                r.PlayerId.ToString(CultureInfo.InvariantCulture)));
        }
        return new LeaderboardPage(entries);
    }
}
