namespace Pluvio.Tools.Levels;

/// <summary>A level's text and the name it goes by in reports and errors.</summary>
public sealed record LevelFile(string Name, string Json);
