/*
 * Collects the backend's events into one list through blocking HTTP calls. After checking the key,
 * Read loops with a cursor: each request asks for events after the last Id received, and a page
 * that is not full ends the loop. A failure throws, and the pages read so far are dropped.
 */
using System.Globalization;
using System.Net.Http.Json;
using System.Text.Json;
using Pluvio.Backend.Contracts;

namespace Pluvio.Tools.Analytics;

/// <summary>Reads every analytics event the backend has kept, a page at a time, with the operator key.</summary>
public static class BackendEventSource
{
    /// <summary>The environment variable that holds the operator key, so it never shows in a command line.</summary>
    public const string KeyVariable = "PLUVIO_OPERATOR_KEY";
    public const string OperatorHeader = "X-Operator-Key";
    public const int PageSize = 1000;

    public static IReadOnlyList<RecordedEvent> Read(string backend, string? operatorKey, HttpMessageHandler? handler = null)
    {
        if (string.IsNullOrEmpty(operatorKey))
        {
            throw new InvalidDataException($"set {KeyVariable} to the backend's Backend:OperatorKey to read its analytics");
        }

        using var http = handler == null ? new HttpClient() : new HttpClient(handler);
        // The base must end in a slash and the route must not start with one, or Uri joining drops
        // part of the path: base /api/ with route x gives /api/x, but /api gives /x.
        http.BaseAddress = new Uri(backend.TrimEnd('/') + "/");
        http.Timeout = TimeSpan.FromSeconds(30);
        http.DefaultRequestHeaders.Add(OperatorHeader, operatorKey);
        var json = new JsonSerializerOptions(JsonSerializerDefaults.Web);
        var list = new List<RecordedEvent>();
        long after = 0;
        while (true)
        {
            var route = string.Create(CultureInfo.InvariantCulture, $"{BackendRoutes.AnalyticsEvents.TrimStart('/')}?after={after}&limit={PageSize}");
            using var answer = http.GetAsync(route).GetAwaiter().GetResult();
            // Caught before EnsureSuccessStatusCode so that the message names the variable to
            // correct; other failing codes become HttpRequestException.
            if (answer.StatusCode == System.Net.HttpStatusCode.Unauthorized)
            {
                throw new InvalidDataException($"{backend} refused the operator key in {KeyVariable}");
            }

            answer.EnsureSuccessStatusCode();
            var page = answer.Content.ReadFromJsonAsync<AnalyticsEventPage>(json).GetAwaiter().GetResult()
                ?? throw new InvalidDataException($"{backend} answered no page of events");
            list.AddRange(page.Events.Select(e => new RecordedEvent(e.PlayerId, e.Seq, e.Name, e.Parameters)));
            // With exactly 2000 events the third page comes back empty and ends the loop here.
            // Past this test the page holds at least PageSize events, so taking its last one
            // cannot fail.
            if (page.Events.Count < PageSize)
            {
                return list;
            }

            after = page.Events[^1].Id;
        }
    }
}
