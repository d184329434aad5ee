using Pluvio.Backend.Storage;
using StackExchange.Redis;

namespace Pluvio.Backend.Ranking;

/// <summary>
/// Ranks in Redis sorted sets, one per statistic and one per statistic and country, so a rank or a
/// page deep in a million players costs a logarithm. The SQL store stays the record; the sets are
/// rebuilt from it when they are missing.
/// </summary>
public sealed class RedisRankIndex(IConnectionMultiplexer redis, string prefix, IReadOnlyList<string> statistics) : IRankIndex
{
    // A score packs the value above the tie-break: equal values rank the lower (older) id first.
    private const double VALUE_UNIT = 4294967296d;
    private const long ID_SPACE = 4294967295L;

    /// <summary>The largest value that still packs exactly into a double beside a 32-bit tie-break.</summary>
    public const int MAX_VALUE = 2_000_000;

    private IDatabase Db => redis.GetDatabase();

    public static double Score(ScoreRow row) => (row.Value * VALUE_UNIT) + (ID_SPACE - Math.Min(row.PlayerId, ID_SPACE));

    public static int ValueOf(double score) => (int)Math.Floor(score / VALUE_UNIT);

    public async Task SetAsync(string statistic, ScoreRow row, string country, CancellationToken ct)
    {
        var score = Score(row);
        var tasks = new List<Task> { Db.SortedSetAddAsync(Key(statistic, null), row.PlayerId, score) };
        if (country.Length > 0)
        {
            tasks.Add(Db.SortedSetAddAsync(Key(statistic, country), row.PlayerId, score));
        }
        await Task.WhenAll(tasks);
    }

    public async Task MoveCountryAsync(long playerId, string oldCountry, string newCountry, CancellationToken ct)
    {
        foreach (var statistic in statistics)
        {
            var score = await Db.SortedSetScoreAsync(Key(statistic, null), playerId);
            if (oldCountry.Length > 0)
            {
                await Db.SortedSetRemoveAsync(Key(statistic, oldCountry), playerId);
            }
            if (score != null && newCountry.Length > 0)
            {
                await Db.SortedSetAddAsync(Key(statistic, newCountry), playerId, score.Value);
            }
        }
    }

    public Task<long?> PositionAsync(string statistic, string? country, long playerId, CancellationToken ct) =>
        Db.SortedSetRankAsync(Key(statistic, country), playerId, Order.Descending);

    public async Task<IReadOnlyList<ScoreRow>> RangeAsync(string statistic, string? country, long start, int count, CancellationToken ct)
    {
        var found = await Db.SortedSetRangeByRankWithScoresAsync(Key(statistic, country), start, start + count - 1, Order.Descending);
        var rows = new ScoreRow[found.Length];
        for (var i = 0; i < found.Length; i++)
        {
            rows[i] = new ScoreRow((long)found[i].Element, ValueOf(found[i].Score));
        }
        return rows;
    }

    public async Task<(long Start, IReadOnlyList<ScoreRow> Rows)> AroundAsync(string statistic, string? country, long playerId, int count, CancellationToken ct)
    {
        var position = await PositionAsync(statistic, country, playerId, ct);
        if (position == null)
        {
            return (0, []);
        }
        var start = Math.Max(0, position.Value - (count / 2));
        return (start, await RangeAsync(statistic, country, start, count, ct));
    }

    /// <summary>Fills the sets from the store unless another start already did; one instance builds, the others wait for it.</summary>
    public async Task RebuildIfMissingAsync(IBackendStore store, TimeSpan wait, CancellationToken ct)
    {
        var built = (RedisKey)(prefix + "built");
        if (await Db.KeyExistsAsync(built))
        {
            return;
        }
        var lockKey = (RedisKey)(prefix + "building");
        if (!await Db.StringSetAsync(lockKey, Environment.ProcessId, wait, When.NotExists))
        {
            await WaitForAsync(built, wait, ct);
            return;
        }
        foreach (var statistic in statistics)
        {
            var batch = new List<(ScoreRow Row, string Country)>(1000);
            await foreach (var item in store.ReadAllAsync(statistic, ct))
            {
                batch.Add(item);
                if (batch.Count == batch.Capacity)
                {
                    await AddBatchAsync(statistic, batch);
                    batch.Clear();
                }
            }
            await AddBatchAsync(statistic, batch);
        }
        await Db.StringSetAsync(built, 1);
        await Db.KeyDeleteAsync(lockKey);
    }

    // Another instance is building: poll until it says it is done, or its lock runs out.
    private async Task WaitForAsync(RedisKey built, TimeSpan wait, CancellationToken ct)
    {
        using var timer = new PeriodicTimer(TimeSpan.FromMilliseconds(100));
        var rounds = (int)(wait.TotalMilliseconds / 100);
        for (var i = 0; i < rounds && !await Db.KeyExistsAsync(built); i++)
        {
            await timer.WaitForNextTickAsync(ct);
        }
    }

    private async Task AddBatchAsync(string statistic, List<(ScoreRow Row, string Country)> batch)
    {
        if (batch.Count == 0)
        {
            return;
        }
        var world = batch.Select(b => new SortedSetEntry(b.Row.PlayerId, Score(b.Row))).ToArray();
        await Db.SortedSetAddAsync(Key(statistic, null), world);
        foreach (var group in batch.Where(b => b.Country.Length > 0).GroupBy(b => b.Country))
        {
            await Db.SortedSetAddAsync(Key(statistic, group.Key), group.Select(b => new SortedSetEntry(b.Row.PlayerId, Score(b.Row))).ToArray());
        }
    }

    private RedisKey Key(string statistic, string? country) =>
        country == null ? $"{prefix}lb:{statistic}" : $"{prefix}lb:{statistic}:c:{country}";
}
