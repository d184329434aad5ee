namespace Pluvio.Engine.Platform;

/// <summary>Takes the game's analytics events; an implementation keeps them until they are delivered.</summary>
public interface IAnalyticsService
{
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters);
}
