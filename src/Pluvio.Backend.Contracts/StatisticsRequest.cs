namespace Pluvio.Backend.Contracts;

/// <summary>Statistic values to write; the game sends exactly one.</summary>
public sealed record StatisticsRequest(IReadOnlyList<StatisticUpdate> Statistics);
