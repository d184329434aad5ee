using Pluvio.Backend.Storage;

namespace Pluvio.Backend.Ranking;

/// <summary>Where ranks come from: the SQL indexes, or Redis sorted sets at scale. Order: value descending, older account first.</summary>
public interface IRankIndex
{
    /// <summary>Records a value on the world board and on the board of the player's country (none when empty).</summary>
    Task SetAsync(string statistic, ScoreRow row, string country, CancellationToken ct);

    /// <summary>Moves every statistic of a player from one country's board to another's.</summary>
    Task MoveCountryAsync(long playerId, string oldCountry, string newCountry, CancellationToken ct);

    /// <summary>The row's 0-based position, or null when the player has no value.</summary>
    Task<long?> PositionAsync(string statistic, string? country, long playerId, CancellationToken ct);

    Task<IReadOnlyList<ScoreRow>> RangeAsync(string statistic, string? country, long start, int count, CancellationToken ct);

    /// <summary>A window of rows around the player, and the position of its first row.</summary>
    Task<(long Start, IReadOnlyList<ScoreRow> Rows)> AroundAsync(string statistic, string? country, long playerId, int count, CancellationToken ct);
}
