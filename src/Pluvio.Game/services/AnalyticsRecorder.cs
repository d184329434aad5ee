using Pluvio.Engine.Core;
using Pluvio.Engine.Platform;

namespace Pluvio.Game.Services;

/// <summary>Hands the running game's analytics events to the host's service, which keeps them until they are delivered.</summary>
public sealed class AnalyticsRecorder : Singleton<AnalyticsRecorder>
{
    public IAnalyticsService? service;

    /// <summary>Events recorded in this run, for the state file.</summary>
    public int Count { get; private set; }

    public void Record(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        Count++;
        service?.LogEvent(name, parameters);
    }
}
