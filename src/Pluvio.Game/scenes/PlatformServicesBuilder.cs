using Pluvio.Engine.Core;
using Pluvio.Engine.Platform;
using Pluvio.Game.Services;

namespace Pluvio.Game.Scenes;

/// <summary>
/// The services that outlive scene loads: analytics, remote configuration and the ads facade with
/// its two providers, and the come-back reminders. The remote configuration starts the ads once it has fetched.
/// </summary>
public static class PlatformServicesBuilder
{
    public const string ObjectName = "PlatformServices";

    public static GameObject Build(EngineRuntime runtime, IRemoteConfigSource? remoteConfig, IAnalyticsService? analytics, INotificationService? notifications = null)
    {
        var go = new GameObject(runtime, ObjectName, active: false);
        go.AddComponent<AnalyticsRecorder>(a => a.service = analytics);
        go.AddComponent<AdController>();
        go.AddComponent<MobileAdsController>();
        go.AddComponent<MediationController>();
        go.AddComponent<RemoteConfigController>(r => r.source = remoteConfig);
        go.AddComponent<NotificationConsole>(n => n.service = notifications);
        runtime.Scenes.DontDestroyOnLoad(go);
        go.SetActive(true);
        return go;
    }
}
