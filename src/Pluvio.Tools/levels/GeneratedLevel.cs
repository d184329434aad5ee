namespace Pluvio.Tools.Levels;

/// <summary>A composed candidate: the file text and what makes it like another level.</summary>
public sealed record GeneratedLevel(LevelRequest Request, int Attempt, string Json, string Signature);
