namespace Pluvio.Backend.Hosting;

/// <summary>The "Backend" section of the configuration, with the environment overrides folded in.</summary>
public sealed class BackendSettings
{
    public const string SECTION = "Backend";

    /// <summary>Folder of the SQLite file when no PostgreSQL connection string is given.</summary>
    public string? DataDir { get; set; }

    /// <summary>A PostgreSQL connection string (Npgsql syntax); empty means SQLite in the data folder.</summary>
    public string? Database { get; set; }

    /// <summary>A Redis address ("host:port"); when set, ranks live in Redis sorted sets.</summary>
    public string? Redis { get; set; }

    /// <summary>Prefix of every Redis key, so several boards can share one server.</summary>
    public string RedisPrefix { get; set; } = "pluvio:";

    /// <summary>Base64 HMAC key for session tokens; when empty one is generated and kept in the database.</summary>
    public string? SigningKey { get; set; }

    public string TitleId { get; set; } = "";

    public int SessionMinutes { get; set; } = 1440;

    public int MaxBodyBytes { get; set; } = 4096;

    public int MaxStatisticValue { get; set; } = 1_000_000;

    public string[] Statistics { get; set; } = ["QUARVEL_LB", "QUARVEL_LB_EVENT1", "QUARVEL_LB_EVENT2"];

    public RateLimitSettings RateLimit { get; set; } = new();

    /// <summary>Remote tuning values served to the game (key to text); a row of the remote_config table overrides one.</summary>
    public Dictionary<string, string> RemoteConfig { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The key operators give to read the analytics back; empty keeps that route closed.</summary>
    public string OperatorKey { get; set; } = "";

    /// <summary>Read the section, then the usual overrides: --data-dir, PLUVIO_BACKEND_DB, ConnectionStrings:Backend, PLUVIO_BACKEND_REDIS.</summary>
    public static BackendSettings From(IConfiguration configuration)
    {
        var s = new BackendSettings();
        configuration.GetSection(SECTION).Bind(s);
        s.DataDir = First(configuration["data-dir"], s.DataDir);
        s.Database = First(configuration["PLUVIO_BACKEND_DB"], configuration.GetConnectionString("Backend"), s.Database);
        s.Redis = First(configuration["PLUVIO_BACKEND_REDIS"], s.Redis);
        return s;
    }

    private static string? First(params string?[] values) => values.FirstOrDefault(v => !string.IsNullOrWhiteSpace(v));
}
