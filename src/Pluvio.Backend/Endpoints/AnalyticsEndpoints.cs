/*
 * Maps one path to two handlers: POST stores a batch for the logged-in player, GET pages through
 * stored events for an operator. The POST sits in the players group, whose filter demands a
 * session, while the GET is mapped on the app itself and checks the operator key instead. Both
 * validate their input before they touch the store.
 */
using System.Security.Cryptography;
using System.Text;
using Pluvio.Backend.Contracts;
using Pluvio.Backend.Hosting;
using Pluvio.Backend.Http;
using Pluvio.Backend.Security;
using Pluvio.Backend.Storage;

namespace Pluvio.Backend.Endpoints;

/// <summary>
/// Players send their own analytics events in small batches; operators read every event back with
/// the operator key, a page at a time.
/// </summary>
public static class AnalyticsEndpoints
{
    public const string OPERATOR_HEADER = "X-Operator-Key";
    /// <summary>
    /// Serves as both the default and the upper bound of a read, so a request without a limit gets
    /// the largest page.
    /// </summary>
    public const int MAX_READ = 1000;

    public static void Map(IEndpointRouteBuilder app, RouteGroupBuilder players)
    {
        players.MapPost(BackendRoutes.AnalyticsEvents, AddAsync)
            .Accepts<AnalyticsBatch>("application/json")
            .Produces<AnalyticsBatchAnswer>()
            .Produces<ErrorAnswer>(StatusCodes.Status400BadRequest)
            .WithName("AddAnalyticsEvents");
        app.MapGet(BackendRoutes.AnalyticsEvents, ReadAsync)
            .Produces<AnalyticsEventPage>()
            .Produces<ErrorAnswer>(StatusCodes.Status401Unauthorized)
            .WithName("ReadAnalyticsEvents");
    }

    private static async Task<IResult> AddAsync(HttpContext context, IBackendStore store, BackendSettings settings, CancellationToken ct)
    {
        var (body, error) = await JsonBody.ReadAsync<AnalyticsBatch>(context.Request, settings.MaxBodyBytes, ct);
        if (body == null)
        {
            return error!;
        }
        if (AnalyticsRules.CheckBatch(body) is { } bad)
        {
            return ApiErrors.Invalid(bad);
        }
        // The player comes from the session and not from the body, so a batch is stored only under
        // the sender's own account. The ! relies on the group's session filter.
        var stored = await store.AddEventsAsync(SessionMiddleware.PlayerOf(context)!.Value, body.Events, ct);
        return Results.Ok(new AnalyticsBatchAnswer(stored));
    }

    private static async Task<IResult> ReadAsync(HttpContext context, IBackendStore store, BackendSettings settings, long? after, int? limit, CancellationToken ct)
    {
        if (!IsOperator(context.Request.Headers[OPERATOR_HEADER].ToString(), settings.OperatorKey))
        {
            return ApiErrors.Answer(StatusCodes.Status401Unauthorized, ErrorCodes.UNAUTHORIZED, "the operator key is needed");
        }
        var count = limit ?? MAX_READ;
        // A missing after passes, because null does not match the pattern < 0; limit=0, limit=1001
        // and after=-1 are refused.
        if (count is < 1 or > MAX_READ || after is < 0)
        {
            return ApiErrors.Invalid($"limit must be 1 to {MAX_READ} and after at least 0");
        }
        return Results.Ok(new AnalyticsEventPage(await store.ReadEventsAsync(after ?? 0, count, ct)));
    }

    // No key configured keeps the route shut; the comparison takes the same time whatever matches.
    private static bool IsOperator(string given, string expected) =>
        expected.Length > 0
        && CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(given)), SHA256.HashData(Encoding.UTF8.GetBytes(expected)));
}
