/*
 * Answers rank queries by asking the store each time, so it holds no ranks of its own and both
 * write methods complete at once. Position and window lookups first resolve the player to a
 * ScoreRow through RowOfAsync, and that row is the anchor for the store's keyset reads and counts.
 * Pages go straight to GetRangeAsync.
 */
using Pluvio.Backend.Storage;

namespace Pluvio.Backend.Ranking;

/// <summary>Ranks straight from the store's indexes: pages by position, the window around a player by keyset.</summary>
public sealed class SqlRankIndex(IBackendStore store) : IRankIndex
{
    // The store already holds the value; nothing more to keep.
    public Task SetAsync(string statistic, ScoreRow row, string country, CancellationToken ct) => Task.CompletedTask;

    public Task MoveCountryAsync(long playerId, string oldCountry, string newCountry, CancellationToken ct) => Task.CompletedTask;

    public async Task<long?> PositionAsync(string statistic, string? country, long playerId, CancellationToken ct)
    {
        var row = await RowOfAsync(statistic, country, playerId, ct);
        // The number of rows ranked above is the 0-based position, so the leader gets 0.
        return row == null ? null : await store.CountAboveAsync(statistic, country, row.Value, ct);
    }

    public Task<IReadOnlyList<ScoreRow>> RangeAsync(string statistic, string? country, long start, int count, CancellationToken ct) =>
        store.GetRangeAsync(statistic, country, start, count, ct);

    public async Task<(long Start, IReadOnlyList<ScoreRow> Rows)> AroundAsync(string statistic, string? country, long playerId, int count, CancellationToken ct)
    {
        var row = await RowOfAsync(statistic, country, playerId, ct);
        if (row == null)
        {
            return (0, []);
        }
        var above = await store.GetAboveAsync(statistic, country, row.Value, count / 2, ct);
        // Takes what the upper half left over: with count 5 and the player at position 1, one row
        // is above and four are read from the player down.
        var from = await store.GetFromAsync(statistic, country, row.Value, count - above.Count, ct);
        var position = await store.CountAboveAsync(statistic, country, row.Value, ct);
        var rows = new List<ScoreRow>(above.Count + from.Count);
        // The rows above come nearest first, so they are added backwards to restore rank order.
        for (var i = above.Count - 1; i >= 0; i--)
        {
            rows.Add(above[i]);
        }
        rows.AddRange(from);
        // Position 10 with two rows above gives a window starting at 8.
        return (position - above.Count, rows);
    }

    private async Task<ScoreRow?> RowOfAsync(string statistic, string? country, long playerId, CancellationToken ct)
    {
        var value = await store.GetStatisticAsync(playerId, statistic, ct);
        if (value == null)
        {
            return null;
        }
        // A player isn't on another country's board, so a mismatch counts as having no row.
        if (country != null && (await store.GetPlayerAsync(playerId, ct))?.Country != country)
        {
            return null;
        }
        return new ScoreRow(playerId, value.Value);
    }
}
