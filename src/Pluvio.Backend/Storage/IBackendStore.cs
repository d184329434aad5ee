using Pluvio.Backend.Contracts;

namespace Pluvio.Backend.Storage;

/// <summary>
/// Everything the backend keeps. One implementation runs the same schema and queries on SQLite and
/// on PostgreSQL; ranks come from here unless Redis holds them.
/// </summary>
public interface IBackendStore : IAsyncDisposable
{
    /// <summary>Creates or upgrades the schema; safe when several instances start at once.</summary>
    Task MigrateAsync(CancellationToken ct);

    /// <summary>The stored secret of that name, storing <paramref name="candidate"/> first when there is none.</summary>
    Task<string> GetOrAddSecretAsync(string name, string candidate, CancellationToken ct);

    /// <summary>The account of a custom identifier's hash; null when it is missing and <paramref name="create"/> is false.</summary>
    Task<AccountLogin?> LoginAsync(string customIdHash, bool create, CancellationToken ct);

    Task<PlayerRecord?> GetPlayerAsync(long playerId, CancellationToken ct);

    Task<IReadOnlyDictionary<long, PlayerRecord>> GetPlayersAsync(IReadOnlyCollection<long> playerIds, CancellationToken ct);

    /// <summary>Sets the display name; the name key is unique over all players.</summary>
    Task<NameChange> SetDisplayNameAsync(long playerId, string displayName, string nameKey, string country, CancellationToken ct);

    Task SetStatisticAsync(long playerId, string statistic, int value, CancellationToken ct);

    Task<int?> GetStatisticAsync(long playerId, string statistic, CancellationToken ct);

    /// <summary>Rows in rank order from a 0-based position, over the world or one country.</summary>
    Task<IReadOnlyList<ScoreRow>> GetRangeAsync(string statistic, string? country, long start, int count, CancellationToken ct);

    /// <summary>How many rows rank above the given one (its 0-based position).</summary>
    Task<long> CountAboveAsync(string statistic, string? country, ScoreRow row, CancellationToken ct);

    /// <summary>Keyset read: up to <paramref name="count"/> rows ranked right above <paramref name="row"/>, nearest first.</summary>
    Task<IReadOnlyList<ScoreRow>> GetAboveAsync(string statistic, string? country, ScoreRow row, int count, CancellationToken ct);

    /// <summary>Keyset read: <paramref name="row"/> itself and up to <paramref name="count"/> - 1 rows below it, in rank order.</summary>
    Task<IReadOnlyList<ScoreRow>> GetFromAsync(string statistic, string? country, ScoreRow row, int count, CancellationToken ct);

    /// <summary>Every row of a statistic with its country, for rebuilding a rank index.</summary>
    IAsyncEnumerable<(ScoreRow Row, string Country)> ReadAllAsync(string statistic, CancellationToken ct);

    Task<bool> PingAsync(CancellationToken ct);

    /// <summary>The remote tuning values an operator has put in the database.</summary>
    Task<IReadOnlyDictionary<string, string>> GetRemoteConfigAsync(CancellationToken ct);

    /// <summary>Keeps a player's events; one already kept (same player and number) is skipped. Answers how many were new.</summary>
    Task<int> AddEventsAsync(long playerId, IReadOnlyList<AnalyticsEvent> events, CancellationToken ct);

    /// <summary>Up to <paramref name="count"/> kept events with an id above <paramref name="afterId"/>, in id order.</summary>
    Task<IReadOnlyList<StoredAnalyticsEvent>> ReadEventsAsync(long afterId, int count, CancellationToken ct);
}
