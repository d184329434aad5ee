namespace Pluvio.Backend.Storage;

/// <summary>One statistic value of one player, as ranked.</summary>
public readonly record struct ScoreRow(long PlayerId, int Value);
