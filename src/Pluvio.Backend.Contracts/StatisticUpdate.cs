namespace Pluvio.Backend.Contracts;

/// <summary>One statistic value of the logged-in player.</summary>
public sealed record StatisticUpdate(string Name, int Value);
