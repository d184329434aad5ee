namespace Pluvio.Backend.Contracts;

/// <summary>The body of every error answer: a stable code and a short sentence, never internals.</summary>
public sealed record ErrorAnswer(string Error, string Message);
