namespace Pluvio.Backend.Contracts;

/// <summary>How many events of a batch were new to the server.</summary>
public sealed record AnalyticsBatchAnswer(int Stored);
