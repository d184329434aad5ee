/*
 * Sends JSON requests to the backend under a bearer token and reads typed answers. GetAsync and
 * PostAsync both go through SendAsync, which gets the token from LoginAsync before each attempt
 * and tries again with a fresh one after a 401. CustomId must be set before the first call,
 * because the login is made with it. Concurrent callers share the token, which is read and written
 * only while the gate is held.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Pluvio.Backend.Contracts;

namespace Pluvio.Desktop.Services;

/// <summary>
/// A logged-in connection to the game backend for the platform services: it logs in with the
/// installation's custom id on first use and again when the session has run out.
/// </summary>
public sealed class BackendSession : IDisposable
{
    /// <summary>
    /// Applies to each request, not the whole call: login, send, login and send again may take
    /// about 40 seconds.
    /// </summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    private readonly HttpClient http;
    private readonly SemaphoreSlim gate = new(1, 1);
    private string? customId;
    private string? token;

    public BackendSession(string baseUrl, HttpMessageHandler? handler = null)
    {
        http = handler == null ? new HttpClient() : new HttpClient(handler);
        // Relative routes replace whatever follows the base's last slash, so "api/" with "login"
        // gives "api/login", while "api" would be lost.
        http.BaseAddress = new Uri(baseUrl.TrimEnd('/') + "/");
        http.Timeout = Timeout;
        http.MaxResponseContentBufferSize = 256 * 1024;
    }

    /// <summary>The login id; read from the player's store on the main loop, before any call goes out.</summary>
    public string? CustomId
    {
        get => customId;
        // The first non-null id stays; later values are ignored.
        set => customId ??= value;
    }

    public Task<T> GetAsync<T>(string route, CancellationToken ct) => SendAsync<T>(HttpMethod.Get, route, null, ct);

    public Task<T> PostAsync<T>(string route, object body, CancellationToken ct) => SendAsync<T>(HttpMethod.Post, route, body, ct);

    public void Dispose()
    {
        http.Dispose();
        gate.Dispose();
    }

    private async Task<T> SendAsync<T>(HttpMethod method, string route, object? body, CancellationToken ct)
    {
        // Attempt 0 may use the kept token and attempt 1 forces a login; a second 401 throws
        // below, ending the loop.
        for (var attempt = 0; ; attempt++)
        {
            var session = await LoginAsync(attempt > 0, ct);
            using var request = new HttpRequestMessage(method, route.TrimStart('/'));
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", session);
            if (body != null)
            {
                request.Content = JsonContent.Create(body, body.GetType(), options: Json);
            }

            using var answer = await http.SendAsync(request, ct);
            if (answer.StatusCode == HttpStatusCode.Unauthorized && attempt == 0)
            {
                // The session ran out (or the server's key changed): log in once more.
                continue;
            }

            answer.EnsureSuccessStatusCode();
            return await answer.Content.ReadFromJsonAsync<T>(Json, ct) ?? throw new HttpRequestException($"{route}: the backend answered nothing");
        }
    }

    private async Task<string> LoginAsync(bool renew, CancellationToken ct)
    {
        // Waits outside the try, so a cancelled wait never releases a gate it did not take.
        await gate.WaitAsync(ct);
        try
        {
            if (token != null && !renew)
            {
                return token;
            }

            var id = customId ?? throw new InvalidOperationException("the backend session has no login id yet");
            using var answer = await http.PostAsJsonAsync(BackendRoutes.Login.TrimStart('/'), new LoginRequest(id, true), Json, ct);
            answer.EnsureSuccessStatusCode();
            var login = await answer.Content.ReadFromJsonAsync<LoginResponse>(Json, ct) ?? throw new HttpRequestException("the backend answered no session");
            // Set only after a complete login, so a failed renewal leaves the old token in place.
            token = login.SessionToken;
            return token;
        }
        finally
        {
            gate.Release();
        }
    }
}
