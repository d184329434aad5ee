using Pluvio.Engine.Core;
using Pluvio.Engine.Platform;
using Pluvio.Game.Scenes;
using Pluvio.Game.Services;
using Pluvio.Game.Tests.Popups;

namespace Pluvio.Game.Tests.Services;

/// <summary>The platform services object as the boot makes it, fed by a scripted remote configuration.</summary>
public class ServicesKit : PopupKit
{
    public RecordingAnalytics Analytics { get; } = new();

    /// <summary>Builds the services with stand-in networks that load in <paramref name="loadSeconds"/> and play for <paramref name="videoSeconds"/>.</summary>
    public GameObject BuildServices(IRemoteConfigSource? source, float videoSeconds = 1f, float loadSeconds = 0f)
    {
        var go = PlatformServicesBuilder.Build(Runtime, source, Analytics);
        go.GetComponent<MobileAdsController>()!.sdk = new StandInAdProvider(Runtime, StandInAdLook.MobileAds, videoSeconds, loadSeconds);
        go.GetComponent<MediationController>()!.sdk = new StandInAdProvider(Runtime, StandInAdLook.Mediation, videoSeconds, loadSeconds);
        Host.Step(2);
        return go;
    }

    public sealed class RecordingAnalytics : IAnalyticsService
    {
        public List<(string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters)> Events { get; } = new();

        public IEnumerable<string> Names => Events.Select(e => e.Name);

        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) => Events.Add((name, parameters));
    }

    /// <summary>A remote configuration that answers with fixed values, or fails with a fixed error.</summary>
    public sealed class ScriptedSource(IReadOnlyDictionary<string, string>? values, Exception? error = null) : IRemoteConfigSource
    {
        public int Fetches { get; private set; }

        public Task<IReadOnlyDictionary<string, string>> FetchAsync(CancellationToken cancellationToken = default)
        {
            Fetches++;
            return error != null ? Task.FromException<IReadOnlyDictionary<string, string>>(error) : Task.FromResult(values!);
        }
    }
}
