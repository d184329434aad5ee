/*
 * Sends each backend operation as a JSON request from a worker thread and turns the usual failures
 * into BackendException. The public methods only choose verb, route and body; SendAsync waits for
 * the address, adds the session token, sends, and reads the answer. LoginAsync must succeed before
 * the other calls carry a token, since it is the one that stores it.
 */
using System.Globalization;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Pluvio.Backend.Contracts;

namespace Pluvio.Game.Online;

/// <summary>
/// The backend over HTTP. The address may still be on its way (the built-in server starting);
/// every call waits for it. Each call has a timeout, so no answer is ever waited for without end.
/// </summary>
public sealed class HttpBackendApi : IBackendApi, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    private readonly Task<string> address;
    private readonly TimeSpan timeout;
    private HttpClient? http;
    /// <summary>
    /// Written by the login's worker and read by those of other calls; volatile makes the new token
    /// visible to them.
    /// </summary>
    private volatile string? token;

    public HttpBackendApi(Task<string> address, TimeSpan? timeout = null)
    {
        this.address = address;
        this.timeout = timeout ?? DefaultTimeout;
    }

    public Task<LoginResponse> LoginAsync(LoginRequest request, CancellationToken ct) => OnWorker(async () =>
    {
        var login = await SendAsync<LoginResponse>(HttpMethod.Post, BackendRoutes.Login, JsonContent.Create(request, options: Json), ct);
        // Reached after a successful answer only, so a failed login leaves an earlier token in
        // place.
        token = login.SessionToken;
        return login;
    });

    public Task<PlayerProfile> GetProfileAsync(CancellationToken ct) =>
        OnWorker(() => SendAsync<PlayerProfile>(HttpMethod.Get, BackendRoutes.Profile, null, ct));

    public Task<PlayerProfile> SetDisplayNameAsync(string displayName, CancellationToken ct) =>
        OnWorker(() => SendAsync<PlayerProfile>(HttpMethod.Put, BackendRoutes.DisplayName, JsonContent.Create(new DisplayNameRequest(displayName), options: Json), ct));

    /// <summary>
    /// The object type argument tells SendAsync to ignore the body of a successful answer.
    /// </summary>
    public Task UpdateStatisticsAsync(StatisticsRequest request, CancellationToken ct) =>
        OnWorker(() => SendAsync<object>(HttpMethod.Post, BackendRoutes.Statistics, JsonContent.Create(request, options: Json), ct));

    public Task<LeaderboardPage> GetLeaderboardAsync(string statistic, int start, int count, string? country, CancellationToken ct)
    {
        var query = string.Create(CultureInfo.InvariantCulture, $"?start={start}&count={count}");
        if (!string.IsNullOrEmpty(country))
        {
            // Escaped so that a character such as & in the code cannot start another query
            // parameter.
            query += "&country=" + Uri.EscapeDataString(country);
        }
        return OnWorker(() => SendAsync<LeaderboardPage>(HttpMethod.Get, BackendRoutes.LeaderboardOf(statistic) + query, null, ct));
    }

    public void Dispose() => http?.Dispose();

    // Made by the first call, on its worker: loading the HTTP stack costs a frame several milliseconds.
    private HttpClient Http => LazyInitializer.EnsureInitialized(ref http, () => new HttpClient { Timeout = timeout });

    /// <summary>
    /// Runs a call on a worker: the first one builds the JSON writer's metadata and the HTTP
    /// machinery (tens of milliseconds), which the frame that asked (home's first) must not wait for.
    /// </summary>
    private static Task<T> OnWorker<T>(Func<Task<T>> call) => Task.Run(call);

    private async Task<T> SendAsync<T>(HttpMethod method, string path, HttpContent? content, CancellationToken ct)
    {
        HttpResponseMessage response;
        try
        {
            // This wait has its own timeout, separate from the HTTP client's. With the default 10
            // seconds, a slow address followed by a slow answer can take about 20 seconds in all.
            var baseAddress = await address.WaitAsync(timeout, ct);
            using var request = new HttpRequestMessage(method, new Uri(new Uri(baseAddress), path)) { Content = content };
            if (token != null)
            {
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            }
            response = await Http.SendAsync(request, ct);
        }
        catch (Exception e) when (e is HttpRequestException or TimeoutException or TaskCanceledException or UriFormatException)
        {
            // Status 0 marks a call without an answer. A cancel by the caller ends here too,
            // because it arrives as a TaskCanceledException just as the client's timeout does.
            throw new BackendException(0, "NO_ANSWER", "the backend did not answer: " + e.Message, e);
        }

        using (response)
        {
            if (!response.IsSuccessStatusCode)
            {
                // The error body is read while the response is still open; the using block
                // disposes it once the exception leaves.
                throw new BackendException((int)response.StatusCode, await ErrorCodeAsync(response, ct), "the backend answered " + (int)response.StatusCode);
            }
            if (response.Content.Headers.ContentLength == 0 || typeof(T) == typeof(object))
            {
                // The result is null here for reference types, so a typed call answered with a
                // declared length of 0 hands null to its caller.
                return default!;
            }
            try
            {
                // A body holding the JSON literal null is treated like malformed JSON and ends as
                // BAD_ANSWER, with the status kept, such as 200.
                return await response.Content.ReadFromJsonAsync<T>(Json, ct) ?? throw new JsonException("empty answer");
            }
            catch (JsonException e)
            {
                throw new BackendException((int)response.StatusCode, "BAD_ANSWER", "the backend's answer could not be read", e);
            }
        }
    }

    private static async Task<string> ErrorCodeAsync(HttpResponseMessage response, CancellationToken ct)
    {
        try
        {
            return (await response.Content.ReadFromJsonAsync<ErrorAnswer>(Json, ct))?.Error ?? "";
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or HttpRequestException)
        {
            // An unreadable error body must not hide the HTTP status, so the code is left empty
            // and SendAsync still throws with the real status.
            return "";
        }
    }
}
