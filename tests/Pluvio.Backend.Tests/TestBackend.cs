/*
 * Runs a backend for a test and talks to it over HTTP. StartAsync builds the settings, starts the
 * server and wraps it with an HttpClient aimed at its base address; PostgresSettingsAsync can
 * supply settings for it. PlayerAsync then logs in through the login route and returns a Player,
 * which puts its session token on each request but sends through the backend's HttpClient, so a
 * player is usable only until the backend is disposed.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Pluvio.Backend.Contracts;
using Pluvio.Backend.Hosting;

namespace Pluvio.Backend.Tests;

/// <summary>A real backend on a loopback port over a temp SQLite file, or the test PostgreSQL and Redis.</summary>
public sealed class TestBackend : IAsyncDisposable
{
    public const string KEY = "dGVzdC1rZXktdGVzdC1rZXktdGVzdC1rZXktdGVzdC1rZXktdGVzdC1rZXktIQ==";

    private readonly string dataDir;

    private TestBackend(BackendServer server, string dataDir)
    {
        Server = server;
        this.dataDir = dataDir;
        Http = new HttpClient { BaseAddress = server.BaseAddress };
    }

    public BackendServer Server { get; }

    public HttpClient Http { get; }

    /// <summary>
    /// The merged settings the server was started with, including the data folder, so a test can
    /// start another backend on the same data.
    /// </summary>
    public Dictionary<string, string?> Settings { get; private set; } = [];

    public static async Task<TestBackend> StartAsync(Dictionary<string, string?>? settings = null, string? dataDir = null)
    {
        dataDir ??= Directory.CreateTempSubdirectory("pluvio-backend-").FullName;
        var all = new Dictionary<string, string?> { ["Backend:DataDir"] = dataDir };
        // Caller's entries are laid over the default, so a Backend:DataDir among them wins for the
        // server, while disposal still deletes the folder from the argument or the temp one.
        foreach (var (k, v) in settings ?? [])
        {
            all[k] = v;
        }
        var server = await BackendServer.StartAsync(all);
        return new TestBackend(server, dataDir) { Settings = all };
    }

    /// <summary>
    /// Each call creates a new database and a new key prefix, so call it once per data set and
    /// reuse the result to share data. It needs the test PostgreSQL to be running.
    /// </summary>
    public static async Task<Dictionary<string, string?>> PostgresSettingsAsync(bool redis) => new()
    {
        ["Backend:Database"] = await TestServers.NewPostgresDatabaseAsync(),
        ["Backend:Redis"] = redis ? TestServers.Redis : null,
        ["Backend:RedisPrefix"] = TestServers.NewRedisPrefix(),
    };

    public async Task<LoginResponse> LoginAsync(string customId)
    {
        var r = await Http.PostAsJsonAsync(BackendRoutes.Login, new LoginRequest(customId, true));
        Assert.Equal(HttpStatusCode.OK, r.StatusCode);
        return (await r.Content.ReadFromJsonAsync<LoginResponse>())!;
    }

    /// <summary>A logged-in player: a new account with the name and level given.</summary>
    public async Task<Player> PlayerAsync(string customId, string? displayName = null, int? level = null)
    {
        // Login comes first because the name and level requests carry its token. A refused step
        // fails here by its status, not later in the test.
        var login = await LoginAsync(customId);
        var p = new Player(this, login);
        if (displayName != null)
        {
            Assert.Equal(HttpStatusCode.OK, (await p.SetNameAsync(displayName)).StatusCode);
        }
        if (level != null)
        {
            Assert.Equal(HttpStatusCode.NoContent, (await p.SubmitAsync(level.Value)).StatusCode);
        }
        return p;
    }

    public async ValueTask DisposeAsync()
    {
        // The server stops before its folder is deleted, since files it holds open can block
        // deletion. An IOException there only leaves a temp folder behind and does not fail the
        // test.
        Http.Dispose();
        await Server.DisposeAsync();
        try
        {
            Directory.Delete(dataDir, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Requests with one player's session token.</summary>
    public sealed class Player(TestBackend backend, LoginResponse login)
    {
        public string Id => login.PlayerId;

        public string Token => login.SessionToken;

        /// <summary>
        /// Returns the response unchecked so that tests can assert refusals too; passing a token
        /// replaces the player's own for this request.
        /// </summary>
        public Task<HttpResponseMessage> SendAsync(HttpMethod method, string path, HttpContent? content = null, string? token = null)
        {
            var m = new HttpRequestMessage(method, path) { Content = content };
            m.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token ?? Token);
            return backend.Http.SendAsync(m);
        }

        public Task<HttpResponseMessage> SetNameAsync(string displayName) =>
            SendAsync(HttpMethod.Put, BackendRoutes.DisplayName, JsonContent.Create(new DisplayNameRequest(displayName)));

        public Task<HttpResponseMessage> SubmitAsync(int level, string statistic = "QUARVEL_LB") =>
            SendAsync(HttpMethod.Post, BackendRoutes.Statistics, JsonContent.Create(new StatisticsRequest([new StatisticUpdate(statistic, level)])));

        public async Task<PlayerProfile> ProfileAsync()
        {
            var r = await SendAsync(HttpMethod.Get, BackendRoutes.Profile);
            Assert.Equal(HttpStatusCode.OK, r.StatusCode);
            return (await r.Content.ReadFromJsonAsync<PlayerProfile>())!;
        }

        /// <summary>
        /// The query is appended as it is, so it must bring its own question mark.
        /// </summary>
        public async Task<IReadOnlyList<LeaderboardEntry>> PageAsync(string query = "", string path = "/v1/leaderboards/QUARVEL_LB")
        {
            var r = await SendAsync(HttpMethod.Get, path + query);
            Assert.Equal(HttpStatusCode.OK, r.StatusCode);
            return (await r.Content.ReadFromJsonAsync<LeaderboardPage>())!.Entries;
        }
    }
}
