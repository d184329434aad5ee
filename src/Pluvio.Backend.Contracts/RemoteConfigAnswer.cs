namespace Pluvio.Backend.Contracts;

/// <summary>The remote tuning values an operator has set, each as text.</summary>
public sealed record RemoteConfigAnswer(IReadOnlyDictionary<string, string> Values);
